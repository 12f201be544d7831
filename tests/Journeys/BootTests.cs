/*
 * Starts a game past the tutorial, restarts it, then runs the first configured race for fifteen
 * seconds.
 */
namespace Zandorun.Tests.Journeys;

public sealed class BootTests
{
    [Fact]
    public void Boots()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        Assert.Equal(eFrontendState.MAIN_MENU_IDLE, game.State);
        game.Restart();
        game.StartRace(game.Frontend.GameConfigSetting.RacesData.Races[0].RaceID).RunSeconds(15);
    }
}
