/*
 * Builds the play hub: a scrolling row of event cards with the power chip below, and the event
 * screens, practice picker and help popup beside that page in an outer box. One card is made for
 * each panel value below NUM_PANELS, and Card registers its banner by event type for later lookup.
 * Layout also fills m_EventScreens, so a second run would add those screens twice.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Ui;
using Zandorun.Game.Events;
using Zandorun.Game.Progression;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

public sealed partial class PlayHubMenu
{
    private Animator _page = null!;
    private UiScrollView m_PlayHub_ScrollRect = null!;
    private ModeTrackSelectionScreen m_ModeTrackSelectionScreen = null!;
    private PowerLevelHelpPopup m_PowerLevelChallengeRatingHelpPopup = null!;

    protected override UiNode Layout()
    {
        // Lazy, and Card has side effects: enumerating this more than once would build new banners
        // and replace the registered ones. The spread into the row below is its single use.
        var cards = Enumerable
            .Range(0, (int)ePlayHubMenuPanelElements.NUM_PANELS)
            .Select(panel => Card((ePlayHubMenuPanelElements)panel));
        // Filled before the tree is built, because the hidden views below are made from this list.
        m_EventScreens.AddRange([
            new LeagueEventScreen(),
            new MilestoneEventScreen(),
            new LeaderboardEventScreen(),
            new ScoreRatingLBEventScreen(),
        ]);
        return Kit.Box(
                Kit.Page(
                        "UI_PLAY",
                        OnBackButtonPress,
                        // On a wide screen the cards stand in the middle, above the power chip.
                        UiNode
                            .Scroll(Kit.Row(14, [.. cards]).FillHeight().Padding(26, 16), horizontal: true)
                            .FitWidth()
                            .Ref(out m_PlayHub_ScrollRect),
                        Kit.Row(Kit.View<PowerLevelUIUpdater>(), Kit.InfoButton(OnInfoButtonPress))
                    )
                    .Children(Kit.View(new EnergyChip(eEnergyType.BattleLeague)).At(Anchor.TopRight, -Kit.Margin, -36))
                    .Ref(out _page)
            )
            .Children(m_EventScreens.Select(screen => Kit.View(screen).Hidden()))
            .Children(
                Kit.View(out m_ModeTrackSelectionScreen).Hidden(),
                Kit.View(out m_PowerLevelChallengeRatingHelpPopup)
            );
    }

    private UiNode Card(ePlayHubMenuPanelElements panel)
    {
        var eventType = GetEventTypeFromPlayHubMenuPanelElements(panel);
        // Each panel needs an event type of its own; if two shared one, the later banner would
        // replace the earlier in the dictionary.
        var banner = m_EventToEventBannersKeyValuePairs[eventType] = new EventBanner(this, eventType);
        return Kit.View(banner).SlidesIn(0, -80, (int)panel * 0.08f);
    }
}
