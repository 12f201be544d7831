using System.Text.RegularExpressions;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>Types a label's text out whenever it is shown, and holds a button back until it has finished.</summary>
public sealed partial class LocalizedTypewriter : Component
{
    private const float LongestSeconds = 3;

    public UiText? textComponent;
    public UiButton? continueButton;
    public float characterDelay = 0.03f;

    /// <summary>The key of the text to type on being shown; the label's own when unset.</summary>
    public string? localizeStringEvent;

    private Routine? _typing;

    private UiText Label => textComponent ??= Object.Require<UiText>();

    public void TypeText(string text) => RestartRoutine(ref _typing, TypeTextCR(text));

    public IEnumerator<Wait> TypeTextCR(string text)
    {
        continueButton?.Interactable = false;
        var units = TagOrCharacter().Matches(text);
        var delay = MathF.Min(characterDelay, LongestSeconds / Math.Max(1, units.Count));
        var due = Clock.PreciseRealNow;
        Label.Text = "";
        foreach (Match unit in units)
        {
            Label.Write(text.AsSpan(0, unit.Index + unit.Length));
            // Against a running total, since a delay may be shorter than a frame.
            for (due += delay; Clock.PreciseRealNow < due; )
                yield return Wait.Frame;
        }
        continueButton?.Interactable = true;
    }

    protected override void OnEnable()
    {
        if ((localizeStringEvent ??= Label.Key) is { } key)
            TypeText(World.Strings.Get(key));
    }

    [GeneratedRegex("<[^>]*>|.", RegexOptions.Singleline)]
    private static partial Regex TagOrCharacter();
}
