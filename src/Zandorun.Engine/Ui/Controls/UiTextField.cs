using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Ui;

/// <summary>One line of editable text, with a caret, select-all and the clipboard.</summary>
public class UiTextField : UiControl
{
    private const float BlinksPerSecond = 1.1f;
    private const char PasswordMask = '•';

    private string _text = "";
    private int _caret;
    private bool _allSelected;
    private float _blink;
    private long _typingTakenIn = -1;

    /// <summary>Raised on every change, also one made from code.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised on Enter.</summary>
    public UiEvent<string> OnSubmitted { get; } = new();

    /// <summary>Raised when it loses the focus, which Enter also makes it do.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Given the text, the place and a typed character: the character to insert, or '\0' to refuse it.</summary>
    public Func<string, int, char, char>? Validator { get; set; }

    public int CharacterLimit { get; set; } = 200;

    public bool IsPassword { get; set; }

    /// <summary>Shows the text. It is as wide as the text, and slides inside its parent to keep the caret in view.</summary>
    public UiText Label { get; set; } = null!;

    public UiText? Placeholder { get; set; }

    /// <summary>A child of the label, pinned to its left.</summary>
    public UiPanel Caret { get; set; } = null!;

    public string Text
    {
        get => _text;
        set => Edit(value, value.Length);
    }

    public void SetWithoutNotify(string text)
    {
        (_text, _caret, _allSelected) = (text, text.Length, false);
        Label.Text = IsPassword ? new string(PasswordMask, text.Length) : text;
        Placeholder?.Object.SetActive(text.Length == 0);
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (!IsInteractable)
            return;
        Select();
        var x = Label.Rect.FromScreen(pointer.Position).X - Label.Rect.Area.Min.X;
        MoveCaret(Enumerable.Range(0, _text.Length + 1).MinBy(place => MathF.Abs(WidthUpTo(place) - x)));
    }

    protected internal override void OnSubmit()
    {
        TakeTyping(World.Input.Keyboard);
        UiSystem.Current.Selected = null;
        OnSubmitted.Invoke(_text);
    }

    protected internal override void OnSelected() => MoveCaret(_text.Length);

    protected internal override void OnDeselected()
    {
        TakeTyping(World.Input.Keyboard);
        OnEndEdit.Invoke(_text);
    }

    protected override void OnUpdate()
    {
        if (IsSelected && IsInteractable)
            ReadKeys(World.Input.Keyboard);
        ShowCaret();
    }

    private void ReadKeys(Keyboard keys)
    {
        if (keys.TypedText.Length > 0)
            TakeTyping(keys);
        else if (keys.IsControlDown)
            ReadShortcuts(keys);
        if (keys.WasPressedOrRepeated(Key.Backspace))
            Erase(_caret - 1);
        if (keys.WasPressedOrRepeated(Key.Delete))
            Erase(_caret);
        if (keys.WasPressedOrRepeated(Key.Left))
            MoveCaret(_caret - 1);
        if (keys.WasPressedOrRepeated(Key.Right))
            MoveCaret(_caret + 1);
        if (keys.WasPressed(Key.Home))
            MoveCaret(0);
        if (keys.WasPressed(Key.End))
            MoveCaret(_text.Length);
    }

    /// <summary>
    /// Inserts the frame's typed text once. Enter or a click elsewhere can end the edit before this field's update
    /// in the frame in which the last characters came, and those characters belong to the text that is submitted.
    /// </summary>
    private void TakeTyping(Keyboard keys)
    {
        if (keys.TypedText.Length == 0 || _typingTakenIn == keys.Frame || !IsInteractable)
            return;
        _typingTakenIn = keys.Frame;
        Insert(keys.TypedText);
    }

    private void ReadShortcuts(Keyboard keys)
    {
        if (keys.WasPressed(Key.A))
            _allSelected = _text.Length > 0;
        if (keys.WasPressedOrRepeated(Key.V))
            Insert(World.Input.Clipboard.Text);
        if (_allSelected && !IsPassword && (keys.WasPressed(Key.C) || keys.WasPressed(Key.X)))
            World.Input.Clipboard.Text = _text;
        if (_allSelected && keys.WasPressed(Key.X))
            Erase(0);
    }

    private void Insert(string typed)
    {
        var (text, caret) = _allSelected ? ("", 0) : (_text, _caret);
        foreach (var character in typed)
        {
            if (text.Length >= CharacterLimit)
                break;
            var accepted = Validator?.Invoke(text, caret, character) ?? character;
            if (!char.IsControl(accepted) && !char.IsSurrogate(accepted))
                text = text.Insert(caret++, accepted.ToString());
        }
        Edit(text, caret);
    }

    private void Erase(int place)
    {
        if (_allSelected)
            Edit("", 0);
        else if (place >= 0 && place < _text.Length)
            Edit(_text.Remove(place, 1), place);
    }

    private void Edit(string text, int caret)
    {
        var changed = text != _text;
        SetWithoutNotify(text);
        MoveCaret(caret);
        if (changed)
            OnValueChanged.Invoke(text);
    }

    private void MoveCaret(int place) =>
        (_caret, _allSelected, _blink) = (Math.Clamp(place, 0, _text.Length), false, 0);

    private void ShowCaret()
    {
        const float CaretWidth = 3;
        const float HighlightAlpha = 0.35f;
        _blink += Clock.RealDelta * BlinksPerSecond;
        var x = IsSelected ? WidthUpTo(_caret) : 0;
        Caret.Object.SetActive(IsSelected && (_allSelected || _blink % 1 < 0.5f));
        Caret.Alpha = _allSelected ? HighlightAlpha : 1;
        Caret.Rect.Width = _allSelected ? WidthUpTo(_text.Length) : CaretWidth;
        Caret.Rect.AnchoredPosition = new Vector2(_allSelected ? 0 : x, 0);
        Label.Rect.AnchoredPosition = new Vector2(MathF.Min(0, Label.Rect.Parent!.Width - CaretWidth - x), 0);
    }

    private float WidthUpTo(int place)
    {
        var ems = 0f;
        foreach (var character in Label.Text.AsSpan(0, place))
            ems += Label.Style.Font.Advance(character);
        return ems * Label.FontSize;
    }
}
