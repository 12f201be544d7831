/*
 * Follows the main menu's state machine through energy, the bonus boost ad, race launches, links
 * to other screens and the refresh of event data. Most tests trigger a change and then wait for a
 * named eFrontendState, so those states are the contract they rely on. Restarts and clock jumps
 * show which values are kept and which are worked out from timestamps. Spend is the shared helper
 * that sees an energy request through to its answer.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Platform;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Tests.Journeys;

public sealed class FrontendJourneys
{
    [Fact]
    public void EnergyRefillsAlikeWhileTheGameRunsAndAcrossARestart()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        // Leaves 1 of 5 units, which the gauge shows as 0.2.
        Spend(game, 4);
        Assert.True(game.Shows("1/5"));
        Assert.Equal(0.2f, Gauge(), 3);
        // The refill is counted from the pool's own timestamp, so the clock can be set relative to
        // it and not to when the test happened to run.
        var spentAt = UnixTime.FromSeconds(game.Frontend.energySystem.pools[0].lastTimestamp);

        ShowsFourWith200SecondsToGo();
        // The second check sets the clock to the same moment as the first, so a restart must
        // neither lose nor add refill time.
        game.Restart();
        ShowsFourWith200SecondsToGo();

        // Only 4 units are there, so the request for 5 must be refused as a whole and leave 4/5
        // untouched.
        Spend(game, 5);
        Assert.Equal(eServerReason.NotEnoughEnergy, game.Frontend.energySystem.GetTrySpendEnergyServerReason());
        Assert.True(game.Shows("4/5"));

        void ShowsFourWith200SecondsToGo()
        {
            // One unit takes 300 seconds. After 1000 seconds three have come back, 1 + 3 = 4, and
            // the fourth is due at 1200, which leaves 200 seconds or 3m 20s. The clock is set half
            // a second early so that the game itself runs across that point within the short
            // timeouts.
            game.MoveClock(spentAt.AddSeconds(999.5) - game.World.Clock.UtcNow);
            game.WaitForText("4/5", timeout: 1.1f).WaitForText("3m 20s", timeout: 1.6f);
            Assert.Equal(0.8f, Gauge(), 3);
        }

        float Gauge() => game.FindUi("EnergyGauge")!.Object.Require<UiSlider>().Fraction;
    }

    [Fact]
    public void OnlyAnAdWatchedToItsEndEarnsTheBoostWhichOutlivesARestart()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);

        AskForTheAd().Click("CloseButton").WaitFor(MAIN_MENU_IDLE);
        game.Ads.Rewarded.FailsToDisplay = true;
        AskForTheAd().WaitFor(MAIN_MENU_IDLE);
        // Covers both attempts above, the ad closed early and the ad that could not be displayed.
        Assert.False(game.Frontend.m_bBonusBoostEarned);

        game.Ads.Rewarded.FailsToDisplay = false;
        AskForTheAd().WaitFor(MAIN_MENU_IDLE);
        var adEvents = ((LocalService)game.Platform.Analytics).Journal.Recent.Select(entry => entry.Name);
        // Three ads were asked for, but just one failure and one success may be logged, in that
        // order.
        Assert.Equal(["EventWatchAdFail", "EventWatchAd"], adEvents.Where(name => name.Contains("WatchAd")));

        // Asking also uses the boost up. The first restart must still find it, and the second must
        // find it spent.
        Assert.True(game.Restart().Frontend.IsBonusBoostEarned_ConsumeIfEarned());
        Assert.False(game.Restart().Frontend.m_bBonusBoostEarned);

        // Returns once the ad is playing, so each caller decides how it ends.
        TestGame AskForTheAd() =>
            game.Click("BonusBoostButton").ClickText("Boost now!").WaitFor(BONUS_BOOST_AD_WATCH_AD_PLAYING);
    }

    [Fact]
    public void ARaceIsLaunchedBehindTheCurtainAndTheMenuComesBack()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        game.StartRace(game.Frontend.GameConfigSetting.GetLiveRaces()[0].RaceID);
        // Input is refused right after the launch. Once it is accepted again, the menu's Play
        // button must be out of reach.
        Assert.False(game.Frontend.IsInputValid(true));
        game.RunUntil(() => game.Frontend.IsInputValid(true));
        Assert.False(game.CanClick("PlayButton"));

        // Stops game time as a paused race would, so the return to the menu must not depend on
        // scaled time.
        game.World.Clock.Scale = 0;
        game.Frontend.Flow.Race.OnRacePauseManagerReturnToMainMenuPress();
        game.World.Scenes.Load(FrontendManager.MainMenuScene);

        game.WaitFor(MAIN_MENU_IDLE).RunUntil(() => game.CanClick("PlayButton"));
    }

    [Fact]
    public void OnlyTheLastLinkIsFollowedAndOnlyOnce()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var frontend = game.Frontend;
        List<eFrontendState> visited = [];
        // One entry is added per frame, so even a screen that showed for a single frame would be
        // found.
        game.FrameEnded += () => visited.Add(game.State);

        frontend.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(eTakeMeThereLinkDestination.News, 0);
        frontend.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(eTakeMeThereLinkDestination.ShopTab, 9);
        game.RunSeconds(1);

        Assert.Equal(SHOP_SCREEN_SHOWING, visited[0]);
        // Skips the first unbroken run of shop frames and forbids any later one: shop, shop, idle
        // passes, but shop, idle, shop would mean that the link was followed twice.
        Assert.DoesNotContain(SHOP_SCREEN_SHOWING, visited.SkipWhile(state => state == SHOP_SCREEN_SHOWING));
        Assert.DoesNotContain(INBOX_AND_NEWS_SCREEN_SHOWING, visited);
        Assert.Equal(eTakeMeThereLinkDestination.None, frontend.Flow.Links.m_TakeMeThereLinkDestination);
    }

    /// <summary>
    /// Each row gives a destination, the item index passed with it and the state that must be
    /// reached. Several destinations share the play hub state, so those rows do not tell its pages
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(eTakeMeThereLinkDestination.LeagueEvent, 0, PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING)]
    [InlineData(eTakeMeThereLinkDestination.ScoreRatingLBEvent, 1, PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING)]
    [InlineData(eTakeMeThereLinkDestination.Quest, 10000, QUESTS_SHOWING)]
    [InlineData(eTakeMeThereLinkDestination.Achievement, 201, PROFILE_SCREEN_ACHIEVEMENTS_SHOWING)]
    [InlineData(eTakeMeThereLinkDestination.PlayerLevel, 3, PROFILE_SCREEN_COLLECTION_LEVEL_SHOWING)]
    [InlineData(eTakeMeThereLinkDestination.Shop, 2, SHOP_SCREEN_SHOWING)]
    [InlineData(eTakeMeThereLinkDestination.SeasonPass, 4, SEASON_PASS_SHOWING)]
    [InlineData(
        eTakeMeThereLinkDestination.PracticeModeTrackSelectionScreen,
        -1,
        PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING
    )]
    [InlineData(eTakeMeThereLinkDestination.DailyLoginCalendar, 1, CALENDAR_7_DAYS_LOGIN_SHOWING)]
    [InlineData(eTakeMeThereLinkDestination.CampaignFromGarage, -1, CAMPAIGN_SCENE_SHOWING)]
    public void EveryKindOfLinkOpensItsScreenAndIsThenForgotten(
        eTakeMeThereLinkDestination destination,
        int itemIndex,
        eFrontendState screen
    )
    {
        using var game = TestGame.Start(Accounts.Veteran);
        game.Frontend.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(destination, itemIndex);
        // The extra two seconds give the screen time to settle and the link time to be cleared.
        game.WaitFor(screen).RunSeconds(2);

        Assert.Equal(eTakeMeThereLinkDestination.None, game.Frontend.Flow.Links.m_TakeMeThereLinkDestination);
        Assert.Empty(game.UiFlaws());
    }

    [Fact]
    public void EndedEventsAreFetchedAgainAndDailyCountersRollOverAfterALongSleep()
    {
        using var game = TestGame.Start(
            Accounts.AfterTutorial with
            {
                Edit = player => player.DailyGrindCoinsCount.CurrentCount = 40,
            }
        );
        var events = game.Frontend.serverGameEventData!;
        events.FrontendEventRefreshTimeSecs = 1;
        // The timers are reset after the interval is shortened, so that the one-second interval
        // takes effect now.
        events.ResetAllEventRefreshTimers();
        game.Faults.FailNext("UpdateEventData");

        game.MoveClock(TimeSpan.FromDays(21));
        game.WaitFor(EVENT_DATA_REFRESHING).WaitFor(MAIN_MENU_IDLE);
        // The first refresh was made to fail, so the old event object must still be in place. The
        // second wait is for the automatic retry.
        Assert.Same(events, game.Frontend.serverGameEventData);
        game.WaitFor(EVENT_DATA_REFRESHING).WaitFor(MAIN_MENU_IDLE);

        // After 21 days a live league can only come from the newly fetched data.
        Assert.True(game.Frontend.serverGameEventData!.Event_League!.IsEventState_Live());
        Assert.False(ProcessingPopup.Instance.IsShowing());
        Assert.Equal(0, game.Player.DailyGrindCoinsCount.CurrentCount);
    }

    private static void Spend(TestGame game, int units)
    {
        var energy = game.Frontend.energySystem;
        energy.TrySpendEnergy(eEnergyType.BattleLeague, units);
        // Waits for any final result, not for success, so the helper also serves the spend that is
        // meant to be refused.
        game.RunUntil(() => energy.GetTrySpendEnergyResult() != ePlayfabMessageResult.Pending);
        game.RunFrames();
    }
}
