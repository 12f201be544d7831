/*
 * Plays a TestGame through the end of a race by watching states and clicking buttons, with no
 * fixed script of pages. WinRace ends a race in first place, WaitFor stops at a given results
 * state, and LeaveResults clicks on until the results are gone. They return the game, so calls can
 * be chained.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Harness;

/// <summary>Takes a game from the finish line back to the menu.</summary>
public static class ResultsDriver
{
    /// <summary>
    /// Limits the wait for the next button, not the whole walk through the results.
    /// </summary>
    private const float Patience = 90;

    private static readonly string[] Declines = ["Popup/Cancel", "Popup/CloseButton"];

    extension(TestGame game)
    {
        /// <summary>Starts a race and wins it at the green light.</summary>
        public TestGame WinRace(string raceId = "01_DesertDerby_Base", eEventType type = eEventType.QuickPlay)
        {
            // The race manager is read as soon as StartRace returns, so it must exist by then.
            game.StartRace(raceId, type).RunUntil(RaceManager.Instance!.IsRaceInProgress);
            RaceManager.Instance.FinishRace(place: 1);
            return game;
        }

        public TestGame WaitFor(RaceResultsUI.eRaceResultsState state)
        {
            game.RunUntil(() => RaceResultsUI.Instance?.GetState() == state);
            return game;
        }

        /// <summary>Presses Next and Stop, and declines every offer, until the results have gone.</summary>
        public TestGame LeaveResults()
        {
            // The results must already exist here; the loop then watches this one instance until
            // it is gone.
            var results = RaceResultsUI.Instance!;
            game.RunUntil(() => results.GetState() != OFFSCREEN);
            while (results.Exists())
            {
                // States without a button are waited out, and results that vanish meanwhile end
                // the wait too.
                game.RunUntil(() => !results.Exists() || ButtonFor(results.GetState()) != null, Patience);
                // An offer is declined before the page's own button is tried, and the loop then
                // reads the state again.
                if (Array.Find(Declines, game.CanClick) is { } decline)
                    game.Click(decline).RunSeconds(Kit.EnterSeconds);
                else if (results.Exists())
                    game.Click(ButtonFor(results.GetState())!).RunSeconds(Kit.EnterSeconds);
            }
            return game;
        }
    }

    /// <summary>
    /// Null means there is nothing to press yet, which keeps LeaveResults waiting.
    /// </summary>
    private static string? ButtonFor(RaceResultsUI.eRaceResultsState state) =>
        state switch
        {
            SPINNER_SPINNING_WAIT_FOR_STOP_PRESS => "StopButton",
            SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS
            or RESULTS_WAIT_FOR_BUTTON_PRESS
            or RESULTS_REWARD_PRESENTATION_WAIT_NEXT_BUTTON_PRESS
            or SPINNER_WAITING_FOR_AD_WATCH_OR_SKIP_DECISION
            or SPINNER_FINAL_REWARDS_PRESENTATION_WAIT_NEXT_BUTTON_PRESS => "NextButton",
            _ => null,
        };
}
