/*
 * Rolls from one digit to the next with two labels, one coming in and one leaving. StartReel sets
 * both and restarts the cycle, and ReelController waits for IsStopped before it turns the wheels
 * again.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>One digit wheel of a meter.</summary>
public sealed class Reel : View
{
    private const string Rest = "Rest";
    private const string Cycle = "Cycle";
    private const float CycleSeconds = 0.16f;
    private const float Height = 56;

    private Animator r_animator = null!;
    private UiText _digit = null!;
    private UiText _leaving = null!;

    public bool IsStopped => !r_animator.IsIn(Cycle);

    public void StartReel(int digit)
    {
        // The old digit must be copied before the new one overwrites it.
        _leaving.Text = _digit.Text;
        _digit.Write($"{digit}");
        r_animator.Restart(Cycle);
    }

    protected override UiNode Layout()
    {
        var wheel = Kit.Box(Kit.Number("0", 44).Ref(out _digit), Kit.Number("0", 44).Ref(out _leaving))
            .Size(28, Height)
            .Add(out r_animator);
        r_animator.State(Rest).Set(() => Roll(1));
        r_animator.State(Cycle, CycleSeconds).Tween(Roll, Ease.OutQuad).Then(Rest);
        return wheel;
    }

    /// <summary>
    /// At 0 the leaving digit fills the window and the new one waits a full height away. At 1 the
    /// new digit is in place and the old one is switched off.
    /// </summary>
    private void Roll(float t)
    {
        _digit.Rect.AnchoredPosition = new Vector2(0, (t - 1) * Height);
        _leaving.Rect.AnchoredPosition = new Vector2(0, t * Height);
        _leaving.Enabled = t < 1;
    }
}
