/*
 * Plays the garage from the outside: unlocking and levelling racers, choosing weapons, skins and
 * trails, and claiming collection rewards. Open starts an account and returns once the garage is
 * idle on screen, and OfferTopUpForDarer goes on from there to a purchase that lacks funds.
 * Purchases are answered by the server, so tests wait for their effect on the player or the
 * buttons before checking. Several restart the game or start a race to prove that a choice was
 * really saved and used.
 */
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Progression;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;

namespace Zandorun.Tests.Journeys;

public sealed class GarageJourneys
{
    private const string LevelUp = "FTUE_GARAGE_RACER_LEVEL_UP";
    private const string Back = "FTUE_GARAGE_BACK_BUTTON";
    private const string ClosePage = "FTUE_CLOSE";
    private const eCurrency Gems = eCurrency.PremiumCurrency_Gems;

    /// <summary>
    /// Shared by many tests. Using with makes a changed copy, so a test that sets its own coins or
    /// racers leaves this one as it is.
    /// </summary>
    private static readonly PreparedAccount Collector = Accounts.Veteran with
    {
        Races = 6,
        Edit = player =>
        {
            player.EntryFor(eRacer.Roduz).skinsOwned.Add("Roduz_mecha");
            player.EntryFor(eRacer.Rovuvaz).skinsOwned.Add("Rovuvaz_punk");
        },
    };

    [Fact]
    public void ATrailThatCannotBePaidForShowsItsPriceInPureRed()
    {
        // With neither coins nor gems the trail cannot be bought directly or topped up.
        using var game = Open(Collector with { Coins = 0, Gems = 0 }).Click("GearButton").Click("DriftSelection3");
        var price = game.FindUi("DirectPurchaseButton")!.Object.FindBelow<PriceTag>()!;
        Assert.Equal(new Colour(1, 0, 0), price.Amount.Colour);
    }

    [Fact]
    public void AShortfallIsToppedUpWithGemsAndTheUnlockSurvivesARestart()
    {
        // 38 gems is exactly what the shortfall costs: the balance ends at 0 here, and the next
        // test shows that 37 is not enough.
        using var game = OfferTopUpForDarer(gems: 38).Click("BuyButton");
        game.RunUntil(() => game.Player.Owns(eRacer.Darer));
        game.Restart();
        Assert.True(game.Player.Owns(eRacer.Darer));
        Assert.Equal(0, game.Player.GetCurrencyAmount(Gems));
        // Unlocking also selects the racer and fills its first weapon slot, and both must survive
        // the restart.
        Assert.Equal(eRacer.Darer, game.Frontend.m_LoadoutSaveState.currentSelectedRacerID);
        Assert.Equal(eAbility.EggBomb, game.Frontend.m_LoadoutSaveState.Selected!.chosenAbilitiesPerPool[0]);
    }

    [Fact]
    public void OneGemShortOpensTheGemPacksAndBuysNothing()
    {
        using var game = OfferTopUpForDarer(gems: 37).Click("BuyButton");
        game.RunUntil(game.Frontend.GetGemsPurchasePopup().IsPopupShowing);
        // Ownership is read after a restart, so an unlock recorded only on the server would be
        // noticed as well.
        Assert.False(game.Restart().Player.Owns(eRacer.Darer));
    }

    [Fact]
    public void ALinkFromTheTopUpClosesItAndBacksOutOfTheUnlockCardAndTheGarage()
    {
        using var game = OfferTopUpForDarer(gems: 38);
        // The top-up must be open or opening before the detail popup is put over it, or the link
        // would have nothing to close.
        game.RunUntil(() => game.Frontend.GetInstantPurchaseWithGemsPopup().IsOrWillOnScreen());
        DetailPopupController.Instance!.SetDetailFromCustomCurrency(eCurrency.GrindCurrency_Coins);
        game.Click("DetailPopupController/TakeMeThereButton").WaitFor(eFrontendState.SHOP_SCREEN_SHOWING);

        Assert.Equal(OFFSCREEN, game.Frontend.garageMenuUI.GetState());
        Assert.False(game.Player.Owns(eRacer.Darer));
    }

