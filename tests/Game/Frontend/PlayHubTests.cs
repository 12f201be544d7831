/*
 * Plays the hub menu inside a whole running game, from a prepared account through the cards to the
 * event screens and race start. Most tests call Open, which starts the game, enters the hub and
 * stores the game in the field that Hub, the local helpers and Dispose read, so nothing may touch
 * Hub before that. Tests that must change saved or server data before the hub appears start the
 * game themselves. Configuration and backend faults are changed in memory between opening the hub
 * and clicking a card, because a screen picks up such changes when it opens or is asked to
 * refresh.
 */
using System.Numerics;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Events;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Frontend.PlayHubMenu.ePlayHubMenuState;

namespace Zandorun.Tests.Game;

public sealed class PlayHubTests : IDisposable
{
    private const string LeagueCard = "FTUE_PLAY_HUB_BUTTON";

    private TestGame _game = null!;

    private PlayHubMenu Hub => _game.Frontend.m_PlayHubMenu;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The rows stand on either side of each threshold: practice opens at 3 races, the campaign at
    /// 4 and the milestone event at 6. A locked card still takes the click, but leads to the locked
    /// popup.
    /// </summary>
    [Theory]
    [InlineData("Practice_Card", 2, true)]
    [InlineData("Practice_Card", 3, false)]
    [InlineData("CAMPAIGN_Card", 3, true)]
    [InlineData("CAMPAIGN_Card", 4, false)]
    [InlineData("MILESTONE_EVENT_Card", 5, true)]
    [InlineData("MILESTONE_EVENT_Card", 6, false)]
    public void A_card_opens_once_enough_races_have_been_run(string card, int races, bool isLocked)
    {
        Open(Accounts.AfterTutorial with { Races = races }).Click(card);

        Assert.Equal(isLocked, Hub.m_State == SHOWING_EVENT_OR_PRACTICE_PAVILION_LOCKED_POPUP);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void A_league_race_costs_energy_from_the_fourth_on_and_its_rivals_come_from_the_standings(
        int races,
        int cost
    )
    {
        Open(Accounts.AfterTutorial with { Races = races }).Click(LeagueCard).RunSeconds(1);
        // Taken after the screen has opened and before the play button, so the difference is the
        // price of the race alone.
        var before = Energy();
        var names = _game.World.Settings.GetString(PlayerPrefsKeys.AIPlayerNameList).Split('\n');

        _game.Click("EventPlayButton").RunUntil(() => RaceManager.Instance?.IsRaceInProgress() == true, timeout: 60);

        // With 2 races behind it the account runs its third for nothing; with 3 it pays 1 for its
        // fourth. The saved list holds one name a line and must give 19.
        Assert.Equal((cost, 19), (before - Energy(), names.Length));
        Assert.All(
            RaceManager.Instance!.racers.OfType<AIController>(),
            rival => Assert.Contains(rival.Object.Name, names)
        );

        int Energy() => _game.Frontend.energySystem.GetAvailableEnergyAmount(eEnergyType.BattleLeague);
    }

    [Fact]
    public void A_failed_payment_shows_the_error_and_starts_no_race()
    {
        Open(Accounts.Veteran).Click(LeagueCard).RunSeconds(1);
        // The harness must be told to tolerate errors before the faults begin, as the failure
        // below is intended.
        _game.FailsOnError = false;
        // Set only once the league screen is open, since from here on backend calls without a
        // fault of their own fail.
        _game.Faults.Otherwise = _ => BackendFault.Failure();

        _game.Click("EventPlayButton").WaitForText("The race could not start").ClickText("OK").RunSeconds(1);

        // Back at idle on screen means that the player can press play again after dismissing the
        // error.
        Assert.Equal(
            BaseEventScreen.eEventScreenState.IDLE_ONSCREEN,
            Hub.GetEventScreen(eEventType.BATTLE_LEAGUE_EVENT)!.m_EventPanelState
        );
    }

    [Fact]
    public void A_paid_race_starts_though_the_events_go_stale_during_the_payment()
    {
        Open(Accounts.Veteran).Click(LeagueCard).RunSeconds(1);
        // The delay of half a second keeps the payment under way while the events are changed
        // below.
        _game.Faults.Otherwise = _ => new BackendFault(DelaySeconds: 0.5f);
        _game.Click("EventPlayButton");

        // An invalid event with 0 seconds left is due for a refresh at once. It is not the event
        // being raced, yet it makes the event data stale in the middle of the payment.
        var ended = _game.Frontend.serverGameEventData!.Event_Milestone!;
        (ended.EventState, ended.EventNotInProgress_SecsTillRefresh) = (eEventState.INVALID, 0);

        _game.WaitFor(eFrontendState.MAIN_MENU_OUTRO_TO_PLAY, timeout: 5);
    }

    [Fact]
    public void A_card_that_is_hidden_while_it_unlocks_lifts_the_veil()
    {
        // Started without Open, because the list of presented cards and the events must be in
        // place before the hub first shows.
        _game = TestGame.Start(Accounts.AfterTutorial with { Races = 20 });
        // Only the two cards whose events are gone have yet to present their unlocking.
        PlayerPrefsUtils.SaveListOfStrings(
            ["CAMPAIGN", "MILESTONE_EVENT", "Practice"],
            true,
            PlayerPrefsKeys.Unlocked_EventBanners
        );
        var events = _game.Frontend.serverGameEventData!;
        // The 600 seconds keep both events from falling due for a refresh while the test runs.
        foreach (var gone in new[] { events.Event_Leaderboard!, events.Event_ScoreRatingLB! })
            (gone.EventState, gone.EventNotInProgress_SecsTillRefresh) = (eEventState.INVALID, 600);
        int presented = 0;
        // Subscribed before the hub opens, so that neither signal is missed.
        FTUEManager.Instance.m_PlayHubEventBannerAnimationDone.Subscribe(() => presented++);

        _game.Click("PlayButton").RunSeconds(3);

        // Both hidden cards must still report that they are done; otherwise whatever waits for the
        // signal would keep the veil up.
        Assert.Equal(2, presented);
        Assert.False(FTUEManager.Instance.Veil.Active);
        // A click that changes the hub's state shows that input reaches the cards again.
        _game.Click(LeagueCard).RunSeconds(1);
        Assert.NotEqual(IDLE_ONSCREEN, Hub.m_State);
    }

    [Fact]
    public void A_league_tier_that_the_configuration_lacks_shows_no_sections()
    {
        Open(Accounts.AfterTutorial with { LeagueTier = 3 });
        var buckets = _game.Frontend.GameConfigSetting.LeaderboardBucketSetting;
        // Removed after the account has loaded with tier 3 and before the league screen looks it
        // up, so the lookup finds nothing.
        buckets
            .GetBucketInfoByEventType((int)eEventType.BATTLE_LEAGUE_EVENT)!
            .BucketTier.RemoveAll(tier => tier.TierIndex == 3);

        _game.Click(LeagueCard).RunSeconds(2);

        Assert.Equal(SHOWING_EVENT_LANDING_OR_MODETRACKSELECTION_SCREEN, Hub.m_State);
        string[] headings = ["UI_RANK_UP", "UI_RANK_NO_CHANGE", "UI_RANK_DOWN"];
        var shown = _game.VisibleTexts();
        // Case is ignored because a label may show its string in capitals, and an exact comparison
        // would then miss a heading that is there.
        Assert.DoesNotContain(
            headings,
            key => shown.Contains(_game.World.Strings.Get(key), StringComparer.OrdinalIgnoreCase)
        );
    }

    [Fact]
    public void The_players_league_row_keeps_the_servers_rank_and_shows_only_its_own_points_as_counted_here()
    {
        Open(Accounts.Veteran).Click(LeagueCard).RunSeconds(1);
        var name = _game.Frontend.DisplayName;
        // A row's texts come in the order rank, name, points.
        var (rank, serverPoints) = (RowOf(name)[0], RowOf(name)[2]);
        // A player who is already first could not show whether the rank had been worked out again
        // from the larger score.
        Assert.NotEqual("1", rank);

        // Only the local copy of the points changes, so "5k" must come from the client while the
        // rank stays the server's.
        _game.Player.LeagueGameEventProgressData!.Point = 5000;
        Reopen();
        Assert.Equal([rank, name, "5k"], RowOf(name));

        // Under another name, the row of the player's account is the server's record and is left as it came.
        _game.Frontend.DisplayName = "Someone Else";
        Reopen();
        Assert.Equal([rank, name, serverPoints], RowOf(name));

        // Leaving and entering again makes the screen fill its rows from the changed data.
        void Reopen()
        {
            _game.Click("BackButton").RunSeconds(0.5f);
            _game.Click(LeagueCard).RunSeconds(1);
        }

        // Single throws unless exactly one active row carries the name, so a player listed twice,
        // or not at all, fails here too.
        List<string> RowOf(string player) =>
            _game
                .World.Scenes.FindAll<PlayerLeagueEntry>()
                .Where(row => row.Object.IsActiveInHierarchy)
                .Select(row => row.Object.FindAllBelow<UiText>().Select(text => text.Text).ToList())
                .Single(texts => texts.Contains(player));
    }

    [Fact]
    public void A_leaderboard_that_has_not_come_says_that_it_is_late_when_its_tab_is_chosen_again()
    {
        Open(Accounts.Veteran);
        _game.FailsOnError = false;
        // Only the next call of this name fails, which leaves the leaderboard without data while
        // the rest of the screen works.
        _game.Faults.FailNext("GetCurrentPlayerLeaderboardEventVersion");
        _game.Click("LEADERBOARD_EVENT_Card").RunSeconds(1);
        var screen = (LeaderboardEventScreen)Hub.GetEventScreen(eEventType.LEADERBOARD_EVENT)!;
        var (late, loading) = (
            _game.World.Strings.Get("UI_LEADERBOARD_DELAY"),
            _game.World.Strings.Get("UI_LOADING_SCREEN")
        );
        Assert.Contains(loading, _game.VisibleTexts());

        // Going to the rewards first makes the return to the leaderboard a real change of tab, and
        // that is when the loading text must give way to the late one.
        screen.SelectTab((int)LeaderboardTabButton.REWARD);
        screen.SelectTab((int)LeaderboardTabButton.LEADERBOARD);
        _game.RunSeconds(0.5f);

        Assert.Contains(late, _game.VisibleTexts());
    }

    [Fact]
    public void The_practice_picker_opens_on_the_last_race_and_starts_the_mode_that_is_picked()
    {
        // Must be stored before the card is clicked, as the picker chooses its mode and track when
        // it opens. The rule text awaited next belongs to the KO mode.
        Open(Accounts.Veteran).World.Settings.SetString(PlayerPrefsKeys.LAST_RACEID, "01_DesertDerby_KO");
        _game.Click("Practice_Card").WaitForText("The last racer to reach each gate is out.");

        _game.Click("Mode_Fuel").Click("PracticePlayButton");

        // Picking another mode replaces only the end of the race id: 01_DesertDerby stays and KO
        // becomes Fuel.
        Assert.Equal(
            ("01_DesertDerby_Fuel", eEventType.Practice),
            (RaceFlowManager.Instance.ActiveRace?.RaceID, RaceFlowManager.Instance.SelectedEvent)
        );
    }

    [Fact]
    public void The_practice_picker_scrolls_its_lists_to_the_mode_and_track_that_it_opens_on()
    {
        // This track's name has underscores of its own, so the mode is what follows the last one:
        // 07_Gunslingers_Gulch and Shots.
        Open(Accounts.Veteran).World.Settings.SetString(PlayerPrefsKeys.LAST_RACEID, "07_Gunslingers_Gulch_Shots");
        // This first visit brings the lists on screen so that their height can be capped; the
        // second visit is the one that has to scroll.
        _game.Click("Practice_Card").RunSeconds(1);
        // Lists too short for their buttons, as a longer roster of modes and tracks would make them.
        foreach (var list in new[] { "PracticeModes", "PracticeTracks" })
            _game.FindUi(list)!.MaxSize = new(float.PositiveInfinity, 300);
        _game.Click("BackButton").RunSeconds(1);
        _game.Click("Practice_Card").RunSeconds(1);

        Assert.True(IsInView("PracticeModes", "Mode_Shots"));
        Assert.True(IsInView("PracticeTracks", "07_Gunslingers_Gulch"));

        // A button counts as in view when its centre lies inside the list's area, so one cut off
        // at the edge by less than half still passes.
        bool IsInView(string list, string button) =>
            _game.FindUi(list)!.ScreenArea.Contains(_game.FindUi(button)!.ScreenArea.Centre);
    }

    [Fact]
    public void An_event_that_is_too_hard_explains_itself_and_is_allowed_again_one_step_down()
    {
        Open(Accounts.Veteran).Click("MILESTONE_EVENT_Card").RunSeconds(1);
        DifficultyManager.Instance.SetCurrentPowerLevel(300);
        var screen = Hub.GetEventScreen(eEventType.MILESTONE_EVENT)!;

        // Two steps up are too hard at power level 300, so play opens the help popup instead of a
        // race.
        _game.Click("HarderButton").Click("HarderButton").Click("EventPlayButton");
        Assert.Equal(BaseEventScreen.eEventScreenState.SHOWING_POWER_LEVEL_HELP_POPUP, screen.m_EventPanelState);

        _game.Click("CloseButton").Click("EasierButton").Click("EventPlayButton").RunSeconds(1);
        // One step down leaves the difficulty a single step up, which is allowed and multiplies
        // rewards by 1.5.
        Assert.Equal(1.5f, RaceFlowManager.Instance.ChallengeRatingInfo?.RewardMultiplier);
    }

    [Fact]
    public void The_reward_multiplier_is_written_in_the_players_decimals()
    {
        Open(Accounts.Veteran).World.Strings.Language = Language.French;
        _game.Click("MILESTONE_EVENT_Card").RunSeconds(1);
        DifficultyManager.Instance.SetCurrentPowerLevel(300);

        // One step up is 1.5, written with a comma because the language is French.
        _game.Click("HarderButton").WaitForText("x1,5");
    }

    [Fact]
    public void Milestones_are_claimed_unlocked_or_locked_and_a_claim_pays_the_unlocked_ones()
    {
        _game = TestGame.Start(Accounts.Veteran);
        // The edit is made on the server's copy, so the restart below is needed for the client to
        // load it.
        _game.EditOnServer(player =>
        {
            // Milestone 0 is claimed and milestone 1 is earned but waiting, so the first three
            // items read claimed, unlocked, locked.
            var progress = player.MilestoneGameEventProgressData!;
            (progress.Point, progress.RewardClaimedList) = (130, [0]);
            progress.RewardUnclaimedList =
            [
                new() { RewardIndex = 1, RewardList = [RewardItem.Of(eCurrency.AbilityCurrency, 15)] },
            ];
        });
        _game.Restart().Click("PlayButton").Click("MILESTONE_EVENT_Card").RunSeconds(1);
        var screen = (MilestoneEventScreen)Hub.GetEventScreen(eEventType.MILESTONE_EVENT)!;
        Assert.Equal(
            [MilestoneRewardStatus.CLAIMED, MilestoneRewardStatus.UNLOCKED, MilestoneRewardStatus.LOCKED],
            screen.Items.Take(3).Select(item => item.Status)
        );
        // Stop 0 stands for no points, so 200 lies at stop 2, and 250 is halfway from 200 to 300:
        // 2 + 50 / 100 = 2.5.
        Assert.Equal(2.5f, MilestoneEventScreen.TrackPosition([100, 200, 300], 250));

        screen.SelectRewardsTab();
        // The tab needs a frame to lay itself out before its screen positions can be measured.
        _game.RunFrames();
        // The track begins at a stop of no points, under the bar's start, and each whole value lies under its stop.
        var bar = _game.FindUi("MilestoneBar")!.ScreenArea;
        Assert.Equal("0", _game.TextOf("MilestoneStart"));
        Assert.Equal(bar.Min.X, _game.FindUi("MilestoneStart")!.ScreenCentre.X, 0.5f);
        // The bar is split evenly by the number of items, so the first item's centre lies one
        // share along it, whatever its points.
        Assert.Equal(
            bar.Min.X + bar.Size.X / screen.Items.Count,
            screen.Items[0].Object.Require<UiRect>().ScreenCentre.X,
            0.5f
        );
        Assert.True(_game.FindUi("ClaimRewardButton")!.Object.FindBelow<Pip>()!.Object.IsActiveInHierarchy);
        // The reply takes 5 seconds and the check comes after 3, while the claim is still under
        // way: no processing popup may cover the screen by then.
        _game.Faults.DelayNext("ClaimMilestoneReward", 5);
        _game.Click("ClaimRewardButton").RunSeconds(3);
        Assert.False(ProcessingPopup.Instance.IsShowing());
        _game.RunUntil(_game.Frontend.GetResultController().IsShowing);

        // The claim adds index 1 to the list that already held 0, and the locked milestones stay
        // out.
        Assert.Equal([0, 1], _game.Player.MilestoneGameEventProgressData!.RewardClaimedList);
    }

    [Theory]
    [InlineData("MILESTONE_EVENT_Card", eEventType.MILESTONE_EVENT)]
    [InlineData("LEADERBOARD_EVENT_Card", eEventType.LEADERBOARD_EVENT)]
    [InlineData("SCORERATINGLB_EVENT_Card", eEventType.SCORERATINGLB_EVENT)]
    public void A_limited_event_shows_the_circuit_that_it_names_behind_its_card(string card, eEventType type)
    {
        var backgrounds = DataFolder.Shipped.Load<Dictionary<int, string>>("event-backgrounds.json");
        Open(Accounts.Veteran).Click(card).RunSeconds(1);
        var gameEvent = _game.Frontend.GetBaseEventConfigByType(type)!;
        // The card's own art is looked up by the event's banner path, separately from the
        // background index, so the test can tell which of the two is on show.
        var banner = BannerDisplay.Find(gameEvent.EventBannerImagePath).EventBannerBackgroundImage;
        Assert.Equal(Icons.Picture(backgrounds[gameEvent.EventBackgroundImage]), Background());

        // The shipped events name their card's own circuit, so another one tells the page's picture from the card's.
        var other = backgrounds.First(entry => Icons.Picture(entry.Value) != banner);
        gameEvent.EventBackgroundImage = other.Key;
        // The refresh is only requested here; the frames that follow carry it out.
        Hub.GetEventScreen(type)!.RequestRefreshUI();
        _game.RunSeconds(0.5f);
        Assert.Equal(Icons.Picture(other.Value), Background());

        // An index that names no picture leaves the banner's art, never an empty card.
        gameEvent.EventBackgroundImage = 99;
        Hub.GetEventScreen(type)!.RequestRefreshUI();
        _game.RunSeconds(0.5f);
        Assert.Equal(banner, Background());

        // Looks the image up on each call, so a picture replaced by a refresh is seen.
        Sprite? Background() => _game.FindUi("EventBackground")!.Object.FindBelow<UiImage>()!.Sprite;
    }

    [Fact]
    public void The_milestone_rules_show_the_information_banner_that_the_event_names()
    {
        var banners = DataFolder.Shipped.Load<Dictionary<int, string>>("milestone-banners.json");
        Open(Accounts.Veteran).Click("MILESTONE_EVENT_Card").RunSeconds(1);
        var gameEvent = _game.Frontend.GetBaseEventConfigByType(eEventType.MILESTONE_EVENT)!;
        var screen = (MilestoneEventScreen)Hub.GetEventScreen(eEventType.MILESTONE_EVENT)!;

        Assert.Equal(Icons.Picture(banners[gameEvent.EventInformationBannerPath]), Banner()?.Sprite);
        // An unknown index gives null rather than throwing, and the screen answers that by hiding
        // the banner.
        Assert.Null(screen.GetInformationBannerByIndex(99));

        gameEvent.EventInformationBannerPath = 99;
        screen.RequestRefreshUI();
        _game.RunSeconds(0.5f);
        Assert.Null(Banner());

        // Gives null when the banner is missing and also when it is inactive, so Assert.Null
        // accepts either.
        UiImage? Banner() =>
            _game.FindUi("InformationBanner") is { Object.IsActiveInHierarchy: true } rect
                ? rect.Object.Require<UiImage>()
                : null;
    }

    [Fact]
    public void TheLeagueCardShowsTheRacerThatThePlayerSwitchedTo()
    {
        Open(Accounts.Veteran).Click("BackButton").RunSeconds(1);
        var controller = _game.World.Scenes.FindAll<MainMenuController>().Single();
        // The id is that of the second skin in the racer's list, so the card must follow the
        // chosen skin and not just the racer.
        var dozir = _game.Frontend.GetRacerDefinition(eRacer.Dozir)!.skinnedMeshes[1].Id;
        controller.AttachRacerToFrontendCenterAndSwitchLoadoutRacerToRacerID_ifOwned(eRacer.Dozir, dozir, isSkin: true);
        _game.Click("PlayButton").RunSeconds(2);

        // Searches the visible images as a whole, so the check does not depend on the name or
        // place of the card's image.
        var shown = UiSystem.Current.VisibleGraphics().OfType<UiImage>().Select(image => image.Sprite).ToList();
        Assert.Contains(Icons.Picture($"hero/{dozir}"), shown);
    }

    [Fact]
    public void The_right_stick_scrolls_the_cards()
    {
        Open(Accounts.Veteran);
        var strip = Hub.GetPlayHubScrollRect();
        // Caps the strip at 900 wide so that the cards overflow; a strip that fits has nothing to
        // scroll.
        strip.Rect.MaxSize = new(900, float.PositiveInfinity);
        _game.RunFrames(2);
        var pad = _game.World.Input.Connect();

        pad.SetSticks(Vector2.Zero, Vector2.UnitX);
        _game.RunSeconds(0.5f);
        pad.SetSticks(Vector2.Zero);

        // Full tilt for half a second should cover about half the strip, so neither a jump to the
        // end nor a stick without effect passes.
        Assert.InRange(strip.HorizontalPosition, 0.4f, 0.6f);
    }

    /// <summary>
    /// Sets the field before it returns the same game, so that callers can chain clicks and use Hub
    /// afterwards. The 2 seconds let the hub finish coming in before the first card is clicked.
    /// </summary>
    private TestGame Open(PreparedAccount account)
    {
        _game = TestGame.Start(account).Click("PlayButton");
        _game.RunSeconds(2);
        return _game;
    }
}
