/*
 * Assembles the whole HUD tree from the pieces that each concern builds. Layout puts the intro,
 * the race stage and the controller message side by side, and RaceStage holds everything that
 * slides in and out with the RaceUI transitions. Building also fills the fields that the rest of
 * the class relies on, such as RaceUI and m_PickupAbilityShuffler. The shuffler depends on buttons
 * and meters built earlier in the same expression.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Presentation;

public sealed partial class InGameHUD
{
    /// <summary>
    /// The f keeps this a float division, about 0.53; 8 / 15 in ints would be 0.
    /// </summary>
    internal const float ScorePulseDelay = 8f / 15;

    // Under the mode widgets, and clear of the road ahead.
    internal const float BannerDrop = 160;

    /// <summary>
    /// A copy of the chip style with only its two colours replaced, slightly denser at the bottom.
    /// </summary>
    internal static readonly PanelStyle Glass = Plates.Chip with
    {
        Top = Palette.Ink.WithAlpha(0.62f),
        Bottom = Palette.Ink.WithAlpha(0.78f),
    };

    /// <summary>
    /// Wraps the HUD's own object to set its order among the UI layers; the returned box is its
    /// content.
    /// </summary>
    protected override UiNode Layout()
    {
        new UiNode(Object).Order(UiOrder.Hud);
        return Kit.Box(m_Intro.Layout(), RaceStage(), m_Announcements.ControllerMessage());
    }

    /// <summary>
    /// Arguments are evaluated from top to bottom, so the meters and controls exist before the
    /// shuffler is made and aimed at them; keep it after both. Each SlidesIn offset points to the
    /// widget's nearest edge: -300 on the left, 300 on the right, 200 at the top, -240 at the
    /// bottom.
    /// </summary>
    private UiNode RaceStage() =>
        Kit.Box(
                m_Vignettes.Layout(),
                m_Arrows.Layout(),
                m_Reticles.Layout(),
                Kit.View<DamageIndicator>(),
                m_Modes.PointLabels(),
                m_Position.Layout().At(Anchor.TopLeft, Kit.Margin, -16).SlidesIn(-300, 0),
                Kit.Row(14, PauseButton(), m_Meters.Meters())
                    .At(Anchor.TopRight, -Kit.Margin, -Kit.Margin)
                    .SlidesIn(300, 0),
                Kit.View<KillFeedManager>().At(Anchor.TopRight, -Kit.Margin, -128),
                m_Modes.Layout().SlidesIn(0, 200),
                m_PlayerCard.Layout().At(Anchor.BottomLeft, Kit.Margin + 8, Kit.Margin + 8).SlidesIn(-300, 0),
                m_Controls.Controls().SlidesIn(0, -240),
                Banners(),
                m_Meters.Flights(),
                Kit.View(out m_PickupAbilityShuffler).At(Anchor.Top, 0, -240).With<PickupAbilityShuffler>(AimShuffler)
            )
            .Named("RaceUI")
            .Transitions(HudClips.Show, HudClips.Hide)
            .Ref(out RaceUI);

    /// <summary>A race can be held with the pointer alone, as with Escape or Start; it leads the row of meters.</summary>
    private UiNode PauseButton() =>
        Kit.IconButton("ui/pause", () => World.Find<PauseMenu>()?.RequestPause(), Palette.Raised, 64)
            .Named("PauseButton");

    /// <summary>
    /// Banners appear over the play area, so they let the pointer through to the controls.
    /// </summary>
    private UiNode Banners() =>
        Kit.Box(
                m_Position.LapBanner(),
                m_Announcements.JetpackBanner(),
                m_Announcements.KnockoutDangerBanner(),
                m_BulletTime.Layout()
            )
            .IgnoresPointer();

    /// <summary>
    /// The icon floats outside the row's flow, so the left padding of 84 is what keeps the number
    /// clear of it.
    /// </summary>
    internal static UiNode ScoreWidget(eRaceMode mode, string pulse, out ScoreLabel score) =>
        Kit.Row(
                Kit.View(score = new ScoreLabel(pulse)),
                UiNode.Image(Icons.Of(mode)).Size(108).Floating().At(Anchor.Left, -36, 0)
            )
            .Named($"{mode}Score")
            .Background(Glass)
            .Height(88)
            .MinWidth(320)
            .Padding(84, 0, 32, 0)
            .At(Anchor.Top, 0, -Kit.Margin);

    /// <summary>
    /// Needs at least one pickup button and one main weapon button, since [^1] throws on an empty
    /// list.
    /// </summary>
    private void AimShuffler(PickupAbilityShuffler shuffler) =>
        shuffler.SetDestinations(
            m_Controls.PickupAbilityButtons[^1].Object,
            m_Controls.MainWeaponButtons[^1].Object,
            m_Meters.CoinTarget
        );
}
