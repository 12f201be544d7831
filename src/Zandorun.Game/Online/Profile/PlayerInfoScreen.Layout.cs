/*
 * Lays out the profile card: a panel of fixed width with portrait, name and id, and beside it two
 * rows of figures that fill the rest. Stat is the common card of both rows; Figure makes an icon
 * with a number over its corner, and Total puts an icon and an odometer into a Stat. No player's
 * values are set here: Layout stores references through Ref and out parameters, and ShowTexts and
 * ShowOdometers fill them, so it has to run before either.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Online;

public sealed partial class PlayerInfoScreen
{
    /// <summary>
    /// Used for the trophy and for the box in Figure, so the three pictures in the upper row stay
    /// the same size.
    /// </summary>
    private const float BadgeSize = 180;
    /// <summary>
    /// Applied by Stat to its caption, so it limits the headings of both rows.
    /// </summary>
    private const float CaptionWidth = 290;

    private UiText m_PlayerNameText = null!,
        m_PlayerIDText = null!,
        m_CollectionLevelText = null!,
        m_CollectionLevelIconOverlayText = null!,
        m_BattleLeagueTierText = null!,
        m_OptimalPowerLevelText = null!;
    private AnimatingOdometer m_TotalKnockoutsOdometer = null!,
        m_TotalRacesOdometer = null!,
        m_TotalDaysOdometer = null!;
    private UiImage m_Portrait = null!,
        m_Frame = null!,
        m_Trophy = null!;
    /// <summary>
    /// Both start hidden. The swatch appears for a moment after a copy, and the button only while
    /// PlayerLevelHelp holds an action.
    /// </summary>
    private SceneObject m_ID_CopiedToClipboardSwatch = null!,
        m_PlayerLevelHelpButton = null!;

    protected override UiNode Layout() => Kit.Row(24, Identity(), Kit.Column(24, Standing(), Totals()).Fill()).Fill();

    private UiNode Identity() =>
        Kit.Panel(
                Kit.Box(Kit.Rays(Palette.Cyan.WithAlpha(0.25f), 480), Kit.Avatar(out m_Portrait, out m_Frame, 320))
                    .Height(400),
                Kit.Number(size: 56).Literal().MaxWidth(440).Ref(out m_PlayerNameText),
                Kit.Caption().MaxWidth(440).Ref(out m_PlayerIDText),
                Kit.Row(
                    Kit.SmallButton("UI_PROFILE_COPY", CopyIdToClipboard, icon: "ui/copy").Named("CopyIdButton"),
                    Kit.Badge("UI_PROFILE_COPIED", Palette.Green).Ref(out m_ID_CopiedToClipboardSwatch).Hidden()
                )
            )
            .Width(500);

    /// <summary>
    /// The help button reads m_PlayerLevelHelp when pressed and not when built, so the action can
    /// be set or replaced after the layout exists.
    /// </summary>
    private UiNode Standing() =>
        Kit.Row(
                24,
                Stat(
                    Palette.Blue,
                    Kit.Icon(size: BadgeSize).Ref(out m_Trophy),
                    Kit.Heading(size: 32).Ref(out m_BattleLeagueTierText)
                ),
                Stat(
                        Palette.Purple,
                        Figure("menu/collection", out m_CollectionLevelIconOverlayText),
                        Kit.Heading(size: 32).Ref(out m_CollectionLevelText)
                    )
                    .Children(
                        Kit.InfoButton(() => m_PlayerLevelHelp?.Invoke())
                            .Named("PlayerLevelHelpButton")
                            .Floating()
                            .At(Anchor.TopRight, -16, -16)
                            .Ref(out m_PlayerLevelHelpButton)
                            .Hidden()
                    ),
                Stat(
                    Palette.Pink,
                    Figure("stat/power", out m_OptimalPowerLevelText),
                    Kit.Heading("UI_PROFILE_BEST_POWER", 32)
                )
            )
            .Fill();

    private UiNode Totals() =>
        Kit.Row(
                24,
                Total("ui/skull", "UI_PROFILE_KNOCKOUTS", out m_TotalKnockoutsOdometer),
                Total("ui/flag", "UI_PROFILE_RACES", out m_TotalRacesOdometer),
                Total("menu/calendar", "UI_PROFILE_DAYS", out m_TotalDaysOdometer)
            )
            .Fill();

    private static UiNode Stat(Colour colour, UiNode picture, UiNode caption) =>
        Kit.Card(colour, picture, caption.MaxWidth(CaptionWidth)).Fill();

    private static UiNode Figure(string icon, out UiText number) =>
        Kit.Box(Kit.Icon(icon, BadgeSize), Kit.Number(size: 72).At(Anchor.BottomRight, 30, -10).Ref(out number))
            .Size(BadgeSize);

    private static UiNode Total(string icon, string key, out AnimatingOdometer odometer) =>
        Stat(Palette.Raised, Kit.Column(Kit.Icon(icon, 110), Kit.View(out odometer)), Kit.Heading(key, 32));
}
