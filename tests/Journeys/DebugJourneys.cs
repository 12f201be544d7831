/*
 * Drives the developer menus, which appear when a game is started with isDev: true. The panel on
 * the main menu edits currencies, racers and quests and reports simulated races, while the menu
 * inside a race offers a drift timer, a frame rate and camera settings. Panel edits go to the
 * server, so the tests wait for the numbered progress line before they read game.Player. The last
 * test leaves the switch off and expects the controls to be missing and the server to refuse debug
 * calls.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Input;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.DevTools;
using Zandorun.Game.Racing;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Journeys;

public sealed class DebugJourneys
{
    /// <summary>
    /// The caller owns the returned game and must dispose of it.
    /// </summary>
    private static TestGame OpenPanel() => TestGame.Start(Accounts.AfterTutorial, isDev: true).Click("UI_DEBUG");

    [Fact]
    public void A_developer_sets_coins_grants_a_racer_and_simulates_a_race()
    {
        using var game = OpenPanel();
        var darer = game.World.Strings.Get(game.Frontend.GetRacerDefinition(eRacer.Darer)!.nameLocKey);

        game.Click("CurrencyDropdown").ClickText(nameof(eCurrency.GrindCurrency_Coins));
        game.FindUi("CurrencyAmount")!.Object.Require<UiTextField>().Text = "777";
        // The number in the progress line goes up with every update, so waiting for 1 and then 2
        // cannot mistake an old message for a new one. After a restart it begins at 1 again.
        game.Click("UpdateCurrencyButton").WaitForText("Debug Progress 1: Update Data success");
        game.Click("UI_DEBUG_RACERS").Click("RacerDropdown").ClickText(darer);
        game.Click("OwnedToggle").Click("IncreaseButton").Click("Darer_default/Check").Click("UpdateRacerButton");
        game.WaitForText("Debug Progress 2: Update Data success");
        // A new session has to load the account again, so the checks below see what was saved and
        // not what the panel left in memory.
        game.Restart();
        Assert.Equal(
            777,
            game.Player.CurrenciesOwned.Single(owned => owned.currencyID == eCurrency.GrindCurrency_Coins).amount
        );
        Assert.Equal(1, game.Player.GetRacerProgress(eRacer.Darer)!.level);

        game.Click("UI_DEBUG").Click("UI_DEBUG_SIMULATION").Click("ReportRaceButton");
        game.WaitForText("Debug Progress 1: Update Data success");
        // The balance was exactly 777 before the simulated race, so anything above it is the
        // race's payout.
        Assert.True(
            game.Player.CurrenciesOwned.Single(owned => owned.currencyID == eCurrency.GrindCurrency_Coins).amount > 777
        );
    }

    [Fact]
    public void A_simulated_race_reports_its_pod_kills_as_its_kills()
    {
        using var game = OpenPanel().Click("UI_DEBUG_SIMULATION");
        JToken? report = null;
        // Keeps the body of the latest UpdateRaceResult and lets other calls pass without touching
        // it. If no race is reported, report stays null and the test fails below.
        BackendClient.Instance.Sent += (call, body) => report = call == "UpdateRaceResult" ? body : report;

        // Enter commits the typed number before the next field is filled.
        game.TypeInto("# of Racer Kill/Input", "3").Press(Key.Enter);
        game.TypeInto("# of Pod kill/Input", "5").Press(Key.Enter);
        game.Click("ReportRaceButton").WaitForText("Debug Progress 1: Update Data success");

        // Different counts, 3 racers and 5 pods, tell the fields apart: the total must be 5,
        // neither 3 nor their sum of 8.
        Assert.Equal(
            (5, 3, 5),
            (
                report!.Value<int>("NumberOfKills"),
                report["RaceSummary"]!.Value<int>("NumberOfRacerKill"),
                report["RaceSummary"]!.Value<int>("NumberOfPodKill")
            )
        );
        // A missing key reads as null, so the chain yields the first of the four keys that is
        // present. One assertion therefore demands that all of them are left out of the report.
        Assert.Null(report["RaceSize"] ?? report["EventType"] ?? report["RewardsMultiplier"] ?? report["CampaignID"]);
    }

    [Fact]
    public void A_racers_level_goes_down_to_zero_but_a_newly_owned_one_starts_at_one_that_cannot_be_lowered()
    {
        using var game = OpenPanel().Click("UI_DEBUG_RACERS");
        string Name(eRacer racer) => game.World.Strings.Get(game.Frontend.GetRacerDefinition(racer)!.nameLocKey);

        game.Click("RacerDropdown").ClickText(Name(eRacer.Darer)).Click("OwnedToggle");
        // Ticking Owned gives level 1 and locks the decrease button.
        Assert.Equal(("1", false), (game.TextOf("RacerLevel"), game.CanClick("RacerLevel/DecreaseButton")));
        game.Click("RacerLevel/IncreaseButton").Click("RacerLevel/DecreaseButton");
        // Going up and down again shows the same 1, but now the button can be clicked: the floor
        // holds only for the untouched, newly owned state.
        Assert.Equal(("1", true), (game.TextOf("RacerLevel"), game.CanClick("RacerLevel/DecreaseButton")));

        var owned = game.Player.RacersOwnedProgress[0].racerID;
        game.Click("RacerDropdown").ClickText(Name(owned));
        // Clicks once for each level shown, so a racer at level 3 gets three clicks and one
        // already at 0 gets none.
        for (var level = int.Parse(game.TextOf("RacerLevel")); level > 0; level--)
            game.Click("RacerLevel/DecreaseButton");
        Assert.Equal(("0", false), (game.TextOf("RacerLevel"), game.CanClick("RacerLevel/DecreaseButton")));
    }

    [Fact]
    public void A_quest_goal_is_stepped_on_the_server_and_reset()
    {
        using var game = OpenPanel();
        // Summing every goal of every quest spares the test from knowing which goal the panel has
        // selected; one step must raise the total by 1.
        int Progress() =>
            game.Player.MiscStats.ChallengeStatus.Sum(quest => quest.ProgressList.Sum(goal => goal.Amount));

        // The first reset gives a known baseline. Without it, the last reset could go below the
        // value read into before.
        game.Click("UI_DEBUG_QUESTS").Click("UI_DEBUG_RESET").WaitForText("Debug Progress 1: Update Data success");
        var before = Progress();
        game.Click("IncreaseButton").Click("UI_DEBUG_APPLY").WaitForText("Debug Progress 2: Update Data success");
        Assert.Equal(before + 1, Progress());

        game.Click("UI_DEBUG_RESET").WaitForText("Debug Progress 3: Update Data success");
        Assert.Equal(before, Progress());
    }

    [Fact]
    public void A_chosen_race_starts_and_leaves_a_profile()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial, isDev: true);

        var selector = DebugSceneSelector.Instance;
        Assert.False(selector.DropDown.Interactable);
        // The race is set on the selector directly, since its dropdown cannot be operated at this
        // point.
        selector.SelectedRaceID = "01_DesertDerby_KO";
        game.Click("UI_DEBUG_START");
        // Instance can be null until the race scene is up, and comparing with true treats that as
        // not started.
        game.RunUntil(() => RaceManager.Instance?.IsRaceInProgress() == true);
        game.Click("DebugMenu/UI_DEBUG").Click("UI_DEBUG_FINISH").RunSeconds(1);

        var profile = Json.Read<DevTool_ProfilerRecordData>(
            File.ReadAllText(Path.Combine(game.ProfileFolder, DevTool_Profiler.LogFileName))
        )!;
        // The single race ID is recorded as two parts: 01_DesertDerby_KO gives the track
        // LVL_01_DesertDerby and the mode Knockout.
        Assert.Equal(("LVL_01_DesertDerby", "Knockout", true), (profile.trackID, profile.modeID, profile.devProfile));
        Assert.True(profile.avgFrameTime > 0 && profile.avgSegmentFrameTime.Count > 0);
    }

    [Fact]
    public void The_race_menu_times_a_drift_and_keeps_the_longest()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial, isDev: true).StartRace("02_IcePlanet_Drift");
        game.RunUntil(() => RaceManager.Instance?.IsRaceInProgress() == true);
        game.Click("DebugMenu/UI_DEBUG");
        var (keys, player) = (game.World.Input.Keyboard, RaceManager.Instance!.m_PlayerController);

        // W stays down throughout. Steering with D and pressing S on top of it starts the drift,
        // and letting go of S ends it.
        keys.Set(Key.W, true);
        game.RunSeconds(3);
        keys.Set(Key.D, true);
        keys.Set(Key.S, true);
        game.RunUntil(() => player.IsDrifting);
        // The drift is held for half a second once it has begun, which is why the best time must
        // be at least 0.45, with a little slack for frame timing.
        game.RunSeconds(0.5f);
        keys.Set(Key.S, false);
        game.RunUntil(() => !player.IsDrifting);
        game.RunSeconds(0.5f);

        float best = Seconds("BestDrift"),
            last = Seconds("CurrentDrift");
        Assert.InRange(best, 0.45f, 5f);
        // There has been only one drift, so the longest and the latest must agree apart from
        // rounding and frame timing.
        Assert.Equal(best, last, tolerance: 0.05f);

        // Takes the number after the colon in a label and parses it with a decimal point, whatever
        // the culture of the machine.
        float Seconds(string path) =>
            float.Parse(game.TextOf(path).Split(": ")[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void The_race_menu_switches_a_frame_rate_on_and_off_and_the_finish_hides_it()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial, isDev: true).StartRace("01_DesertDerby_Base");
        game.RunUntil(() => RaceManager.Instance?.IsRaceInProgress() == true);
        game.Click("DebugMenu/UI_DEBUG");

        game.Click("UI_DEBUG_FPS").RunSeconds(1);
        Assert.Matches("^[0-9]+ FPS$", game.TextOf("FrameRate"));
        game.Click("UI_DEBUG_FPS");
        Assert.Null(game.FindUi("FrameRate"));

        // The display was switched off above, so it is turned on once more to give the finish
        // something to hide.
        game.Click("UI_DEBUG_FPS").Click("UI_DEBUG_FINISH").RunSeconds(1);
        Assert.Null(game.FindUi("FrameRate"));
    }

    [Fact]
    public void The_test_camera_stores_a_moved_setting_and_its_reset_button_restores_it()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial, isDev: true).StartRace("01_DesertDerby_Base");
        game.RunUntil(() => RaceManager.Instance?.IsRaceInProgress() == true);
        game.Click("DebugMenu/UI_DEBUG").ClickText(game.World.Strings.Get("UI_DEBUG_CAMERA"));
        // The slider is found through its reset button: up to their common parent, then down to
        // the slider.
        var fieldOfView = game.FindUi("ResetFieldOfView")!.Object.Parent!.FindBelow<UiSlider>()!;

        fieldOfView.Value = 75;
        // No frame is run in between, so moving the slider must write the setting immediately.
        Assert.Equal(75, game.World.Settings.GetFloat("FieldOfView"));
        game.Click("ResetFieldOfView");

        // Both values are compared, because a reset that moved only the slider or only the stored
        // setting would leave them out of step.
        Assert.Equal((92f, 92f), (fieldOfView.Value, game.World.Settings.GetFloat("FieldOfView")));
    }

    [Fact]
    public void Without_the_switch_nothing_shows_and_the_server_refuses()
    {
        // The braces dispose of this game before the separate server below is started.
        using (var game = TestGame.Start(Accounts.AfterTutorial))
            Assert.False(game.CanClick("UI_DEBUG") || game.CanClick("DebugRaceDropdown"));

        using var server = new TestServer();
        var guest = server.SignIn();
        Assert.NotEqual(
            eServerReason.NoProblems,
            guest.Try("DebugForUpdatePlayerData", new { CurrenciesID = 200, amount = 5 })
        );
        Assert.NotNull(guest.Send(Endpoints.UpdateStatistic, new StatisticUpdate("EventLeaderboard", 5)).Error);
    }
}
