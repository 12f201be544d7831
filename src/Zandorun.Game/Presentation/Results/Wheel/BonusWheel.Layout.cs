/*
 * Builds the scene nodes of the bonus wheel and the animations that its root animator plays.
 * Wheel() joins the spinning part, the list of winnings, the ad offer and the flying prize in one
 * box. SpinningPart() fills the animator, stop button, gate and label fields, so the spin code can
 * use them once Wheel() has run. Other code then drives the look by playing the named states.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

internal sealed partial class BonusWheel
{
    /// <summary>
    /// The wheel is laid out at x 0; the "Intro" state of the winnings panel slides it to this x to
    /// make room beside it.
    /// </summary>
    internal const float WheelX = -400;
    internal const float WheelY = -20;
    internal const float WinningsX = 450;
    internal const float WinningsY = 110;

    public readonly BonusWheelDisc Disc = new();

    private Animator m_PostRaceBonusWheel_RootAnimator = null!;

    internal Animator RootAnimator => m_PostRaceBonusWheel_RootAnimator;
    private UiButton m_StopButton = null!;
    private ButtonController m_StopButtonGate = null!;
    private UiText m_StopLabel = null!;

    /// <summary>
    /// The order matters: m_Winnings.Layout() reads the root animator's object, which
    /// SpinningPart() has to create first.
    /// </summary>
    public UiNode Wheel() =>
        Kit.Box(SpinningPart(), m_Winnings.Layout(), m_Offer.Layout(), m_Winnings.FlyingPrize()).Named("BonusWheel");

    private UiNode SpinningPart()
    {
        var stop = UiNode
            .Panel(
                Plates.Disc(Palette.Red) with
                {
                    Edge = 7,
                    Lip = 8,
                },
                Kit.Heading("UI_BONUS_WHEEL_STOP", 50).Ref(out m_StopLabel)
            )
            .Pressable(OnPostRaceBonusWheel_StopButtonPressed)
            .Named("StopButton")
            .Size(180)
            .Ref(out m_StopButton);
        // The scale tweens act on this inner box, so the rays and the burst keep their size while
        // the disc and button grow or shrink.
        var wheel = Kit.Box(Kit.View(Disc), stop);
        var root = Kit.Box(
                Kit.Rays(Palette.Gold.WithAlpha(0.25f), 1200),
                wheel,
                Kit.Burst(out var burst).Offset(0, 260).Hidden()
            )
            .Size(BonusWheelDisc.Diameter)
            .Offset(0, WheelY)
            .Group(out var group)
            .Add(out m_PostRaceBonusWheel_RootAnimator)
            .Add(out m_StopButtonGate);
        // The gate sits on the root and the button deeper down, so the gate is handed the button
        // that it switches.
        m_StopButtonGate.m_button = m_StopButton;

        var animator = m_PostRaceBonusWheel_RootAnimator;
        animator.State("Intro", 0.5f).Tween(Scale, Ease.OutBack);
        animator.State("Spinning").Set(() => Scale(1));
        // A half sine: the scale dips from 1 to 0.96 at the middle of the state and is back at 1
        // at its end.
        animator.State("Press", Kit.EnterSeconds).Tween(t => Scale(1 - 0.04f * float.SinPi(t)));
        animator.State("WinIdle").Set(() => burst.SetActive(true)).Set(burst.Play);
        animator.State("Reset", WheelResetSeconds).Tween(t => Scale(1 - t), Ease.InBack);
        animator.State("Reset1Remain", WheelResetSeconds).Tween(t => Scale(1 - t), Ease.InBack);
        animator.State("Refilled", Kit.EnterSeconds).Tween(Scale, Ease.OutBack);
        animator.State("Outro", Kit.EnterSeconds).Tween(t => Scale(1 - t), Ease.InBack).Tween(t => group.Alpha = 1 - t);
        // Fades without scaling. "Reset1Remain" has already shrunk the wheel to nothing, and the
        // tween of "Outro" would start it again from full size.
        animator.State("Outro1Remain", Kit.EnterSeconds).Tween(t => group.Alpha = 1 - t);
        return root.Hidden();

        void Scale(float scale) => wheel.Rect.Scale = scale;
    }
}
