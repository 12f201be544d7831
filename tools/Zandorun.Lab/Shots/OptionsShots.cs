/*
 * Goes through the options page and its panels in one game, photographing each after half a
 * second. The local Shoot clicks a button and takes the picture but leaves the panel open, so the
 * code after it must close what it opened. The sign-in conflict is staged with a second account on
 * the same backend.
 */
using Zandorun.Game.Frontend;
using Zandorun.Game.Online;
using Zandorun.Game.Platform;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Shots;

/// <summary>The options and their panels.</summary>
internal static class OptionsShots
{
    public static void Panels(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial));
        Shoot("OptionsButton", "page");
        // One name serves for both button and picture: PromoCode clicks PromoCodeButton and is
        // saved as promocode.
        foreach (var panel in new[] { "Graphics", "Language", "PromoCode", "Notifications", "Legal", "Credits" })
        {
            Shoot($"{panel}Button", panel.ToLowerInvariant());
            game.Click("CloseButton");
        }
        game.Click("LegalButton").RunSeconds(0.5f);
        // These pages open from the legal panel and are closed through their own popup, which
        // leaves that panel open for the next one. The panel itself is closed after the loop.
        foreach (var page in new[] { "Terms", "Privacy" })
        {
            Shoot($"{page}Button", page.ToLowerInvariant());
            LegalTextPopup.Instance.Close();
        }
        game.Click("CloseButton");
        Shoot("ControllerButton", "gamepad");
        game.ClickText(game.World.Strings.Get("UI_CONTROLS_KEYBOARD")).RunSeconds(0.5f);
        studio.Shoot("keyboard");
        game.Click("CloseButton");
        // The identity belongs to another account already.
        game.Platform.Credentials.Set(LocalGameSignIn.IdentityKey, "taken");
        // Links the identity to the neighbour first, on the backend this game uses, so that the
        // player's own sign-in with the same identity meets a conflict.
        Accounts
            .AfterTutorial.Prepare(game.Backend, "neighbour", game.World.Clock.UtcNow)
            .Send(Endpoints.LinkIdentity, new LinkRequest(IdentityKind.GooglePlay, "taken"));
        Shoot("SignInButton", "link-conflict");
        game.Click("Cancel").RunSeconds(0.5f);
        // With the taken identity gone, the next sign-in does not run into the same conflict.
        game.Platform.Credentials.Delete(LocalGameSignIn.IdentityKey);
        game.Click("SignInButton").Click("CloseButtonPopup");
        Shoot("PlatformAchievementsButton", "achievements");
        game.Click("CloseButton");
        Shoot("DeleteAccountButton", "delete");
        game.Click("Cancel").RunSeconds(0.5f);
        // Asked for directly, so the picture does not wait on the game's own conditions for
        // showing it.
        MobileNotificationsController.Instance.ShowRateThisAppPopup();
        game.RunSeconds(0.5f);
        studio.Shoot("rating");

        void Shoot(string button, string name)
        {
            game.Click(button).RunSeconds(0.5f);
            studio.Shoot(name);
        }
    }
}
