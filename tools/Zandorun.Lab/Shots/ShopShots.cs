/*
 * Opens the shop as the veteran player and films its tabs, the popups on the way to a purchase,
 * and the refills when nothing free is left. Each method begins with Open, which starts a fresh
 * game, so purchases made in one do not reach another. Within a method the clicks build on each
 * other, and a popup is closed before the next item is clicked.
 */
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Shots;

/// <summary>The shop's tabs, and every popup that a purchase can meet.</summary>
internal static class ShopShots
{
    public static void Tabs(Studio studio)
    {
        var game = Open(studio);
        foreach (string tab in (string[])["OFFERS", "CHESTS", "FREE", "EXCHANGE"])
        {
            game.Click($"UI_SHOP_TAB_{tab}");
            Shoot(studio, game, tab.ToLowerInvariant());
        }
    }

    public static void Purchases(Studio studio)
    {
        const string Close = "PurchaseConfirmationController/CloseButton";
        var game = Open(studio).Click("StarterPack");
        Shoot(studio, game, "confirm-offer");
        game.Click("PurchaseConfirmationController/Roduz_astro");
        Shoot(studio, game, "detail");
        // Two popups are open here, so the detail is closed first and then the confirmation
        // beneath it.
        game.Click("DetailPopupController/CloseButton").Click(Close).RunSeconds(0.4f);
        game.Click("EpicChest");
        Shoot(studio, game, "confirm-chest");
        game.Click("PurchaseConfirmationController/InfoButton");
        Shoot(studio, game, "odds");
        game.Click(Close).RunSeconds(0.4f);
        game.Click("ChoicePack001");
        Shoot(studio, game, "choice");
        game.Click("ChoicePackPopup/CloseButton").Click("CoinPack4").Click("ConfirmButton");
        Shoot(studio, game, "bought");
        game.RunSeconds(1.5f);
        // The same pack is bought a second time, and it is this attempt that is filmed as
        // "gem-packs".
        game.Click("CoinPack4").Click("ConfirmButton");
        Shoot(studio, game, "gem-packs");
    }

    public static void Refills(Studio studio)
    {
        var game = Open(studio);
        // Both counters are emptied before the free tab is opened, so that it is filmed with
        // nothing left to claim.
        game.Player.FreePackCount.ClaimsRemaining = game.Player.AdWatch_Shop_Count.AdsRemaining = 0;
        game.Click("UI_SHOP_TAB_FREE").RunSeconds(1);
        Shoot(studio, game, "waiting");
        game.Click("ShopController/AdWatch_Energy_BL");
        Shoot(studio, game, "energy");
        game.Click("EnergyPopupController/CloseButton");
        // Requested from the popup directly, with its currencies and amounts, instead of through a
        // purchase.
        game.Frontend.GetInstantPurchaseWithGemsPopup()
            .RequestShowingPopup(eCurrency.DarerEmblems, 12, eCurrency.GrindCurrency_Coins, 650);
        Shoot(studio, game, "top-up");
    }

    private static TestGame Open(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.Veteran));
        game.Click("ShopButton").RunSeconds(1.2f);
        return game;
    }

    /// <summary>
    /// Lets 0.6 seconds pass before the picture, so that whatever the last click opened has time to
    /// appear.
    /// </summary>
    private static void Shoot(Studio studio, TestGame game, string name)
    {
        game.RunSeconds(0.6f);
        studio.Shoot(name);
    }
}
