namespace Zandorun.Harness;

/// <summary>A new player's first sitting, with keys and mouse alone: sign in, a race, the hub, a league race, the menu.</summary>
public static class MainRoad
{
    /// <param name="game">Just launched, without an account.</param>
    /// <returns>How the two races went.</returns>
    public static RaceOutcome[] Play(TestGame game)
    {
        game.Click("GuestButton").WaitFor(eFrontendState.REGULATION_COPPA_PROMPT).RunSeconds(1);
        foreach (var box in game.Frontend.COPPAPrompt.FindAllBelow<UiToggle>())
            game.Click(box);
        game.Click("ContinueButton");
        var first = RaceAndReturn(game);

        game.Click("PlayButton").Click("FTUE_PLAY_HUB_BUTTON").Click("EventPlayButton");
        return [first, RaceAndReturn(game)];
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
        game.LeaveResults().WaitFor(eFrontendState.MAIN_MENU_IDLE);
        return outcome;
    }
}
