/*
 * Plays races to their end and films the results screens that follow, one method for each kind of
 * ending. Each method starts its own game through Studio.Film, finishes a race, then clicks on
 * from state to state. WaitFor holds the script until the results UI reaches the named state, and
 * the RunSeconds after it lets that screen's animation get to the moment worth filming. The clicks
 * must keep to the order of the states, since a button is only there to be clicked on its own
 * screen.
 */
using Zandorun.Game.Racing;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Lab.Shots;

/// <summary>From the finish line to the last winnings.</summary>
internal static class ResultsShots
{
    public static void LeagueRace(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.Veteran));
        game.WinRace(type: eEventType.BATTLE_LEAGUE_EVENT).RunSeconds(2.6f);
        studio.Shoot("banner");
        game.WaitFor(SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS).RunSeconds(1.2f);
        studio.Shoot("podium");
        game.Click("NextButton").WaitFor(RESULTS_WAIT_FOR_BUTTON_PRESS).RunSeconds(1.5f);
        studio.Shoot("bars");
        game.Click("NextButton").WaitFor(SPINNER_SPINNING_WAIT_FOR_STOP_PRESS).RunSeconds(0.4f);
        studio.Shoot("wheel");
        game.Click("StopButton").WaitFor(SPINNER_WAITING_FOR_AD_WATCH_OR_SKIP_DECISION).RunSeconds(0.6f);
        studio.Shoot("wheel-offer");
        // Four more spins after the first, five in all. Each pass ends back at the offer, which is
        // what lets the next one click SpinAdButton again.
        for (int spin = 0; spin < 4; spin++)
        {
            game.Click("SpinAdButton").WaitFor(SPINNER_SPINNING_WAIT_FOR_STOP_PRESS);
            game.Click("StopButton").WaitFor(SPINNER_WAITING_FOR_AD_WATCH_OR_SKIP_DECISION).RunSeconds(0.6f);
        }
        studio.Shoot("wheel-last-prize");
        game.Click("NextButton").WaitFor(SPINNER_FINAL_REWARDS_PRESENTATION_WAIT_NEXT_BUTTON_PRESS).RunSeconds(1.2f);
        studio.Shoot("winnings");
    }

    public static void Caps(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial with { Gems = 22 }));
        game.EditOnServer(player =>
        {
            // Both counters start ten short of their thresholds, on the server's copy of the
            // player and before the race, so that this win's earnings meet the caps.
            foreach (var count in new[] { player.DailyGrindCoinsCount, player.DailyVictoryPointsCount })
                count.CurrentCount = count.Threshold - 10;
        });
        game.WinRace("01_DesertDerby_Shots")
            .WaitFor(SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS)
            .RunSeconds(1.3f);
        studio.Shoot("scores");
        game.Click("NextButton").WaitFor(RESULTS_WAIT_FOR_BUTTON_PRESS).RunSeconds(0.6f);
        studio.Shoot("caps");
        game.Click("NextButton").WaitFor(RESULTS_REWARD_PRESENTATION).RunSeconds(1.45f);
        studio.Shoot("victory-chest");
    }

    public static void Mission(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.Veteran));
        // The manager may not exist while the mission loads, so the condition compares with true
        // and a null counts as not yet started.
        game.OpenCampaign()
            .OpenMission(1)
            .PlayMission()
            .RunUntil(() => RaceManager.Instance?.IsRaceInProgress() == true);
        RaceManager.Instance!.FinishRace(place: 1);
        game.WaitFor(SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS).RunSeconds(0.5f);
        studio.Shoot("mission-stars");
        game.Click("NextButton").RunSeconds(3);
        studio.Shoot("mission-rewards");
    }

    public static void KnockedOut(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial));
        // The method group binds to the manager that exists once StartRace has returned, because
        // the receiver is evaluated before the argument. The condition then keeps asking that same
        // object.
        game.StartRace("01_DesertDerby_KO").RunUntil(RaceManager.Instance!.IsRaceInProgress);
        RaceManager.Instance.FinishRace(playerFinishedRace: false);
        game.RunSeconds(3);
        studio.Shoot("did-not-finish");
    }
}