    [Fact]
    public void OnlyTheNextLevelCanBeBoughtAndAFailedPurchaseCanBeRetried()
    {
        // Roduz is put at level 1, so level 2 is the only one on offer.
        using var game = Open(Collector with { Racers = new() { [eRacer.Roduz] = 1 } }).Click(LevelUp);
        game.RunSeconds(1);
        var shared = SharedAssets.Instance;
        // The page previews the next level, so the estimate must be above the present power before
        // anything is bought.
        Assert.True(shared.r_estimatedPowerLevel.data > shared.r_currentPowerLevel.data);
        Assert.False(game.CanClick("FRONTBUTTON_LEVEL_1") || game.CanClick("FRONTBUTTON_LEVEL_3"));

        game.Faults.FailNext("PurchaseGarageItemRequest");
        // A card is bought in two clicks, the front to turn it and the back to confirm. After the
        // failure both are needed again.
        game.Click("FRONTBUTTON_LEVEL_2").Click("BACKBUTTON_LEVEL_2").ClickText(game.World.Strings.Get("UI_OKAY"));
        game.Click("FRONTBUTTON_LEVEL_2").Click("BACKBUTTON_LEVEL_2");
        // Level 3 opens only after level 2 has been bought, which makes it a sign that the retry
        // went through.
        game.RunUntil(() => game.CanClick("FRONTBUTTON_LEVEL_3"));
        game.RunSeconds(1);
        Assert.Equal(2, game.Player.GetRacerLevel(eRacer.Roduz));
        Assert.Equal($"{game.Player.OptimalPowerLevel}", game.TextOf("GarageMenuUI/PowerLevelButton"));
        Assert.Empty(game.UiFlaws());

        game.Click("BioButton").RunSeconds(0.5f);
        Assert.False(game.CanClick("UnlockButton"));
        // The pages are left one by one: the bio, the level page and then the garage itself.
        game.Click(Back).Click(ClosePage).RunSeconds(0.5f);
        game.Click(Back).WaitFor(eFrontendState.MAIN_MENU_IDLE);

        var racer = game.Frontend.GetPlayerRacerDefinition();
        game.StartRace("01_DesertDerby_Base").RunSeconds(1);
        var driver = game.World.Scenes.Find<PlayerController>()!;
        float health = driver.m_OriginalStats[PropertyStat.Racer_MaxHealth];
        // The level bought in the garage must reach the race. The comparison with level 1 below
        // rules out a match that would hold only because both levels had equal health.
        Assert.Equal(new RacerStats().At(racer, 2)[PropertyStat.Racer_MaxHealth], health);
        Assert.True(health > new RacerStats().At(racer, 1)[PropertyStat.Racer_MaxHealth]);
    }

    [Fact]
    public void AWeaponOfALockedRacerLeadsToThatRacerAndIsNeverEquipped()
    {
        using var game = Open(Collector).Click("AbilitySlotA").Click("FTUE_ABILITY_SELECTION_5");
        // Confirming a weapon that needs a locked racer moves the garage to that racer's unlock
        // offer. The chosen slot must keep its Rocket.
        game.Click("FRONTBUTTON_LEVEL_0").Click("BACKBUTTON_LEVEL_0");
        game.RunUntil(() => game.CanClick("UnlockButton"));
        Assert.Equal(eRacer.Darer, game.Frontend.garageMenuUI.GetSelectedRacerID_FromToggleGroup());
        Assert.Equal(eAbility.Rocket, game.Frontend.m_LoadoutSaveState.Selected!.chosenAbilitiesPerPool[0]);
    }

    [Fact]
    public void WhatIsChosenAndBoughtIsKeptAndWhatIsOnlyTriedOnIsNot()
    {
        using var game = Open(Collector).Click("Rovuvaz").Click("AbilitySlotA").Click("FTUE_ABILITY_SELECTION_2");
        game.Click("FRONTBUTTON_LEVEL_1").Click("BACKBUTTON_LEVEL_1").RunSeconds(2);
        // The first skin is owned and becomes the choice. The second is only tried on, so the
        // loadout must still name Rovuvaz_punk after the restart.
        game.Click(ClosePage).Click("SkinsTab").Click("SkinSelection1").Click("SkinSelection2");
        game.Click("GearButton").Click("DriftSelection3").Click("DirectPurchaseButton").Click("ConfirmButton");
        // The account starts with one trail, so a length of 2 means the purchase has arrived, and
        // index 1 below is the new trail.
        game.RunUntil(() => game.Player.DriftTrailsOwnedProgress.Length == 2);

        var loadout = game.Restart().Frontend.m_LoadoutSaveState.Selected!;
        Assert.Equal((eRacer.Rovuvaz, "Rovuvaz_punk"), (loadout.racerID, loadout.skinnedMeshPrefabName));
        Assert.Equal(game.Player.DriftTrailsOwnedProgress[1], loadout.driftTrailPrefabName);
        Assert.Equal(eAbility.Rocket, loadout.chosenAbilitiesPerPool[0]);
        // Weapon levels are kept per racer: buying Rocket for Rovuvaz must not raise it for Roduz.
        Assert.Equal(1, game.Player.GetAbilityLevel(eAbility.Rocket, eRacer.Rovuvaz));
        Assert.Equal(0, game.Player.GetAbilityLevel(eAbility.Rocket, eRacer.Roduz));

        game.StartRace("01_DesertDerby_Base");
        // Checks the scene itself, since a saved loadout does not prove that the race builds the
        // racer from it.
        Assert.Contains(game.World.Scenes.Objects(), part => part.Name == "Rovuvaz_punk");
        game.RunUntil(RaceManager.Instance!.IsRaceInProgress);
        Assert.NotNull(RaceManager.Instance.m_PlayerController.Object.FindDescendant(loadout.driftTrailPrefabName!));
    }

