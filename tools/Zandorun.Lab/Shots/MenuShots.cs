/*
 * Photographs the way into the game: launcher, login and privacy prompt in one scene, the main
 * menu and its way out to play in another. StartUp launches without a prepared account, so the
 * login screen appears, while MainMenu starts with one. Several pictures catch a moment in the
 * middle of an animation, so the waits before them matter.
 */
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Harness;

namespace Zandorun.Lab.Shots;

/// <summary>From the launcher to the main menu, and from there through the airlock.</summary>
internal static class MenuShots
{
    public static void StartUp(Studio studio)
    {
        var game = studio.Film(() => TestGame.Launch());
        game.RunSeconds(0.45f);
        studio.Shoot("launcher");
        game.WaitForLoginScreen().RunSeconds(0.5f);
        studio.Shoot("login");
        game.Click("GuestButton").Click("PrivacyToggle").RunSeconds(0.5f);
        studio.Shoot("privacy");
        // Calls the link's handler directly, so no click has to land on a stretch of text.
        game.Frontend.COPPAPrompt.FindBelow<LinkHandler>()!.HandleLinkClick("PrivacyPolicy");
        game.RunSeconds(0.5f);
        studio.Shoot("privacy-policy");
        LegalTextPopup.Instance.Close();
    }

    public static void MainMenu(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.Veteran));
        game.RunSeconds(2);
        studio.Shoot("main");

        game.Click("BonusBoostButton").RunSeconds(0.5f);
        studio.Shoot("boost-popup");
        game.Click("Button1").RunSeconds(1);
        studio.Shoot("ad");
        // The ad must be over and the menu idle again before the toast is queued.
        game.WaitFor(eFrontendState.MAIN_MENU_IDLE)
            .Frontend.toastManager.AddToastQueue(Icons.Trophy(1), game.World.Strings.Get("UI_COMPLETED"));
        game.RunSeconds(1);
        studio.Shoot("boosted");

        ProcessingPopup.Instance.Enable();
        game.RunSeconds(0.5f);
        studio.Shoot("spinner");
        ProcessingPopup.Instance.Disable();

        game.Frontend.SetState(eFrontendState.MAIN_MENU_OUTRO_TO_PLAY);
        game.RunSeconds(0.8f);
        studio.Shoot("airlock");
        // Adds to the wait above, so the curtain is taken 1.62 seconds after the state was set.
        game.RunSeconds(0.82f);
        studio.Shoot("curtain");
    }
}
