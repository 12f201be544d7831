using Zandorun.Engine.Animation;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

public sealed partial class InGameHUD
{
    private const string FlyoverState = "Flyover";
    private const float FlyoverSeconds = 1.1f;
    private const float LapBannerSeconds = 2f;
    private const int LockOnMarkers = 12;

    // Under the mode widgets, and clear of the road ahead.
    private const float BannerDrop = 160;

    internal static readonly PanelStyle Glass = Plates.Chip with
    {
        Top = Palette.Ink.WithAlpha(0.62f),
        Bottom = Palette.Ink.WithAlpha(0.78f),
    };

    protected override UiNode Layout()
    {
        new UiNode(Object).Order(UiOrder.Hud);
        return Kit.Box(Flyover(), RaceStage(), ControllerMessage());
    }

    private UiNode RaceStage() =>
        Kit.Box(
                Vignettes(),
                Kit.View(out m_OffscreenArrowManager),
                LockedReticles(),
                Kit.View<DamageIndicator>(),
                PointLabels(),
                Position().At(Anchor.TopLeft, Kit.Margin, -16).SlidesIn(-300, 0),
                Kit.Row(14, PauseButton(), m_Meters.Meters())
                    .At(Anchor.TopRight, -Kit.Margin, -Kit.Margin)
                    .SlidesIn(300, 0),
                Kit.View<KillFeedManager>().At(Anchor.TopRight, -Kit.Margin, -128),
                ModeWidgets().SlidesIn(0, 200),
                PlayerCard().At(Anchor.BottomLeft, Kit.Margin + 8, Kit.Margin + 8).SlidesIn(-300, 0),
                m_Controls.Controls().SlidesIn(0, -240),
                Banners(),
                m_Meters.Flights(),
                Kit.View(out m_PickupAbilityShuffler).At(Anchor.Top, 0, -240).With<PickupAbilityShuffler>(AimShuffler)
            )
            .Named("RaceUI")
            .Transitions(HudClips.Show, HudClips.Hide)
            .Ref(out RaceUI);

    private UiNode Flyover()
    {
        var bar = new PanelStyle(Palette.Ink);
        return Kit.Box(
                UiNode.Panel(bar).Height(90).At(Anchor.Top).SlidesIn(0, 90),
                UiNode
                    .Panel(bar, Kit.Caption("HUD_SKIP_HINT", 28).At(Anchor.Right, -90, 0))
                    .Height(90)
                    .At(Anchor.Bottom)
                    .SlidesIn(0, -90),
                Kit.Column(
                        6,
                        Kit.Title(size: 120).Ref(out raceIntroTrackText).MaxWidth(1500).SlidesIn(-900, 0, 0.1f),
                        Kit.Row(
                                Kit.Icon(size: 84).Ref(out m_IntroModeIcon),
                                Kit.Heading(size: 58).Ref(out raceIntroModeText)
                            )
                            .Background(Plates.Button(Palette.Pink))
                            .Padding(28, 8, 40, 14)
                            .SlidesIn(-900, 0, 0.3f),
                        Kit.Row(Kit.Body(size: 34).Ref(out raceIntroDescriptionText))
                            .Background(Glass)
                            .Padding(30, 14)
                            .MaxWidth(1700)
                            .Margin(0, 12, 0, 0)
                            .SlidesIn(-900, 0, 0.5f)
                    )
                    .Align(Anchor.Left)
                    .At(Anchor.BottomLeft, 90, 130)
            )
            .Named("FlyoverUI")
            .IgnoresPointer()
            .Transitions(FlyoverState, HudClips.Hide, FlyoverSeconds)
            .Ref(out FlyoverUI)
            .Ref(out m_FlyoverAnimator);
    }

    private UiNode Position() =>
        Kit.Box(
                Kit.Number(size: 190)
                    .Named("Position")
                    .Ref(out playerPositionText)
                    .Tint(Palette.Gold)
                    .At(Anchor.TopLeft, 18, 12),
                Kit.Number(size: 62).Ref(out m_RacerCountText).At(Anchor.TopLeft, 140, -108),
                UiNode
                    .Panel(Glass, Kit.Heading(size: 42).Named("Lap").Ref(out m_LapCounterText).Fill().Margin(16, 0))
                    .Size(240, 58)
                    .At(Anchor.BottomLeft, 8, 0)
            )
            .Size(260, 264)
            .Ref(out m_PositionRoot);

    /// <summary>A race can be held with the pointer alone, as with Escape or Start; it leads the row of meters.</summary>
    private UiNode PauseButton() =>
        Kit.IconButton("ui/pause", () => World.Find<PauseMenu>()?.RequestPause(), Palette.Raised, 64)
            .Named("PauseButton");