    [Fact]
    public void ASkinThatIsOnSaleLeadsToTheShop()
    {
        using var game = Open(Collector).Click("SkinsTab").Click("SkinSelection2");
        game.Click("GarageMenuUI/TakeMeThereButton").WaitFor(eFrontendState.SHOP_SCREEN_SHOWING);
    }

    [Fact]
    public void AMechaSkinRunsRechargesAndCanBeChargedAgainAfterAFailure()
    {
        using var game = Open(Collector).Click("SkinsTab").Click("SkinSelection1").Click("MechaButton");
        game.WaitForText("Active");
        // The hour passes between the two sessions, so the run has ended by the next start, which
        // reports it in a popup that must be closed first.
        game.Restart(TimeSpan.FromHours(1)).ClickText(game.World.Strings.Get("UI_OKAY"));
        game.Click("GarageButton").RunSeconds(1);
        game.Click("SkinsTab").WaitForText("Charging");

        game.Faults.FailNext("PurchaseMechaSkinReset");
        game.Click("MechaButton")
            .ClickText(game.World.Strings.Get("UI_OKAY"))
            .Click("MechaButton")
            .WaitForText("Ready");
        // Two attempts were made and one failed, so a single charge of 40 gems must be missing.
        Assert.Equal(Collector.Gems - 40, game.Player.GetCurrencyAmount(Gems));
    }

    [Fact]
    public void HoldingTheRacerAmongTheSkinsZoomsInUntilItIsLetGo()
    {
        using var game = Open(Collector).Click("SkinsTab");
        var (garage, menus) = (game.Frontend.garageMenuUI, game.Frontend.m_FrontendManager_Canvas_Animator);
        // The pointer has to rest on the racer before the button goes down, because the zoom
        // starts from a press held there.
        var mouse = game.Hover("MainMenuCharacterRotate").World.Input.Mouse;
        mouse.Set(MouseButton.Left, true);
        game.RunFrames(3);
        Assert.Equal(SKIN_SELECTION_ZOOM_IN_EXAMINE, garage.GetState());
        Assert.True(menus.IsIn("Hidden"));
        mouse.Set(MouseButton.Left, false);
        game.RunFrames();
        Assert.Equal(SKIN_SELECTION, garage.GetState());
        Assert.True(menus.IsIn("Unhidden"));

        // A quick click is too short to count as holding, so neither the zoom nor the hidden menus
        // may remain.
        game.Click("MainMenuCharacterRotate").RunFrames(2);
        Assert.Equal(SKIN_SELECTION, garage.GetState());
        Assert.False(menus.IsIn("Hidden"));
    }

    [Fact]
    public void ABumperSwitchesBetweenTheRacersAndTheSkinsOneTabAtATime()
    {
        using var game = Open(Collector);
        var (garage, pad) = (game.Frontend.garageMenuUI, game.World.Input.Connect());
        // There are two tabs, so the same bumper goes to the skins, back to the racers and to the
        // skins again. The pause lets each switch finish before the next tap.
        foreach (var shown in (GarageMenuUI.eGarageMenuState[])[SKIN_SELECTION, IDLE_ONSCREEN, SKIN_SELECTION])
        {
            pad.Tap(GamepadButton.RightShoulder);
            game.RunSeconds(0.5f);
            Assert.Equal(shown, garage.GetState());
        }
    }

    [Fact]
    public void TheCollectionIsClaimedAfterAFailedAttempt()
    {
        using var game = TestGame.Start(Collector).Click("ProfileButton").Click("CollectionTab");
        // Claiming must change only what has been claimed, so the number of rungs is noted now and
        // compared at the end.
        int rungs = game.Player.CollectionLevels!.Count;
        game.Faults.FailNext("ClaimCollectionRewards");
        game.Click("CollectionLevelController/ClaimButton").ClickText(game.World.Strings.Get("UI_RETRY"));
        // A failed claim must not leave the processing popup over the screen, where it would block
        // the second attempt.
        Assert.False(ProcessingPopup.Instance.IsShowing());

        game.Click("CollectionLevelController/ClaimButton").RunUntil(game.Frontend.GetResultController().IsShowing);
        Assert.False(game.Player.CollectionLevelUpAvailable());
        Assert.Equal(rungs, game.Player.CollectionLevels.Count);
    }

    private static TestGame Open(PreparedAccount account)
    {
        var game = TestGame.Start(account).Click("GarageButton");
        // Clicks made while the garage is still sliding in could miss, so callers receive it only
        // when it is idle.
        game.RunUntil(() => game.Frontend.garageMenuUI.GetState() == IDLE_ONSCREEN);
        return game;
    }

    /// <summary>
    /// The coins and emblems are fixed below the price, so the gems argument alone decides whether
    /// the top-up can be paid. It returns right after the unlock click, when the offer may not have
    /// appeared yet.
    /// </summary>
    private static TestGame OfferTopUpForDarer(int gems) =>
        Open(
                Accounts.AfterTutorial with
                {
                    Gems = gems,
                    Coins = 1000,
                    Currencies = new() { [eCurrency.DarerEmblems] = 50 },
                }
            )
            .Click("Darer")
            .Click(LevelUp)
            .Click("UnlockButton");
}
