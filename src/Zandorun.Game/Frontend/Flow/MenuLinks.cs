/*
 * Stores a link to a screen and an item on it, and later follows it. HandleTakeMeThereLink takes
 * the stored pair, and FollowLink opens the destination's state, waits for the screen to settle
 * and then scrolls to or reveals the item. Because this spans several waits, a flag marks the link
 * as being followed, and the link is cleared only at the end.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Economy;
using Zandorun.Game.Events;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;
using Destination = Zandorun.Model.eTakeMeThereLinkDestination;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The links that screens store to another screen and an item on it: the next entry to the main menu opens the
/// destination and focuses the item.
/// </summary>
public sealed class MenuLinks(FrontendManager frontend) : FlowConcern(frontend)
{
    /// <summary>
    /// The time between opening a screen and asking it to move to an item.
    /// </summary>
    private const float SECONDS_FOR_A_SCREEN_TO_SETTLE = 0.2f;
    private const float SECONDS_FOR_THE_COLLECTION_TO_SETTLE = 0.1f;

    public Destination m_TakeMeThereLinkDestination;
    /// <summary>
    /// Its meaning depends on the destination: an encoded reward for quests and achievements, a
    /// level counted from 1 for the player level, a tab for the news. Practice and the campaign
    /// ignore it.
    /// </summary>
    public int m_TakeMeThereItemIndex;

    private bool m_bFollowingLink;

    // The link stays set while it is followed, and must not be followed again if its screen closes meanwhile.
    internal bool HasPendingLink => m_TakeMeThereLinkDestination != Destination.None && !m_bFollowingLink;

    /// <summary>
    /// One link is held at a time: a second call before the link is followed replaces the first.
    /// </summary>
    public void SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(Destination dest, int destItemIndex) =>
        (m_TakeMeThereLinkDestination, m_TakeMeThereItemIndex) = (dest, destItemIndex);

    public async Task HandleTakeMeThereLink()
    {
        if (!HasPendingLink)
            return;
        // Copied, because the field is back to None by the time the top bar is decided on below.
        var destination = m_TakeMeThereLinkDestination;
        m_bFollowingLink = true;
        try
        {
            await FollowLink(destination, m_TakeMeThereItemIndex);
        }
        finally
        {
            // Runs even when opening the screen throws, so a failing link is not tried again at
            // the next menu entry. The exception still reaches the caller, and the top bar refresh
            // is then skipped.
            m_bFollowingLink = false;
            m_TakeMeThereLinkDestination = Destination.None;
        }
        // Only these destinations get the default currencies in the top bar. The campaign, by
        // contrast, hides the bar in FollowLink.
        if (
            destination
            is Destination.Quest
                or Destination.Achievement
                or Destination.Shop
                or Destination.ShopTab
                or Destination.News
                or Destination.SeasonPass
        )
            m_Frontend.CurrencyTopBarRefreshAndShowDefaultCurrencies();
    }

    private async Task FollowLink(Destination destination, int index)
    {
        switch (destination)
        {
            // Maps by distance from LeagueEvent, so LeagueEvent becomes event type 0, the next
            // value 1, and so on. The destinations in this range must therefore stay consecutive
            // and in the order of eEventType; inserting or moving one in either enum opens the
            // wrong event.
            case >= Destination.LeagueEvent and <= Destination.ScoreRatingLBEvent:
                await ShowEventReward((eEventType)(destination - Destination.LeagueEvent), index);
                break;
            case Destination.Quest:
                await OpenAndSettle(QUESTS_SHOWING);
                await Flow.Quests.View.ShowRewardForEncodedRewardIndex(index);
                break;
            case Destination.Achievement:
                await OpenAndSettle(PROFILE_SCREEN_ACHIEVEMENTS_SHOWING);
                await m_Frontend.AchievementScreen.ShowRewardForEncodedRewardIndex(index);
                break;
            case Destination.PlayerLevel:
                await OpenAndSettle(PROFILE_SCREEN_COLLECTION_LEVEL_SHOWING, SECONDS_FOR_THE_COLLECTION_TO_SETTLE);
                // Levels count from 1 and list items from 0, so level 1 snaps to item 0.
                m_Frontend.CollectionLevelController.SnapToItemAtIndex(index - 1, true);
                break;
            case Destination.Shop:
                await OpenAndSettle(SHOP_SCREEN_SHOWING);
                // The shop first scrolls to the item and is given time to settle before the item
                // is asked to show itself. The instance is read anew after the wait, and without a
                // shop both calls are skipped.
                ShopController.Instance?.SnapTo(index);
                await World.Delay(SECONDS_FOR_A_SCREEN_TO_SETTLE);
                ShopController.Instance?.RequestTakeMeThere_ShopItemShowing(index);
                break;
            case Destination.ShopTab:
                await OpenAndSettle(SHOP_SCREEN_SHOWING);
                ShopController.Instance?.ScrollToShowItemClass(index);
                break;
            case Destination.News:
                await OpenAndSettle(INBOX_AND_NEWS_SCREEN_SHOWING);
                m_Frontend.m_NewsUIPopup.UpdateTabButton(index);
                break;
            case Destination.SeasonPass:
                await SetState(SEASON_PASS_SHOWING);
                ScreenFlow.SeasonPass.TakeMeThere(index, true, TakeMeTherePriority.HIGH);
                break;
            case Destination.PracticeModeTrackSelectionScreen:
                Flow.PlayHub.OpenAt(eEventType.Practice);
                break;
            case Destination.DailyLoginCalendar:
                // The index travels as the value that the calendar screen is opened with, so no
                // later call is needed to focus the day.
                await SetState(CALENDAR_7_DAYS_LOGIN_SHOWING, index);
                break;
            case Destination.CampaignFromGarage:
                await OpenAndSettle(PLAYHUB_MENU_OUTRO_TO_CAMPAIGN);
                Flow.HideCurrencyTopBar();
                break;
        }
    }

    /// <summary>
    /// SetState completes at the first wait of the state's entry, not when the screen has finished
    /// opening, hence the extra delay.
    /// </summary>
    private async Task OpenAndSettle(eFrontendState state, float seconds = SECONDS_FOR_A_SCREEN_TO_SETTLE)
    {
        await SetState(state);
        await World.Delay(seconds);
    }

    /// <summary>
    /// Two waits are needed: one for the event screen to open before its rewards tab is selected,
    /// and one for the tab before the reward is revealed. Without a screen for the event those
    /// steps are skipped, but the popups below are still considered.
    /// </summary>
    private async Task ShowEventReward(eEventType eventType, int index)
    {
        Flow.PlayHub.OpenAt(eventType);
        await World.Delay(SECONDS_FOR_A_SCREEN_TO_SETTLE);
        var screen = m_Frontend.m_PlayHubMenu.GetEventScreen(eventType);
        screen?.SelectRewardsTab();
        await World.Delay(SECONDS_FOR_A_SCREEN_TO_SETTLE);
        screen?.ShowRewardAtIndex(index);

        m_Frontend.HandleFeatCompletionPopup(eventType);
        if (
            eventType == eEventType.SCORERATINGLB_EVENT
            && EventProgress.LastEventRace.s_ScoreRatingEventLastRaceScore > 0
        )
        {
            Popups.m_ScoreRatingPostRacePopup.RequestShowingPopup(
                EventProgress.LastEventRace.s_ScoreRatingEventLastRaceScore
            );
            // Marks the score as shown. Only a score above 0 opens the popup, so the next link to
            // this event does not repeat it.
            EventProgress.LastEventRace.s_ScoreRatingEventLastRaceScore = -1;
        }
    }
}
