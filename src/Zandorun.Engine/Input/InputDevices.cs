namespace Zandorun.Engine.Input;

/// <summary>The family of devices that the player last touched.</summary>
public enum ControlScheme
{
    KeyboardAndMouse,
    Gamepad,
}

/// <summary>The system's clipboard.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>A world's input devices. The window or a test feeds them; the game reads them.</summary>
public sealed class InputDevices
{
    // A desk that is bumped must not take the scheme away from the gamepad.
    private const float DeliberateMousePixels = 3;

    private readonly List<Gamepad> _gamepads = [];
    private readonly List<InputAction> _polled = [];

    /// <summary>Raised with the gamepad, and whether it came (true) or went (false).</summary>
    public event Action<Gamepad, bool>? GamepadChanged;

    /// <summary>Raised once a frame, when the devices show that frame's state.</summary>
    public event Action? Advanced;

    public Keyboard Keyboard { get; } = new();

    public Mouse Mouse { get; } = new();

    /// <summary>The pointer that the gamepad cursor steers; absent while there is no such cursor.</summary>
    public Mouse? VirtualMouse { get; set; }

    /// <summary>The pointer of the current scheme.</summary>
    public Mouse Pointer => Scheme == ControlScheme.Gamepad && VirtualMouse != null ? VirtualMouse : Mouse;

    public IReadOnlyList<Gamepad> Gamepads => _gamepads;

    /// <summary>The gamepad that was used or connected last, if any.</summary>
    public Gamepad? Gamepad { get; private set; }

    public ControlScheme Scheme { get; private set; }

    /// <summary>Whether a mouse button was pressed after any key or gamepad input: the pointer is the player's hand.</summary>
    public bool IsPointerLast { get; private set; }

    /// <summary>Whether the window is the one that the player is using. Gamepads report either way.</summary>
    public bool HasFocus { get; set; } = true;

    public IClipboard Clipboard { get; set; } = new LocalClipboard();

    internal List<InputAction> EnabledActions { get; } = [];

    public Gamepad Connect(string name = "Gamepad")
    {
        var gamepad = Gamepad = new Gamepad(name);
        _gamepads.Add(gamepad);
        GamepadChanged?.Invoke(gamepad, true);
        return gamepad;
    }

    public void Disconnect(Gamepad gamepad)
    {
        if (!_gamepads.Remove(gamepad))
            return;
        if (Gamepad == gamepad)
            Gamepad = _gamepads.LastOrDefault();
        if (Gamepad == null)
            Scheme = ControlScheme.KeyboardAndMouse;
        GamepadChanged?.Invoke(gamepad, false);
    }

    /// <summary>Starts a frame: shows what was reported since the last one.</summary>
    public void Advance()
    {
        Keyboard.Advance();
        Mouse.Advance();
        foreach (var gamepad in _gamepads)
        {
            gamepad.Advance();
            if (gamepad.IsInUse)
                (Gamepad, Scheme) = (gamepad, ControlScheme.Gamepad);
        }

        var mouseUsed = Mouse.AnyPressed || Mouse.Scroll != default || Mouse.Delta.Length() >= DeliberateMousePixels;
        if (Keyboard.AnyPressed || mouseUsed)
            Scheme = ControlScheme.KeyboardAndMouse;
        if (Mouse.AnyPressed)
            IsPointerLast = true;
        else if (Keyboard.AnyPressed || Scheme == ControlScheme.Gamepad)
            IsPointerLast = false;
        PollActions();
        Advanced?.Invoke();

        // Last, so that what steers it from the other devices is not a frame late.
        VirtualMouse?.Advance();
    }

    private void PollActions()
    {
        // A handler may enable or disable actions, so walk a copy.
        _polled.Clear();
        _polled.AddRange(EnabledActions);
        foreach (var action in _polled)
        {
            if (action.IsEnabled)
                action.Poll();
        }
    }

    private sealed class LocalClipboard : IClipboard
    {
        public string Text { get; set; } = "";
    }
}
