using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

internal sealed partial class BonusWheel
{
    private const float WheelX = -400;
    private const float WheelY = -20;
    private const float WinningsX = 450;
    private const float WinningsY = 110;

    public readonly BonusWheelDisc Disc = new();

    private Animator m_PostRaceBonusWheel_RootAnimator = null!;
    private UiButton m_StopButton = null!;
    private ButtonController m_StopButtonGate = null!;
    private UiText m_StopLabel = null!;
    private Animator m_PostRaceBonusWheel_WinningsRootAnimator = null!;
    private SceneObject m_WinningsList = null!;
    private BonusWheelPrize m_FlyingPrize = null!;
    private Animator m_PostRaceBonusWheel_WatchAdPanelRootAnimator = null!;
    private UiText m_PostRaceBonusWheel_WatchAdPromptText = null!;
    private UiButton m_PostRaceBonusWheel_WatchAdButton = null!;
    private UiText m_PostRaceBonusWheel_WatchAdButtonText = null!;

    public UiNode Wheel() =>
        Kit.Box(SpinningPart(), Winnings(), SpinOffer(), Kit.View(out m_FlyingPrize).Hidden()).Named("BonusWheel");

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
        m_StopButtonGate.m_button = m_StopButton;

        var animator = m_PostRaceBonusWheel_RootAnimator;
        animator.State("Intro", 0.5f).Tween(Scale, Ease.OutBack);
        animator.State("Spinning").Set(() => Scale(1));
        animator.State("Press", Kit.EnterSeconds).Tween(t => Scale(1 - 0.04f * float.SinPi(t)));
        animator.State("WinIdle").Set(() => burst.SetActive(true)).Set(burst.Play);
        animator.State("Reset", WheelResetSeconds).Tween(t => Scale(1 - t), Ease.InBack);
        animator.State("Reset1Remain", WheelResetSeconds).Tween(t => Scale(1 - t), Ease.InBack);
        animator.State("Refilled", Kit.EnterSeconds).Tween(Scale, Ease.OutBack);
        animator.State("Outro", Kit.EnterSeconds).Tween(t => Scale(1 - t), Ease.InBack).Tween(t => group.Alpha = 1 - t);
        animator.State("Outro1Remain", Kit.EnterSeconds).Tween(t => group.Alpha = 1 - t);
        return root.Hidden();

        void Scale(float scale) => wheel.Rect.Scale = scale;
    }

    private UiNode Winnings()
    {
        var panel = Kit.Panel(
                Kit.Heading("UI_BONUS_WINNINGS", 42).Tint(Palette.Gold),
                Kit.ScrollList(out m_WinningsList)
            )
            .Named("Winnings")
            .Size(660, 620)
            .Offset(WinningsX, WinningsY)
            .Add(out m_PostRaceBonusWheel_WinningsRootAnimator);

        var animator = m_PostRaceBonusWheel_WinningsRootAnimator;
        var wheel = m_PostRaceBonusWheel_RootAnimator.Object.Require<UiRect>();
        animator
            .State("Intro", 2 * Kit.EnterSeconds)
            .Tween(t => wheel.AnchoredPosition = new(WheelX * t, WheelY), Ease.InOutCubic)
            .Tween(t => panel.Rect.Scale = t, Ease.OutBack, start: Kit.EnterSeconds);
        animator
            .State("Center", WheelResetSeconds)
            .Tween(t => panel.Offset(WinningsX * (1 - t), WinningsY * (1 - t)), Ease.InOutCubic);
        foreach (string state in (string[])["Outro", "CenterOutro"])
            animator.State(state, Kit.EnterSeconds).Tween(t => panel.Rect.Scale = 1 - t, Ease.InBack);
        return panel.Hidden();
    }

    private UiNode SpinOffer() =>
        Kit.Box(
                Kit.Column(
                        12,
                        Kit.Body().Ref(out m_PostRaceBonusWheel_WatchAdPromptText),
                        Kit.Button(null, OnPostRaceBonusWheel_WatchAdButtonPress, Palette.Green, "ui/ad")
                            .Named("SpinAdButton")
                            .Ref(out m_PostRaceBonusWheel_WatchAdButton)
                            .Ref(out m_PostRaceBonusWheel_WatchAdButtonText)
                    )
                    .Offset(WinningsX, -296)
                    .PopsIn()
            )
            .Transitions("Show", "Hide")
            .Hidden()
            .Ref(out m_PostRaceBonusWheel_WatchAdPanelRootAnimator);
}
