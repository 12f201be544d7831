/*
 * Buys, fails to buy and browses in the shop, and checks the wallet, the popups and the calls sent
 * to the server. OpenShop starts a game with chosen gems and coins, begins recording calls in
 * _calls and opens the shop; Settle then lets the shop come to rest between steps. Tests of the
 * top-up popup and of the pricing rules start a game directly, or none at all, and record no
 * calls. Where a test restarts the game, it does so to read the wallet as it was saved.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Input;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Journeys;

public sealed class ShopJourneys
{
    private const eCurrency Gems = eCurrency.PremiumCurrency_Gems;
    private const eCurrency Coins = eCurrency.GrindCurrency_Coins;

    /// <summary>
    /// Filled only through OpenShop. xUnit makes a new instance of the class for each test, so it
    /// begins empty each time.
    /// </summary>
    private readonly List<string> _calls = [];

    /// <summary>
    /// Looked up on each use, so it follows the running game; it can be used only once a game has
    /// been started.
    /// </summary>
    private static ShopController Shop => ShopController.Instance!;

    [Fact]
    public void ACoinPackShowsTheSmallPopupAndADoubleClickBuysItOnce()
    {
        using var game = OpenShop(gems: 100);
        int shown = 0;
        Shop.PurchaseAnimationDone.Subscribe(() => shown++);

        game.Click("CoinPack1").RunSeconds(0.4f);
        var confirm = game.FindUi("ConfirmButton")!;
        // A double click is made of a real click followed at once by the button's handler, which
        // gets past anything that only blocks the pointer.
        game.ClickAt(confirm.ScreenCentre);
        confirm.Object.Require<UiButton>().OnClick.Invoke();
        game.WaitForText("850").RunUntil(Shop.currencyExchangePurchaseRewardPopup.IsShowing);
        Settle(game);

        // One animation and one purchase call: the second click was swallowed before it reached
        // the server.
        Assert.Equal((1, 1), (shown, _calls.Count(call => call == "PurchasePackRequest")));
        // The restart is evaluated first, so both amounts come from the reloaded player: 100 - 10
        // gems and 5000 + 850 coins.
        Assert.Equal((90, 5850), (game.Restart().Player.GetCurrencyAmount(Gems), game.Player.GetCurrencyAmount(Coins)));
    }

    [Fact]
    public void AChestShowsItsOddsThenItsCrateThenFourTiles()
    {
        // 45 gems are exactly the chest's price, so the wallet must end at 0.
        using var game = OpenShop(gems: 45);
        var reveal = game.Frontend.m_ItemResultController;

        game.Click("SilverChest").WaitForText("600-900").Click("PurchaseConfirmationController/InfoButton");
        // The odds are longer than the window, so the list is scrolled to bring the 24.0% line
        // into view.
        game.WaitForText("100.0%").Wheel("PurchaseConfirmationController/Scroll", -6);
        game.WaitForText("24.0%").Click("ConfirmButton").RunUntil(() => reveal.Crate.IsActiveInHierarchy);
        // The tiles are counted only once the player may continue, when the reveal is complete.
        game.RunUntil(() => game.CanClick("TapToContinueButton"));

        Assert.Equal(4, reveal.ItemContentContainer.Children.Count);
        Assert.Equal(0, game.Player.GetCurrencyAmount(Gems));
    }

    [Fact]
    public void APriceOutOfReachMakesNoCallAndGemsCanBeBoughtOnTheSpot()
    {
        // One gem short of the chest's 45, so confirming must open the gem popup and send no
        // purchase.
        using var game = OpenShop(gems: 44, coins: 2000);

        game.Click("SilverChest").Click("ConfirmButton").RunUntil(game.Frontend.GetGemsPurchasePopup().IsPopupShowing);
        game.Click("GemPopupController/GemPack2").WaitForText("Handful of Gems").Click("ConfirmButton");
        game.Click("CloseButtonPopup");
        // Checked before the smaller pack is bought, so it covers both the chest and the second
        // gem pack.
        Assert.DoesNotContain("PurchasePackRequest", _calls);

        game.Click("GemPopupController/GemPack1").WaitForText("Pinch of Gems").Click("ConfirmButton");
        // The small pack adds 10 gems to the 44, without leaving the popup.
        game.RunUntil(() => game.Player.GetCurrencyAmount(Gems) == 54);
    }

    [Fact]
    public void TheFreePackComesAgainForAnAdButNotForOneClosedEarly()
    {
        using var game = OpenShop();
        game.Click("FTUE_BASIC_CHEST").Click("TapToContinueButton");
        Settle(game);

        // Closing the ad early must not bring the free pack back, and the offer must remain for
        // the next line's sake.
        game.Click("WatchAdButton").Click("AdCard/CloseButton");
        Settle(game);
        Assert.DoesNotContain("AdWatch_ResetFreePack", _calls);
        // The longer timeout lets the ad play to its end.
        game.Click("WatchAdButton").Click("TapToContinueButton", timeout: 20);
        Settle(game);

        Assert.Contains("AdWatch_ResetFreePack", _calls);
        Assert.False(game.CanClick("WatchAdButton"));
        game.Click("FTUE_SHOP_BACK_BUTTON").WaitFor(eFrontendState.MAIN_MENU_IDLE);
        // With the free pack and its ad both used up, the menu has nothing left to point at.
        Assert.False(game.Frontend.m_ShopButtonPip.Active);
    }

    [Fact]
    public void TheChosenChestUsesUpTheChoicePack()
    {
        using var game = OpenShop();

        game.Click("ChoicePack001").Click("ChoiceChest_Weapons").Click("ConfirmButton").Click("TapToContinueButton");
        Settle(game);

        Assert.InRange(game.Player.GetCurrencyAmount(eCurrency.MainWeaponCurrency), 20, 30);
        // The pack allows one choice, so after it both the chest and the card that led to it must
        // be closed to clicks.
        Assert.False(game.CanClick("ChoiceChest_Weapons"));
        Assert.False(Shop.ShopItems.Single(card => card.itemID == "ChoicePack001").button.Interactable);
    }

    [Fact]
    public void EnergyComesForGemsOrForAnAd()
    {
        // 15 gems pay for one small pack only, which is why the second press at the end leads to
        // the gem popup.
        using var game = OpenShop(gems: 15);
        var energy = game.Frontend.energySystem;

        game.Click("AdWatch_Energy_BL").Click("UI_ENERGY_TAB_CAMPAIGN").Click("Energy_CMP_Small");
        game.RunUntil(() => energy.GetAvailableEnergyAmount(eEnergyType.Campaign) == 20);
        Settle(game);
        // The ad adds 4 to the 20 that were bought.
        game.Click("AdWatch_Energy_CMP").RunUntil(() => energy.GetAvailableEnergyAmount(eEnergyType.Campaign) == 24);
        Settle(game);
        game.Click("Energy_CMP_Small").RunUntil(game.Frontend.GetGemsPurchasePopup().IsPopupShowing);

        Assert.Equal(2, game.Player.AdWatch_Energy_CMP_Count.AdsRemaining);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailedRefreshKeepsTheCardsAndAFailedPurchaseSaysSo(bool refused)
    {
        using var game = OpenShop();
        int cards = Shop.ShopItems.Count;
        // Both faults are set before the reload, one for the refresh and one for the purchase that
        // follows it.
        foreach (string call in (string[])["GetFilteredShopCatalog", "PurchasePackRequest"])
        {
            // A refusal is an answer from the server and reads as a failed purchase; a failure
            // brings no answer and reads as a connection problem.
            if (refused)
                game.Faults.RefuseNext(call, eServerReason.UnknownError);
            else
                game.Faults.FailNext(call);
        }

        Shop.SetServerCatalogDataNeedsReloading();
        Settle(game);
        game.Click("WoodChest").Click("ConfirmButton").WaitForText(refused ? "Purchase failed" : "Connection problem");

        Assert.Equal((cards, 5000), (Shop.ShopItems.Count, game.Player.GetCurrencyAmount(Coins)));
        // A processing popup left open would cover the shop after the error.
        Assert.False(ProcessingPopup.Instance.IsShowing());
    }

    /// <summary>
    /// A hosted server carried the purchase out, but its answer never came back; the player buys it again, and the
    /// server gives the first purchase's answer instead of taking the gems twice.
    /// </summary>
    [Fact]
    public void APurchaseWhoseAnswerWasLostIsPaidOnceWhenMadeAgain()
    {
        using var server = new TestHostedServer(isDev: false);
        using var game = OpenShop(gems: 100, server: server);
        game.Faults.LoseNextReply("PurchasePackRequest");

        game.Click("CoinPack1").Click("ConfirmButton").WaitForText("Connection problem").Click("Button0");
        // The shop must be at rest again before the second attempt, or the click could fall on the
        // closing popup.
        Settle(game);
        game.Click("CoinPack1").Click("ConfirmButton").WaitForText("850");
        Settle(game);

        // Two requests went out, but the wallet below shows one payment: 100 - 10 gems and 5000 +
        // 850 coins.
        Assert.Equal(2, _calls.Count(call => call == "PurchasePackRequest"));
        Assert.Equal((90, 5850), (game.Restart().Player.GetCurrencyAmount(Gems), game.Player.GetCurrencyAmount(Coins)));
    }

    [Fact]
    public void ASaleShowsItsOldPriceInGemsAndLeavesWhenItsTimeIsUp()
    {
        using var game = OpenShop();
        var card = Shop.GetFirstStarterPackItem()!;
        Assert.Equal("333", card.GetSaleOriginalCostAmount()!.Text);
        Assert.Equal(0, Shop.FindContentIndexHavingShopItemWithItemId("Roduz_astro"));

        // Leaves the offer one second from now, and the game then runs just past it.
        card.SetTimeRemaining(1, (int)game.World.Clock.RealNow);
        game.RunSeconds(1.1f);

        // Only the class whose time ran out goes; the special offers stay.
        Assert.False(Shop.DoesShopItemWIthItemClassExist(ItemClass.StarterPacks));
        Assert.True(Shop.DoesShopItemWIthItemClassExist(ItemClass.SpecialOffer));
    }

    [Fact]
    public void ThePreviewCountsOnlyCertainRewardsTowardsTheLeastAmount()
    {
        // Generic because Reward derives from RewardPools, so one helper can build both a reward
        // and an entry of its pool. The least and greatest amounts are equal, which keeps the sums
        // easy to follow.
        static T Coin<T>(int amount, float weight)
            where T : RewardPools, new() =>
            new()
            {
                ItemType = "CustomCurrency",
                ItemId = "200",
                RngMin = amount,
                RngMax = amount,
                Weight = weight,
            };
        var draw = new Reward { Weight = 100, RewardPools = [Coin<RewardPools>(50, 50), Coin<RewardPools>(150, 50)] };
        var pack = new ServerCatalogItem { customData = new() { Reward = [Coin<Reward>(100, 100), draw] } };

        // The certain 100 alone makes the least amount. The draw gives either 50 or 150, so the
        // most is 100 + 150 = 250, not the 300 that adding both would give.
        Assert.Equal("100-250", Assert.Single(PurchaseConfirmationController.AddRewards(pack, 1, 1)).AmountText);
    }

    /// <summary>
    /// The missing 12 emblems and 650 coins cost 39 gems together, so 39 is just enough and 38 is
    /// one short.
    /// </summary>
    [Theory]
    [InlineData(39, true)]
    [InlineData(38, false)]
    public void TheTopUpIsAgreedOnlyWithEnoughGems(int gems, bool agreed)
    {
        using var game = TestGame.Start(Accounts.AfterTutorial with { Gems = gems });
        var popup = game.Frontend.GetInstantPurchaseWithGemsPopup();

        popup.RequestShowingPopup(eCurrency.DarerEmblems, 12, Coins, 650);
        game.Click("InstantPurchaseWithGemsPopup/BuyButton");
        // Without enough gems the buy button opens the gem popup on top, so that one has to be
        // closed before the top-up can be.
        if (!agreed)
            game.Click("GemPopupController/CloseButton").Click("InstantPurchaseWithGemsPopup/CloseButton");
        game.RunUntil(() => !popup.IsOrWillOnScreen());

        Assert.Equal(agreed, popup.GetWasPurchaseButtonPressedWithSufficientPremiumCurrency());
    }

    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    public void ThousandsBoughtOrToPayAreWrittenInPlainDigits(string language)
    {
        using var game = OpenShop(gems: 40);
        game.World.Strings.Language = language == "fr" ? Language.French : Language.English;

        game.Click("CoinPack2").Click("ConfirmButton").RunUntil(Shop.currencyExchangePurchaseRewardPopup.IsShowing);
        // Written without a separator in either language, so not as 3,600 in English.
        Assert.Equal("3600", game.TextOf("SimplePurchaseRewardPopup/ItemText"));
        Settle(game);

        game.Frontend.GetInstantPurchaseWithGemsPopup().RequestShowingPopup(Coins, 100_000);
        game.RunSeconds(0.5f);
        // 100,000 coins at 80 to the gem come to 1250 gems.
        Assert.Equal("1250", game.TextOf("InstantPurchaseWithGemsPopup/BuyButton"));
        game.Click("InstantPurchaseWithGemsPopup/CloseButton").RunSeconds(0.5f);

        Shop.ConfirmationPopup.SetAsGrind(2500);
        Shop.ConfirmationPopup.ShowWithAnimation(true);
        game.RunSeconds(0.5f);
        Assert.Contains("2500", game.VisibleTexts());
    }

    [Fact]
    public void ATakeMeThereFromARowsCardReturnsToTheTopUpWhichThenCloses()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var popup = game.Frontend.GetInstantPurchaseWithGemsPopup();

        popup.RequestShowingPopup(eCurrency.DarerEmblems, 12, Coins, 650);
        game.Click("InstantPurchaseWithGemsPopup/LackingRow1");
        // Fetched while the popup is up, so that its animation can be checked right after the
        // click.
        var root = game.FindUi("InstantPurchaseWithGemsPopup")!.Object.FindBelow<Animator>()!;
        // Two frames are enough for the card to close but too few for the top-up to start hiding,
        // which shows that the player is returned to it first.
        game.Click("TakeMeThereButton").RunFrames(2);
        Assert.False(DetailPopupController.Instance!.IsPopupShowing());
        Assert.False(root.IsPlaying("Hide"));

        game.RunUntil(() => !popup.IsOrWillOnScreen());
        // Closing this way must not count as having agreed to pay.
        Assert.False(popup.GetWasPurchaseButtonPressedWithSufficientPremiumCurrency());
    }

    [Fact]
    public void AnItemsClassIsItsExactNameAndItsOldPriceKeepsItsPriceTextsForm()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        // Announced before the models are made, because the unknown class names among them log
        // this error.
        game.ExpectError("type of ItemClass");
        static ShopCatalogItem Model(string itemClass, string price = "$1.29", decimal value = 1.29m) =>
            new(
                new ServerCatalogItem
                {
                    ItemClass = itemClass,
                    ItemPriceString = price,
                    ItemPrice = value,
                    customData = new() { PercentOff = 20 },
                }
            );

        // Only the exact name counts. Wrong case is refused, and so is a number, which .NET's own
        // enum parsing would have accepted.
        Assert.Equal(
            [ItemClass.Packs, ItemClass.INVALID, ItemClass.INVALID, ItemClass.INVALID],
            ((string[])["Packs", "packs", "3", "Bogus"]).Select(text => Model(text).itemClass)
        );

        // At 20 percent off, 1.99 / 0.8 = 2.4875, shown as 2.49 with the currency still behind it.
        Assert.Equal("2.49 USD", Model("Packs", "1.99 USD", 1.99m).PriceBeforeSale());
        // 5 / 0.8 = 6.25, but a price text without decimals gives an old price without them, so
        // $6.
        Assert.Equal("$6", Model("Packs", "$5", 5m).PriceBeforeSale());

        // An offer from the catalog itself is bought under the class its catalog entry gives, known or not.
        string? boughtAs = null;
        Shop.ConfirmBuyProductWithGrind(
            new ServerCatalogItem
            {
                ItemID = "Bundle_1",
                ItemClass = "Bundle",
                DisplayName = "UI_GEM_PACK_1",
                Description = "UI_GEM_PACK_DESC",
            },
            (_, itemClass) => boughtAs = itemClass
        );
        game.RunSeconds(0.5f);
        game.Click("ConfirmButton");
        Assert.Equal("Bundle", boughtAs);
    }

    [Fact]
    public void ACurrencyLeadsToItsTabOfTheShopButNotFromInsideIt()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);

        game.Click("GrindCurrencyElement/Button").Click("TakeMeThereButton").RunUntil(Shop.IsShopScreenShowing);
        // Gives the shop time to scroll to the tab after its screen has appeared.
        game.RunSeconds(1.5f);
        Assert.True(game.FindUi("UI_SHOP_TAB_EXCHANGE")!.Object.Require<Tab>().IsSelected);
        game.Click("GrindCurrencyElement/Button").WaitForText("Earn coins");

        // Inside the shop the card still explains the currency, but offers no way to a place where
        // the player already is.
        Assert.False(game.CanClick("TakeMeThereButton"));
    }

    [Fact]
    public void TheRightStickScrollsTheRowAndTheShouldersWrapRoundItsTabs()
    {
        using var game = OpenShop();
        var pad = game.World.Input.Connect();
        bool IsOn(string tab) => game.FindUi(tab)!.Object.Require<Tab>().IsSelected;

        pad.SetSticks(Vector2.Zero, Vector2.UnitX);
        game.RunSeconds(1.2f);
        // The stick is let go so that it does not go on scrolling during the shoulder presses.
        pad.SetSticks(Vector2.Zero);
        Assert.True(IsOn("UI_SHOP_TAB_EXCHANGE"));

        // The first press lands on the exchange tab again, the second on the free tab, and the
        // third wraps round to the chests.
        foreach (string tab in (string[])["UI_SHOP_TAB_EXCHANGE", "UI_SHOP_TAB_FREE", "UI_SHOP_TAB_CHESTS"])
        {
            // Pressed and released on each turn, so that every turn counts as a new press and not
            // as one held down.
            pad.Set(GamepadButton.LeftShoulder, true);
            game.RunFrames(2);
            pad.Set(GamepadButton.LeftShoulder, false);
            game.RunSeconds(1);
            Assert.True(IsOn(tab), tab);
        }
    }

    /// <summary>
    /// The three frames let a click just made take effect; without them the shop could still look
    /// idle from before it. The pause at the end covers animations that outlast the busy state.
    /// </summary>
    private static void Settle(TestGame game)
    {
        game.RunFrames(3);
        game.RunUntil(Shop.IsIdling);
        game.RunSeconds(0.4f);
    }

    /// <summary>
    /// The caller owns the game returned and disposes of it. The 5000 coins given by default are
    /// the base for the sums in the tests.
    /// </summary>
    private TestGame OpenShop(int gems = 0, int coins = 5000, TestHostedServer? server = null)
    {
        var game = TestGame.Start(Accounts.AfterTutorial with { Gems = gems, Coins = coins }, server: server);
        // Subscribed after signing in and before the shop opens, so the shop's own loading is
        // recorded but the start of the game is not.
        BackendClient.Instance.Sent += (call, _) => _calls.Add(call);
        Settle(game.Click("ShopButton"));
        return game;
    }
}
