using System.Runtime.CompilerServices;

namespace Zandorun.Engine.Input;

/// <summary>
/// A device with buttons. The host or a test reports changes at any time; they show at the start of the next frame,
/// one change of a button per frame, so that a tap shorter than a frame is still seen.
/// </summary>
public abstract class ButtonDevice<TButton>
    where TButton : struct, Enum
{
    private readonly State[] _buttons = new State[Enum.GetValues<TButton>().Length];

    /// <summary>Whether any button went down in this frame.</summary>
    public bool AnyPressed { get; private set; }

    public bool IsDown(TButton button) => Of(button).Down;

    public bool WasPressed(TButton button) => Of(button) is { Changed: true, Down: true };

    public bool WasReleased(TButton button) => Of(button) is { Changed: true, Down: false };

    /// <summary>Reports a button's state. Repeating the last report is harmless, so a host may poll.</summary>
    public void Set(TButton button, bool down)
    {
        ref var state = ref Of(button);
        var lastReported = state.Down ^ (state.QueuedChanges % 2 == 1);
        if (down != lastReported)
            state.QueuedChanges++;
    }

    /// <summary>
    /// Reports that the button went down, however soon it came up again: a host that is told of each press between
    /// two frames reports them so, and two taps within one frame are two presses, in two frames.
    /// </summary>
    public void ReportPress(TButton button)
    {
        Set(button, false);
        Set(button, true);
    }

    /// <summary>Presses the button in the next frame and releases it in the one after.</summary>
    public void Tap(TButton button)
    {
        Set(button, true);
        Set(button, false);
    }

    internal void AdvanceButtons()
    {
        AnyPressed = false;
        foreach (ref var state in _buttons.AsSpan())
        {
            state.Changed = state.QueuedChanges > 0;
            if (!state.Changed)
                continue;
            state.QueuedChanges--;
            state.Down = !state.Down;
            AnyPressed |= state.Down;
        }
    }

    private ref State Of(TButton button) => ref _buttons[Unsafe.As<TButton, int>(ref button)];

    private struct State
    {
        public bool Down;
        public bool Changed;
        public int QueuedChanges;
    }
}
