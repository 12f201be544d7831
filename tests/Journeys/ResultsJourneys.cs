/*
 * Plays races through the test harness and checks what follows them: the report to the server, the
 * leaderboard, the coin bars, the prize wheel and the way back to the menu. Most tests start a
 * game on a prepared account, win or end a race, then wait for a named state of the results screen
 * before they click or assert. Those states come in a fixed order, leaderboard first and bars
 * next, and AtTheBars takes a game from one to the other. Calls records what is sent to the server
 * from the moment it is called, so it has to come before the step being counted.
 * AssertWalletSurvivesARestart compares the currencies on either side of a restart.
 */
using Zandorun.Engine.Input;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Tests.Journeys;

public sealed class ResultsJourneys
{
    private const string Report = "UpdateRaceResult";
    private const eCurrency Coins = eCurrency.GrindCurrency_Coins;
    private const eCurrency Gems = eCurrency.PremiumCurrency_Gems;

    [Fact]
    public void ANewGuestReportsEachRaceOnceAndKeepsTheirEarnings()
    {
        using var game = TestGame.Launch();
        // The recorder hears only calls sent after it subscribes, so it is attached before the
        // first race.
        var sent = Calls(game);

        var race = MainRoad.Play(game);

        Assert.True(race.Ended);
        // An exact count catches a report sent twice as well as one that was missed.
        Assert.Equal(3, sent.Count(call => call == Report));
        Assert.True(game.Player.DailyGrindCoinsCount.CurrentCount > 0);
        AssertWalletSurvivesARestart(game);
    }

    /// <summary>
    /// Nothing waits for the answer to a race's start; a start that never reached the server is told again with the
    /// report, and one that did is not counted twice.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARaceRunsWhateverBecomesOfItsStart(bool reachesTheServer)
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        // A lost reply means the server did the work and only its answer vanished, while a failed
        // call never took effect. Both must end in the same count of races.
        if (reachesTheServer)
            game.Faults.LoseNextReply("StartRace");
        else
            game.Faults.FailNext("StartRace");
        // Read before the race, because the account already has races behind it and only the
        // increase matters.
        var races = game.Player.MiscStats.NumRacesCompleted;

        game.WinRace().WaitFor(SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS);

