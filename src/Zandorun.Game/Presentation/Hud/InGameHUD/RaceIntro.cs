/*
 * Presents the track and mode during the fly-over that comes before the countdown.
 * SetTrackNameAndType supplies the texts, Show adds the mode's icon and makes the screen visible,
 * and the HUD hides it again through Active. Layout must run first, as it fills the fields that
 * the other methods use.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Presentation.InGameHUD;

namespace Zandorun.Game.Presentation;

/// <summary>The fly-over's bars and titles: the track, the mode and what the mode asks of the player.</summary>
internal sealed class RaceIntro(InGameHUD hud) : HudConcern(hud)
{
    /// <summary>
    /// Shared by Layout, which defines the transition under this name, and SkipFlyoverAnimation,
    /// which restarts it; the two must agree.
    /// </summary>
    private const string FlyoverState = "Flyover";
    private const float FlyoverSeconds = 1.1f;

    private SceneObject FlyoverUI = null!;
    private Animator m_FlyoverAnimator = null!;
    private UiText raceIntroTrackText = null!,
        raceIntroModeText = null!,
        raceIntroDescriptionText = null!;
    private UiImage m_IntroModeIcon = null!;

    public bool Active
    {
        set => FlyoverUI.Active = value;
    }

    public void Show()
    {
        // The mode is read from the referee at this moment, so a race manager must exist and have
        // its mode set. The icon is set before the screen is switched on, so no earlier one shows.
        m_IntroModeIcon.Sprite = Icons.Of(Referee.m_RaceMode);
        FlyoverUI.Active = true;
    }

    /// <summary>
    /// Jumps to the end of the entrance, with bars and titles in place. It does not hide the
    /// fly-over; that takes Active or the HUD's DisableUIs.
    /// </summary>
    public void SkipFlyoverAnimation() => m_FlyoverAnimator.Restart(FlyoverState, normalisedTime: 1);

    /// <summary>
    /// Replaces the three texts only and leaves visibility alone, so it can be called before Show.
    /// </summary>
    public void SetTrackNameAndType(string trackName, string trackType, string modeDescription) =>
        (raceIntroTrackText.Text, raceIntroModeText.Text, raceIntroDescriptionText.Text) = (
            trackName,
            trackType,
            modeDescription
        );

    /// <summary>
    /// Both bars slide by 90, their own height, so a change of height needs the same change of
    /// slide. The root is kept twice, as the object that Active switches and as the animator that a
    /// skip restarts; Transitions comes before the animator is taken.
    /// </summary>
    public UiNode Layout()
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
}
