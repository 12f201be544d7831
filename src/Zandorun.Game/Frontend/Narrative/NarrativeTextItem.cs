using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>A speech bubble, which types its line out.</summary>
public sealed class NarrativeTextItem(bool isOnLeft) : View
{
    public const float Height = 170;

    private const float Width = 800;
    private const float ScaleSeconds = 0.18f;
    private const float RecededScale = 0.92f;

    public UiText SpeakerNameText = null!;
    public UiText DialogueText = null!;

    private Animator _animator = null!;

    /// <summary>Steps back to leave the stage to the next line.</summary>
    public void Recede() => _animator.Play("ScaleDown");

    public IEnumerator<Wait> TypeDialogue(string speaker, string dialogue, float typingSpeed)
    {
        SpeakerNameText.Text = NameKeyOf(speaker) is { } key ? Localised(key) : "D1IR";

        // The whole line is laid out unseen first, so that its letters do not shrink as it grows.
        (DialogueText.Text, DialogueText.Colour) = (dialogue, Colour.White.WithAlpha(0));
        yield return Wait.Until(() => DialogueText.Object.IsActiveInHierarchy);
        yield return Wait.Frame;
        (DialogueText.FontSize, DialogueText.Colour) = (DialogueText.FittedFontSize, Colour.White);

        // Letters come by the clock rather than one to a frame, so a slow frame rate does not drag the line out.
        for (var typed = 0f; typed < dialogue.Length; typed += Clock.Delta / typingSpeed)
        {
            DialogueText.Write(dialogue.AsSpan(0, Math.Clamp((int)typed + 1, 1, dialogue.Length)));
            yield return Wait.Frame;
        }
        DialogueText.Write(dialogue);
    }

    protected override UiNode Layout()
    {
        var bubble = UiNode
            .Panel(
                Plates.Card(isOnLeft ? Palette.Blue.Darker(0.2f) : Palette.Purple.Darker(0.1f)) with
                {
                    Radius = 28,
                },
                Kit.Heading(size: 30).Tint(Palette.Gold).At(Anchor.TopLeft).Ref(out SpeakerNameText),
                Kit.Paragraph().Fill().Margin(0, 42, 0, 0).Align(Anchor.TopLeft).Ref(out DialogueText)
            )
            .Padding(28, 10)
            .Size(Width, Height - 18)
            .At(isOnLeft ? Anchor.Left : Anchor.Right, isOnLeft ? 20 : -20)
            .Group(out var group)
            .Add(out _animator);
        _animator.State("ScaleUp", ScaleSeconds).Tween(t => bubble.Rect.Scale = 0.6f + 0.4f * t, Ease.OutBack);
        _animator
            .State("ScaleDown", ScaleSeconds)
            .Tween(t => (bubble.Rect.Scale, group.Alpha) = (Scalar.Lerp(1, RecededScale, t), 1 - 0.3f * t));
        return Kit.Box(bubble).Height(Height);
    }

    private static string? NameKeyOf(string speaker) =>
        speaker switch
        {
            "TLK_D1IR" => "UI_ROBOT_HELPER",
            "TLK_Roduz" => "UI_Roduz",
            "TLK_Rovuvaz" => "UI_Rovuvaz",
            "TLK_Darer" => "UI_Darer",
            "TLK_Rez" => "UI_Rez",
            "TLK_Dazizud" => "UI_Dazizud",
            _ => null,
        };
}