        Assert.Equal(races + 1, game.Player.MiscStats.NumRacesCompleted);
    }

    /// <summary>
    /// The reset costs 20 gems. With 19 the button sends nothing and the coins stay as they are;
    /// with 20 exactly one call is sent, 100 coins arrive and the bar reads 100/2500.
    /// </summary>
    [Theory]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    public void PastTheDailyCapTheResetNeedsItsExactPrice(int gems, int resets)
    {
        using var game = TestGame.Start(Accounts.AfterTutorial with { Gems = gems });
        // The day's count is put 50 below its threshold, so the race's coins run over it. The
        // first 50 fit, and the 100 above the cap are what the reset pays out later.
        game.EditOnServer(player =>
            player.DailyGrindCoinsCount.CurrentCount = player.DailyGrindCoinsCount.Threshold - 50
        );
        game.WinRace(type: eEventType.QuickPlay).WaitFor(SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS);
        // The wheel's free spin may have paid gems.
        game.EditOnServer(player => player.CurrenciesOwned.Find(owned => owned.currencyID == Gems)!.amount = gems);
        // The running game holds its own copy of the wallet, so it is set to the same amount as
        // the server's. Otherwise the two could disagree on whether the price can be met.
        game.Player.CurrenciesOwned.Find(owned => owned.currencyID == Gems)!.amount = gems;
        game.Click("NextButton").WaitFor(RESULTS_WAIT_FOR_BUTTON_PRESS);
        Assert.True(game.Shows("Limit reached!"));
        // Recording starts here, after the race has been paid, so that only what the reset button
        // causes is measured.
        var (sent, coins) = (Calls(game), game.Player.GetCurrencyAmount(Coins));

        // A fixed time is used because the 19 gem case has no change to wait for.
        game.Click("DailyCoin/ResetButton").RunSeconds(4);

        Assert.Equal(resets, sent.Count(call => call == "PurchaseDailyCoinsReset"));
        Assert.Equal(coins + 100 * resets, game.Player.GetCurrencyAmount(Coins));
        Assert.Equal(resets == 1, game.Shows("100/2500"));
    }

    [Fact]
    public void TheListShowsTheSkinsOfThePodiumAndNoRivalIsThePlayersTwin()
    {
        using var game = TestGame.Start(Accounts.Veteran);
        game.StartRace("01_DesertDerby_Base").RunUntil(RaceManager.Instance!.IsRaceInProgress);
        var race = RaceManager.Instance;
        var player = race.m_PlayerController;

        // Rivals that start before the player still see which racer and skin the player took.
        race.racers.Remove(player);
        var rival = race.racers[0];
        var location = new SceneObject("Skins");
        // The pick is random, so it is repeated; a single draw could avoid the player's twin by
        // luck.
        for (var turn = 0; turn < 12; turn++)
        {
            // The rival is first given some other racer, and the next pick is pointed at the
            // player's own, which sets up the case where a twin could come out.
            rival.m_RacerDef = game.Frontend.racerDefinitions.First(racer => racer != player.m_RacerDef);
            race.NextRacerDefI = game.Frontend.racerDefinitions.FindIndex(racer => racer == player.m_RacerDef);
            var racer = race.RandomRacerAndSkin(rival, location);
            // Sharing the racer or the skin alone is allowed; only both together make a twin.
            Assert.False(racer == player.m_RacerDef && rival.SelectedSkin == player.SelectedSkin);
        }
        // The player goes back to the front of the list before the finish, since the places and
        // the rows below are checked against all the racers.
        race.racers.Insert(0, player);

        race.FinishRace(place: 1);
        game.WaitFor(SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS);
        var rows = game.World.Scenes.FindAll<PlayerResultEntry>().ToList();
        Assert.Equal(race.racers.Count, rows.Count);
        // Rows are matched to racers by final place and not by position in the list. Single also
        // fails the test if two racers share a place or if a place has no racer.
        Assert.All(
            rows,
            row =>
                Assert.Equal(
                    race.racers.Single(racer => racer.place == row.FinalPositionRank).Portrait,
                    row.PlayerharacterIcon.Sprite
                )
        );
    }

    [Fact]
    public void ADriftScoreHasTheThousandsSeparatorOfThePlayersLanguage()
    {
        using var game = TestGame.Start(Accounts.Veteran);
        game.World.Strings.Language = Language.French;
        game.StartRace("02_IcePlanet_Drift").RunUntil(RaceManager.Instance!.IsRaceInProgress);
        var race = RaceManager.Instance;
        race.m_PlayerController.m_TemporalDriftPoints = 12450;
        race.m_PlayerController.ShowDriftMasterCounter();
        game.RunSeconds(0.5f);
        // The separator is a no-break space, U+00A0, so 12450 reads as 12 450. An ordinary space
        // looks the same but would fail here.
        Assert.Equal("12\u00A0450", race.m_PlayerController.m_DriftPointsCounterText.Text);
    }

    [Fact]
    public void TheCoinsAdPaysOnceAndIsOfferedAgainAfterAFailure()
    {
        // The win has already put its 150 coins on the bar and in the wallet, so the amount read
        // next includes them.
        using var game = AtTheBars(TestGame.Start(Accounts.AfterTutorial).WinRace());
        int coins = game.Player.GetCurrencyAmount(Coins);
        game.Faults.FailNext("AdWatch_RewardedVideo_RewardRedeem");

        // The first ad's redemption is the call that fails. The wallet must be unchanged after it,
        // and the button must still work for a second try.
        game.Click("RewardedVideoButton").ClickText("Retry");
        Assert.Equal(coins, game.Player.GetCurrencyAmount(Coins));
        // The bar goes from 150 to 300 because the ad pays the race's 150 coins once more.
        game.Click("RewardedVideoButton").WaitForText("300/2500");

        Assert.Equal(coins + 150, game.Player.GetCurrencyAmount(Coins));
        Assert.False(game.CanClick("RewardedVideoButton"));
    }

    [Fact]
    public void ARaceThatEarnedNoCoinsOffersNoAdToDoubleThem()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        game.StartRace("01_DesertDerby_Base").RunUntil(RaceManager.Instance!.IsRaceInProgress);
        // Ending the race with the player unfinished is what leaves the earnings at zero.
        RaceManager.Instance.FinishRace(playerFinishedRace: false);

        // The three seconds give the bars time to finish, so that an ad button that came late
        // would be seen.
        AtTheBars(game.WaitFor(SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS)).RunSeconds(3);

        Assert.True(game.Shows("0/2500"));
        Assert.False(game.CanClick("RewardedVideoButton"));
    }

    [Fact]
    public void TheWheelStopsOnTheServersSliceUntilEveryPrizeIsWon()
    {
        using var game = AtTheBars(TestGame.Start(Accounts.AfterTutorial).WinRace());
        // The disc is kept for the whole test, as the position of its icons is compared after each
        // spin.
        var disc = RaceResultsUI.Instance!.Disc;
        var stop = game.World.Strings.Get("UI_BONUS_WHEEL_STOP");
        game.Click("NextButton");

        // The wheel has six slices. Each turn stops one spin by hand and then asks for another
        // through an ad, so the fifth ad leads to the sixth prize, which needs no press of the
        // stop button.
        for (int spin = 1; spin <= 5; spin++)
        {
            // While the wheel gathers speed the stop button must not react yet; it becomes usable
            // in the next state.
            Assert.False(game.WaitFor(SPINNER_ACCELERATING).CanClick("StopButton"));
            game.WaitFor(SPINNER_SPINNING_WAIT_FOR_STOP_PRESS);
            Assert.True(game.Shows(stop));
            game.Click("StopButton").WaitFor(SPINNER_SHOWING_WON_REWARD);
            Assert.False(game.CanClick("StopButton") || game.Shows(stop));
            // Claimed gains one slice per spin, with the latest at the end, so the last entry is
            // the prize that should now be under the pointer.
            var wheel = game.Player.MiscStats.LastRaceSpinner!;
            var (icon, hub) = (disc.IconOf(wheel.Claimed[^1]).ScreenCentre, disc.Rect.ScreenCentre);
            Assert.Equal(spin, wheel.Claimed.Count);
            // The prize has to stand straight above the hub: less than 1 to either side, and
            // higher, as Y grows upwards.
            Assert.True(MathF.Abs(icon.X - hub.X) < 1 && icon.Y > hub.Y, $"The prize is at {icon - hub}.");
            game.Click("SpinAdButton");
        }
        game.WaitFor(SPINNER_WAITING_FOR_AD_WATCH_OR_SKIP_DECISION);

        // Sorting makes the order of winning irrelevant. Six different numbers show that no slice
        // was won twice.
        Assert.Equal([0, 1, 2, 3, 4, 5], game.Player.MiscStats.LastRaceSpinner!.Claimed.Order());
        Assert.False(game.CanClick("SpinAdButton"));
        AssertWalletSurvivesARestart(game.LeaveResults());
    }

    [Fact]
    public void AFailedReportShowsItsErrorAndStillLeadsToTheMenu()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        game.Faults.FailNext(Report);
        game.WinRace().WaitForText("Result not saved").ClickText("OK");
        // Checked on each frame from here on, so that even a brief return to the intro is caught.
        // When the results screen is gone the state is null, which passes.
        game.FrameEnded += () => Assert.NotEqual(RESULTS_INTRO, RaceResultsUI.Instance?.GetState());

        game.LeaveResults().WaitFor(eFrontendState.MAIN_MENU_IDLE);

        // The count equals the one the account started with, because the report that would have
        // raised it failed.
        Assert.Equal(Accounts.AfterTutorial.Races, game.Player.MiscStats.NumRacesCompleted);
    }

    [Fact]
    public void EnterGoesOnAndEscapeDoesNotPauseTheResults()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).WinRace();
        game.WaitFor(SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS).RunSeconds(1);

        // Escape comes first, so that if it opened a pause, Enter would no longer lead on to the
        // bars and the wait below would run out.
        game.Press(Key.Escape);
        game.Press(Key.Enter);

        game.WaitFor(RESULTS_WAIT_FOR_BUTTON_PRESS);
        Assert.Empty(game.UiFlaws());
    }

    [Fact]
    public void RunningDryIsAnnouncedWithItsReasonAndItsOwnSound()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).StartRace("01_DesertDerby_Fuel");
        game.RunUntil(RaceManager.Instance!.IsRaceInProgress);

        // Taking away a whole tank empties it in one step, whatever was left in it.
        RaceManager.Instance.AddFuel(-GameConstants.Instance.FuelMaxAmount);
        game.WaitFor(SHOWING_DNF_BANNER).RunSeconds(1);

        Assert.True(game.Shows(game.World.Strings.Get("UI_DNF_FuelOut")));
        Assert.True(AudioManager.Instance.IsPlaying(UIAudioID.UI_RACE_DNF));
        // The banner must not be a dead end; the leaderboard still follows it.
        game.WaitFor(SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS);
    }

    [Fact]
    public void InAScoreModeTheRowsEndInTheOrderOfTheScores()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).WinRace("01_DesertDerby_Shots");
        game.WaitFor(SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS);
        var rows = RaceResultsUI.Instance!.LeaderboardController.m_PlayerResultEntries;
        // At least one row must begin away from its final place, or the check of the order below
        // would prove nothing about sorting.
        Assert.Contains(rows, row => row.Index != row.FinalPositionRank);

        // Gives the rows time to move to their final places before they are read.
        game.RunSeconds(6);

        // The row list itself is expected in order of place, each row carrying the name, the score
        // written for the language, and the mark of the player.
        Assert.Equal(
            RaceManager
                .Instance!.racers.OrderBy(r => r.place)
                .Select(r => (r.Object.Name, game.World.Strings.Number(r.TotalScore), r.IsPlayer())),
            rows.Select(row => (row.NameText.Text, row.TimeText.Text, row.IsPlayer))
        );
    }

    /// <summary>
    /// 119.6 seconds rounds to 120 and then splits into 2:00. Splitting first would leave 59.6
    /// seconds beside the 1, which rounds to the impossible 1:60.
    /// </summary>
    [Theory]
    [InlineData(9, "0:09")]
    [InlineData(75.2f, "1:15")]
    [InlineData(119.6f, "2:00")]
    public void FinishTimesAreRoundedBeforeTheyAreSplit(float seconds, string text) =>
        Assert.Equal(text, NiceTime.GetNiceTime(seconds));

    /// <summary>
    /// Expects a game that is at, or on its way to, the leaderboard, and returns the same game so
    /// that the caller's using still disposes of it.
    /// </summary>
    private static TestGame AtTheBars(TestGame game) => game.Click("NextButton").WaitFor(RESULTS_WAIT_FOR_BUTTON_PRESS);

    /// <summary>
    /// The list returned is live: it goes on growing with each call sent, so callers can take it
    /// first and count later.
    /// </summary>
    private static List<string> Calls(TestGame game)
    {
        List<string> sent = [];
        game.World.Require<BackendClient>().Sent += (call, _) => sent.Add(call);
        return sent;
    }

    private static void AssertWalletSurvivesARestart(TestGame game)
    {
        // The amounts are copied into an array here, so the restart cannot change them.
        var before = Wallet();
        game.Restart();
        Assert.Equal(before, Wallet());

        // Reads game.Player anew on each call, so the second reading comes from the player loaded
        // after the restart. Currencies numbered from Energy_BATTLE_LEAGUE upwards are left out of
        // the comparison.
        int[] Wallet() =>
            [
                .. Enum.GetValues<eCurrency>()
                    .Where(c => c < eCurrency.Energy_BATTLE_LEAGUE)
                    .Select(game.Player.GetCurrencyAmount),
            ];
    }
}
