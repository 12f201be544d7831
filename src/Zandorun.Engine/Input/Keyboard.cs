namespace Zandorun.Engine.Input;

/// <summary>The keys that are held, and the text that was typed.</summary>
public sealed class Keyboard : ButtonDevice<Key>
{
    private readonly List<Key> _queuedRepeats = [];
    private readonly List<Key> _repeats = [];
    private string _queuedText = "";

    /// <summary>The characters typed in this frame, after the keyboard's layout; empty when there are none.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Counts the frames, so that a reader can tell whether it has already taken this frame's text.</summary>
    public long Frame { get; private set; }

    public bool IsShiftDown => IsDown(Key.LeftShift) || IsDown(Key.RightShift);

    public bool IsControlDown => IsDown(Key.LeftControl) || IsDown(Key.RightControl);

    /// <summary>Whether the key went down or auto-repeated in this frame, as text editing wants it.</summary>
    public bool WasPressedOrRepeated(Key key) => WasPressed(key) || _repeats.Contains(key);

    public void Type(string text) => _queuedText += text;

    /// <summary>Reports the system's auto-repeat of a held key.</summary>
    public void Repeat(Key key) => _queuedRepeats.Add(key);

    internal void Advance()
    {
        AdvanceButtons();
        Frame++;
        (TypedText, _queuedText) = (_queuedText, "");
        _repeats.Clear();
        _repeats.AddRange(_queuedRepeats);
        _queuedRepeats.Clear();
    }
}
