using System.Runtime.InteropServices;
using MouseButton = Zandorun.Engine.Input.MouseButton;

namespace Zandorun.Desktop.Devices;

/// <summary>
/// Notices a click that begins and ends between two frames, as a tap on a touchpad can. The window library reports
/// only whether a button is down now, so under X11 this watches the presses as they come in from the server.
/// </summary>
internal sealed class QuickClicks : IDisposable
{
    private const int ButtonPressEvent = 4;
    private const int ButtonOffsetInEvent = 1;

    private readonly HashSet<MouseButton> _pressed = [];
    private readonly nint _display = FindDisplay();
    private readonly nint _original;

    // Held here so that it lives for as long as the X library may call it.
    private readonly EventDecoder? _watcher;

    public QuickClicks()
    {
        if (_display == 0)
            return;
        _watcher = Watch;
        _original = XESetWireToEvent(_display, ButtonPressEvent, Marshal.GetFunctionPointerForDelegate(_watcher));
    }

    private delegate int EventDecoder(nint display, nint decoded, nint wire);

    /// <summary>Whether the button went down since this was last asked.</summary>
    public bool TakePress(MouseButton button) => _pressed.Remove(button);

    public void Dispose()
    {
        if (_watcher != null)
            XESetWireToEvent(_display, ButtonPressEvent, _original);
    }

    private static nint FindDisplay()
    {
        try
        {
            return OperatingSystem.IsLinux() ? glXGetCurrentDisplay() : 0;
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
    }

    private int Watch(nint display, nint decoded, nint wire)
    {
        MouseButton? button = Marshal.ReadByte(wire, ButtonOffsetInEvent) switch
        {
            1 => MouseButton.Left,
            2 => MouseButton.Middle,
            3 => MouseButton.Right,
            _ => null,
        };
        if (button != null)
            _pressed.Add(button.Value);
        return Marshal.GetDelegateForFunctionPointer<EventDecoder>(_original)(display, decoded, wire);
    }

    [DllImport("libGL.so.1")]
    private static extern nint glXGetCurrentDisplay();

    [DllImport("libX11.so.6")]
    private static extern nint XESetWireToEvent(nint display, int eventNumber, nint decoder);
}
