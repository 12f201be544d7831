/*
 * Shows a score and can pulse to mark a change. The pulse and the resting pose both go through
 * Swell.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>A mode's score, which swells and turns gold in its pulse state.</summary>
internal sealed class ScoreLabel(string pulseState) : View
{
    private const float PulseSeconds = 0.9f;

    private UiText _text = null!;

    public Animator Animator { get; private set; } = null!;

    public void Show(int score) => _text.Write($"{score}");

    /// <summary>
    /// The old score stays in view during the delay, so the new number can appear partway through
    /// the pulse.
    /// </summary>
    public IEnumerator<Wait> PulseThenShow(int score, float delay)
    {
        Animator.Restart(pulseState);
        yield return Wait.Seconds(delay);
        Show(score);
    }

    protected override UiNode Layout()
    {
        var label = Kit.Number("0", 68).Ref(out _text).Animated(out var animator, () => Swell(0));
        // Half a sine wave takes the swell from 0 to 1 and back to 0.
        animator.State(pulseState, PulseSeconds).Tween(t => Swell(MathF.Sin(t * MathF.PI))).Then(HudClips.Idle);
        Animator = animator;
        return label;
    }

    /// <summary>
    /// A full swell scales the text to 1.25. The colour runs at double rate and reaches gold at
    /// half swell.
    /// </summary>
    private void Swell(float amount) =>
        (_text.Rect.Scale, _text.Colour) = (1 + 0.25f * amount, Colour.Lerp(Colour.White, Palette.Gold, 2 * amount));
}
