/*
 * Buys upgrades by clicking through the garage and checks the card texts, the resulting race stats
 * and what happens when coins run short. Cards are found by names built from their level, such as
 * FRONTBUTTON_LEVEL_49 for the front and BACKBUTTON_LEVEL_49 for the back. The front must be
 * clicked before the back, because it flips the card to the side that buys.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racing;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Journeys;

public sealed class UpgradeJourneys
{
    [Fact]
    public void EveryLevelCardSaysByHowMuchItsStatsRiseHandlingToo()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).Click("GarageButton");
        game.RunSeconds(1);
        game.Click("FTUE_GARAGE_RACER_LEVEL_UP").RunSeconds(1);

        var rows = game
            .World.Scenes.FindAll<UiText>()
            .Select(text => text.PlainText)
            .Where(text => text.StartsWith("Handling:", StringComparison.Ordinal))
            .ToList();

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(rows);
        // Accepts "Handling: 5% better" and "Handling: 2.5% better", but no minus sign and no
        // second decimal.
        Assert.All(rows, row => Assert.Matches(@"^Handling: \d+(\.\d)?% better$", row));
    }

    private const string ClosePage = "FTUE_CLOSE";
    private const int LastLevel = 49;
    /// <summary>
    /// Repeats the number in LastLevel, so the two must change together.
    /// </summary>
    private const string LastLevelBack = "BACKBUTTON_LEVEL_49";

    [Fact]
    public void ABoughtLevelMakesTheRacerFasterAndItsMainWeaponStrongerInTheNextRace()
    {
        using var untouched = TestGame.Start(Accounts.Veteran);
        // Measured before the second game starts, because the race is read through the static
        // RaceManager.Instance.
        var before = StrengthInARace(untouched);

        using var game = TestGame.Start(Accounts.Veteran).Click("GarageButton");
        game.RunSeconds(1);
        Buy(game, "FTUE_GARAGE_RACER_LEVEL_UP", game.Player.GetRacerLevel(eRacer.Roduz) + 1);
        Buy(game, "MainWeaponButton", 1);
        game.Click("FTUE_GARAGE_BACK_BUTTON").WaitFor(eFrontendState.MAIN_MENU_IDLE);
        var after = StrengthInARace(game);

        Assert.True(after.TopSpeed > before.TopSpeed);
        Assert.True(after.Damage > before.Damage);
    }

    [Fact]
    public void ADeclinedTopUpLeavesTheCardFlippedAndAnAcceptedOneBuysTheLastLevel()
    {
        using var game = OpenLastLevelWithoutCoins().Click(LastLevelBack);
        // The second click on the back works without another click on the front, which shows that
        // the card stayed flipped after the popup was closed.
        game.Click("InstantPurchaseWithGemsPopup/CloseButton").Click(LastLevelBack).Click("BuyButton").RunSeconds(3);

        Assert.Equal(LastLevel, game.Player.GetRacerLevel(eRacer.Roduz));
        Assert.Null(
            game.Frontend.garageMenuUI.GetRacersAndAbilitiesUpgradeAndLoadoutPopup().GetSelectedUpgradeElement()
        );
        Assert.False(game.CanClick($"FRONTBUTTON_LEVEL_{LastLevel}"));
    }

    [Fact]
    public void ACurrencysLinkLeadsFromAFlippedCardToTheShop()
    {
        using var game = OpenLastLevelWithoutCoins();
        game.RunSeconds(0.5f);
        DetailPopupController.Instance!.SetDetailFromCustomCurrency(eCurrency.GrindCurrency_Coins);
        game.Click("DetailPopupController/TakeMeThereButton").WaitFor(eFrontendState.SHOP_SCREEN_SHOWING);
    }

    private static TestGame OpenLastLevelWithoutCoins()
    {
        // One level short of the last, with no coins but plenty of gems, so buying has to go
        // through the gem top-up.
        var account = Accounts.Veteran with
        {
            Racers = new() { [eRacer.Roduz] = LastLevel - 1 },
            Coins = 0,
            Gems = 9000,
        };
        var game = TestGame.Start(account).Click("GarageButton");
        game.RunSeconds(1);
        // The game is handed over running; the caller disposes it.
        return game.Click("FTUE_GARAGE_RACER_LEVEL_UP").Click($"FRONTBUTTON_LEVEL_{LastLevel}");
    }

    private static void Buy(TestGame game, string page, int level)
    {
        game.Click(page).Click($"FRONTBUTTON_LEVEL_{level}").Click($"BACKBUTTON_LEVEL_{level}").RunSeconds(2);
        game.Click(ClosePage).RunSeconds(0.5f);
    }

    private static (float TopSpeed, float Damage) StrengthInARace(TestGame game)
    {
        game.StartRace("01_DesertDerby_Base").RunUntil(RaceManager.Instance!.IsRaceInProgress);
        var player = RaceManager.Instance.m_PlayerController;
        // Reads the stats the racer and weapon started with, so the comparison does not depend on
        // how the race is driven.
        return (
            player.m_OriginalStats[PropertyStat.Racer_MaxSpeed],
            player.m_AbilityController.MainWeapon.m_OriginalStats[PropertyStat.Damage]
        );
    }
}
