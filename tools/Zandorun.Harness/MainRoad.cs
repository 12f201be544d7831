using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racing;

namespace Zandorun.Harness;

/// <summary>A new player's first sitting, with keys and mouse alone: sign in, the tutorial, the hub, a league race, the menu.</summary>
public static class MainRoad
{
    /// <param name="game">Just launched, without an account.</param>
    /// <returns>How the league race went.</returns>
    public static RaceOutcome Play(TestGame game)
    {
        game.Click("GuestButton").WaitFor(eFrontendState.REGULATION_COPPA_PROMPT).RunSeconds(1);
        foreach (var box in game.Frontend.COPPAPrompt.FindAllBelow<UiToggle>())
            game.Click(box);
        game.Click("ContinueButton");
        game.RunUntil(() => RaceManager.Instance != null);
        new Pupil(game).FollowTheTutorial();

        game.Click("PlayButton").Click("FTUE_PLAY_HUB_BUTTON").Click("EventPlayButton");
        return RaceAndReturn(game);
    }

    /// <summary>The bot drives, for one lap only to keep the road short.</summary>
    private static RaceOutcome RaceAndReturn(TestGame game)
    {
        game.RunUntil(() => RaceManager.Instance != null);
        game.RunFrames(2);
        RaceManager.Instance!.Laps = 1;
        RaceOutcome outcome;
        using (new Bot(game))
            outcome = new RaceWatch(game).Run(RaceFlowManager.Instance.ActiveRace!.RaceID);
        // After the third race the login calendar opens by itself, and then the question about reminders.
        game.LeaveResults().WaitFor(eFrontendState.CALENDAR_7_DAYS_LOGIN_SHOWING).Click("CloseButton");
        game.Click("Popup/Cancel").WaitFor(eFrontendState.MAIN_MENU_IDLE);
        return outcome;
    }
}