    private UiNode PlayerCard() =>
        Kit.Row(
                20,
                UiNode
                    .Panel(
                        Plates.Card(Palette.Blue) with
                        {
                            Radius = 24,
                        },
                        UiNode
                            .Image(null)
                            .Ref(out m_PlayerPortrait)
                            .Margin(4)
                            .With<UiImage>(image => image.CornerRadius = 20)
                    )
                    .Size(132),
                Kit.Column(
                        6,
                        Kit.Number(size: 38).Literal().Ref(out m_PlayerNameText),
                        Kit.ProgressBar(out m_PlayerHealthSlider, Palette.Green).Named("Health").Size(280, 40)
                    )
                    .Width(280)
                    .Align(Anchor.Left)
            )
            .Named("PlayerCard");

    private UiNode Vignettes()
    {
        static UiNode Vignette() =>
            UiNode.Image(Sprite.Wash("hud/vignette")).Margin(-20).Tint(Palette.Red.WithAlpha(0));

        var low = Vignette().Ref(out m_HealthVignette).Group(out var beat).Add(out Animator heartbeat);
        heartbeat.State("Beat", 0.6f).Loop().Tween(t => beat.Alpha = 0.75f + 0.25f * MathF.Cos(t * MathF.Tau));
        var hit = Vignette().Ref(out UiImage flash).Animated(out feedbackUI, () => flash.Alpha = 0);
        feedbackUI.State("Damage", 0.35f).OnTrigger("Damage").Tween(t => flash.Alpha = 0.75f * (1 - t));
        return Kit.Box(low, hit);
    }

    private UiNode LockedReticles() =>
        Kit.Box(
            Kit.Box()
                .Size(0)
                .Children(ReticleShapes.Locked())
                .Hidden()
                .Ref(out m_ScreenSpaceTargetingLocked_ReticlesParent)
                .Do(node => node.Object.FindAllBelow(includeInactive: true, m_ScreenSpace_TargetingLocked_Reticles)),
            Kit.Box()
                .Children(
                    Enumerable
                        .Range(0, LockOnMarkers)
                        .Select(_ => Kit.View<LockOnReticle>().Hidden().Into(m_MultiTargetLockOnTransforms))
                )
        );

    private UiNode Banners()
    {
        var lap = HudClips
            .Banner("ui/flag", Palette.Blue, Kit.Heading(size: 64).Ref(out m_LapBannerText))
            .Named("LapBanner")
            .At(Anchor.Top, 0, -BannerDrop)
            .Add(out m_LapWorkerBeeAnimator)
            .Hidden();
        m_LapWorkerBeeAnimator.State(HudClips.Show, LapBannerSeconds).Announces(lap);

        var jetpack = HudClips
            .Banner("hud/jetpack", Palette.Purple, Kit.Heading("HUD_JETPACK", 64))
            .At(Anchor.Top, 0, -BannerDrop)
            .Add(out m_JetpackActivatedAnimRoot)
            .Hidden();
        m_JetpackActivatedAnimRoot.State(JetpackActivated, JetpackBannerSeconds).Announces(jetpack);

        var danger = HudClips
            .Banner("ui/warning", Palette.Red, Kit.Heading("HUD_KNOCKOUT_DANGER", 44))
            .Named("KnockoutDanger")
            .At(Anchor.Top, 0, -Kit.Margin)
            .Group(out var group)
            .Add(out KnockoutDangerObject);
        KnockoutDangerObject.State(HudClips.Hide).When(a => !a.GetBool(HudClips.Show)).Set(() => group.Alpha = 0);
        KnockoutDangerObject
            .State(HudClips.Show, 0.6f)
            .Loop()
            .When(a => a.GetBool(HudClips.Show))
            .Set(() => group.Alpha = 1)
            .Throbs(danger.Rect, 0.05f);
        return Kit.Box(lap, jetpack, danger, BulletTimeCountdown()).IgnoresPointer();
    }

    private UiNode ControllerMessage()
    {
        var icon = Kit.Icon("ui/gamepad", 76).Add(out m_UI_ControllerIcon);
        m_UI_ControllerIcon.State(ControllerIconState, 0.5f).Loop().Throbs(icon.Rect, 0.12f);
        var panel = Kit.Row(icon, Kit.Heading("HUD_CONTROLLER_DISCONNECTED", 34))
            .Background(Glass)
            .Padding(26, 10)
            .At(Anchor.Left, Kit.Margin, 0)
            .IgnoresPointer()
            .Hidden()
            .Add(out m_UI_ControllerMessagePanel);
        m_UI_ControllerMessagePanel
            .State(ControllerMessageState, 3f)
            .Announces(panel)
            .Event(3f, SetInactiveControllerConnectionMessage);
        return panel;
    }

    private void AimShuffler(PickupAbilityShuffler shuffler) =>
        shuffler.SetDestinations(
            m_Controls.PickupAbilityButtons[^1].Object,
            m_Controls.MainWeaponButtons[^1].Object,
            m_Meters.CoinTarget
        );
}
