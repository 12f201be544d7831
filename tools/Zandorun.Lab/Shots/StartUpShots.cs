/*
 * Films a new player's way from the launcher through the login screen to the privacy prompt, and a
 * veteran's main menu with its bonus boost; each shot waits a moment after its screen comes up.
 */
namespace Zandorun.Lab.Shots;

/// <summary>From the launcher to the main menu.</summary>
internal static class StartUpShots
{
    public static void NewPlayer(Studio studio)
    {
        var game = studio.Film(() => TestGame.Launch());
        game.RunSeconds(0.7f);
        studio.Shoot("launcher");
        game.WaitForLoginScreen().RunSeconds(1);
        studio.Shoot("login");
        game.Click("GuestButton").WaitFor(eFrontendState.REGULATION_COPPA_PROMPT).RunSeconds(1);
        studio.Shoot("privacy-prompt");
    }

    public static void MainMenu(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.Veteran));
        game.RunSeconds(2);
        studio.Shoot("main-menu");
        game.Click(game.Frontend.m_BonusBoostButton).RunSeconds(1);
        studio.Shoot("bonus-boost");
    }
}
