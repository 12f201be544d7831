/*
 * Checks the frontend manager from start-up settings and menu pages to server refusals, rating
 * prompts, upgrade hints and skins. Tests of screens and timing drive a whole game, where Launch
 * leaves time to change things before login and Start begins from a prepared account. Tests of
 * single decisions put a bare manager in a test world and set its player data directly. Settings,
 * clock and player data are shared through the world, so they must be set before the step that
 * reads them.
 */
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Localisation;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Online;
using Zandorun.Game.Platform;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Core.PlayerPrefsKeys;

namespace Zandorun.Tests.Game.Frontend;

public sealed class FrontendManagerTests
{
    [Fact]
    public void StoredSettingsOutOfRangeAreClampedAndMissingOnesGetTheirDefaults()
    {
        using var game = TestGame.Launch();
        ((LocalDevice)game.Platform.Device).Language = "fr";
        // These are written between launch and the login screen, because start-up is when they are
        // read and clamped.
        game.World.Settings.SetInt(QUALITY_LEVEL, -3);
        game.World.Settings.SetInt(FPS_LEVEL, 7);

        game.WaitForLoginScreen();
        var display = game.World.Get<Display>();
        Assert.Equal((GraphicsQuality.Low, 0), (display.Quality, display.FrameRateCap));
        // Quality -3 is stored back as 0. The FPS level of 7 becomes 2, the highest, which gives
        // the frame rate cap of 0 checked above.
        Assert.Equal((0, 2), (game.World.Settings.GetInt(QUALITY_LEVEL), game.Frontend.StoredSettings.FPS_Level));

        // The test never writes a music volume, so the 60 found after the relaunch is the default.
        game.Relaunch().WaitForLoginScreen();
        Assert.Equal(Language.French, game.World.Strings.Language);
        Assert.Equal(60, game.World.Settings.GetInt(MUSIC_VOLUME));
    }

    /// <summary>A level beyond either end gives the nearest one, and any number but 0 an earned boost.</summary>
    [Theory]
    [InlineData(5, 1, 5, GraphicsQuality.High, 60, true)]
    [InlineData(1, -2, 0, GraphicsQuality.Medium, 30, false)]
    [InlineData(null, null, -1, GraphicsQuality.High, 60, true)]
    public void StoredSettingsAreReadAtStartUp(
        int? quality,
        int? fps,
        int boost,
        GraphicsQuality applied,
        int frameRateCap,
        bool earned
    )
    {
        using var game = TestGame.Launch();
        var settings = game.World.Settings;
        // A null leaves the key unset, which is how the third case reaches the defaults of High
        // and 60.
        if (quality is { } qualityLevel)
            settings.SetInt(QUALITY_LEVEL, qualityLevel);
        if (fps is { } fpsLevel)
            settings.SetInt(FPS_LEVEL, fpsLevel);
        settings.SetInt(BOOSTED_PLAY_IS_EARNED, boost);

        game.WaitForLoginScreen();
        var display = game.World.Get<Display>();
        Assert.Equal(
            (applied, frameRateCap, earned),
            (display.Quality, display.FrameRateCap, game.Frontend.Flow.BonusBoost.m_bBonusBoostEarned)
        );
        // The clamped quality is written back, but the boost number stays as it was: 5 and -1 both
        // count as earned and are not turned into 1.
        Assert.Equal(((int)applied, boost), (settings.GetInt(QUALITY_LEVEL), settings.GetInt(BOOSTED_PLAY_IS_EARNED)));
    }

    /// <summary>
    /// A page that opens by activating its own object is built when first asked for where nothing draws the game, and
    /// by the idle menu of a drawn one; either way it opens in its place among the pages.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APageBuiltLaterOpensInItsPlace(bool isDrawn)
    {
        using var game = TestGame.Launch(Accounts.AfterTutorial);
        // Has to be set before signing in, since the idle menu that follows decides by it whether
        // to build the later pages.
        game.World.Get<Display>().IsDrawn = isDrawn;
        game.SignInUndisturbed().RunFrames(5);
        var frontend = game.Frontend;
        Assert.All(frontend.LaterScreens, screen => Assert.Equal(isDrawn, screen.IsBuilt));

        game.Click("OptionsButton").RunSeconds(0.5f);
        Assert.True(frontend.m_OptionScreenUI.Object.IsActiveInHierarchy);
        // Places are compared with a neighbouring page, not with a fixed index, so the check holds
        // in both the early and the late build.
        Assert.Equal(frontend.ProfileScreen.Object.SiblingIndex - 1, frontend.m_OptionScreenUI.Object.SiblingIndex);
        game.Click("OptionScreenUI/BackButton").WaitFor(eFrontendState.MAIN_MENU_IDLE);

        game.Click("PlayButton").RunSeconds(2);
        var hub = frontend.m_PlayHubMenu;
        Assert.Equal(PlayHubMenu.ePlayHubMenuState.IDLE_ONSCREEN, hub.m_State);
        Assert.Equal(frontend.m_CampaignManager.Object.SiblingIndex + 1, hub.Object.SiblingIndex);
        Assert.DoesNotContain(hub.Object.Parent!.Children, page => page.Name.EndsWith("Place"));
    }

    [Fact]
    public void ASlowRequestShowsTheSpinnerAndARefusalItsReason()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        // The delay of 3 seconds outlasts the wait of about 2 before the spinner appears; a
        // quicker answer would leave no spinner to measure.
        game.Faults.Otherwise = call =>
            BackendFault.Refusal(call, eServerReason.NotEnoughEnergy) with
            {
                DelaySeconds = 3,
            };

        var outcome = new ServerRequest().SendAsync("Anything", null, "UI_PURCHASE_FAILED");

        Assert.InRange(game.RunUntil(ProcessingPopup.Instance.IsShowing), 1.9f, 2.1f);
        game.WaitForText("enough energy");
        // The refusal replaces the spinner, yet the request stays open until the player confirms
        // the message, so a caller awaiting it resumes only after the click below.
        Assert.False(ProcessingPopup.Instance.IsShowing() || outcome.IsCompleted);
        Assert.Equal(BackendError.NoData, game.Frontend.GetPendingPlayfabMessageError()!.CustomData);
        game.ClickText(game.World.Strings.Get("UI_OKAY")).RunUntil(() => outcome.IsCompleted);
    }

    /// <summary>
    /// With no prompts so far, 5 top-three finishes or 8 races are enough, and 4 with 7 are not.
    /// After one prompt it takes 20 finishes, and even 99 races do not help; after two, 30 races
    /// do; after three, nothing shown here does. A yes 300 days old blocks the prompt, while one
    /// 400 days old lets 5 finishes suffice again despite three earlier prompts.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 7, null, false)]
    [InlineData(0, 5, 0, null, true)]
    [InlineData(0, 0, 8, null, true)]
    [InlineData(1, 19, 99, null, false)]
    [InlineData(1, 20, 0, null, true)]
    [InlineData(2, 0, 30, null, true)]
    [InlineData(3, 99, 99, null, false)]
    [InlineData(0, 99, 99, 300, false)]
    [InlineData(3, 5, 0, 400, true)]
    public void ARatingIsAskedForAtTheRightMoments(int prompts, int topThree, int races, int? daysSinceYes, bool asks)
    {
        using var test = new TestWorld();
        var (settings, now) = (test.World.Settings, test.World.Clock.UtcNow);
        // The account is 23 hours old in each case, so its age never explains a difference between
        // them.
        var frontend = new FrontendManager { m_DateWhenAccountWasCreated = now.AddHours(-23) };
        frontend.myPlayerServerData.MiscStats.NumRacesCompleted = races;
        settings.SetInt(RateThisAppNumberOfPrompts, prompts);
        settings.SetInt(NumberOfTopThreeFinishes, topThree);
        if (daysSinceYes is { } days)
            settings.SetString(RateThisAppPromptYesDate, now.AddDays(-days).ToString("o"));

        Assert.Equal(asks, frontend.TryShowRateThisApp());
    }

    [Fact]
    public void AWeaponsNextLevelWaitsForItsRacerAndThePrice()
    {
        using var test = new TestWorld();
        var frontend = test.World.Provide(new FrontendManager());
        var (player, roster) = (frontend.myPlayerServerData, GameDefinitions.Instance.Roster);
        var weapon = frontend.GetRacerDefinition(eRacer.Roduz)!.mainAbility;
        player.RaiseRacer(roster, eRacer.Roduz, 0);
        // The weapon is raised to the highest level that racer level 0 allows, so its next level
        // is held back by the racer.
        int cap = roster.WeaponLevelCap(roster.FindWeapon(weapon.abiltyID)!, racerLevel: 0);
        player.GetAbilityProgress(weapon.abiltyID)!.RaiseLevel(eRacer.Roduz, cap);
        // Both currencies are plentiful, so the first missing pip cannot be put down to the price.
        player.CurrenciesOwned = [new(eCurrency.MainWeaponCurrency, 9999), new(eCurrency.GrindCurrency_Coins, 9999)];

        frontend.GetAbilityUpgradeUnlockState(weapon, cap, out int highest, out int racerLevelNeeded);
        Assert.Equal(cap, highest);
        Assert.False(ShowsPip());

        player.GetRacerProgress(eRacer.Roduz)!.level = racerLevelNeeded;
        Assert.True(ShowsPip());
        // One unit short of the price of the next level. Entry 0 is the weapon currency; the coins
        // stay at 9999, so this shortage alone removes the pip.
        player.CurrenciesOwned[0].amount = weapon.abilityOrMainWeaponLevels[cap + 1].costAbilityCurrency - 1;
        Assert.False(ShowsPip());

        bool ShowsPip()
        {
            frontend.GetAbility_CurrentLevelClamp0_And_bNextUpgradePipShow_ForRacer(
                eRacer.Roduz,
                weapon.abiltyID,
                out _,
                out bool pip
            );
            return pip;
        }
    }

    /// <summary>A skin that is not saved, or no longer exists, gives the first; the race report names the worn one.</summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("no-such-skin", 0)]
    [InlineData("second", 1)]
    public void ThePlayersRacerWearsItsSavedSkinOrElseTheFirst(string? saved, int worn)
    {
        using var test = new TestWorld();
        var frontend = test.World.Provide(new FrontendManager());
        var analytics = test.World.Provide(new GameAnalyticsManager());
        var skins = frontend.GetRacerDefinition(eRacer.Roduz)!.skinnedMeshes;
        // "second" stands for the id of the second skin, which is known only once the roster is
        // loaded; other values are used as they are.
        string? savedId = saved == "second" ? skins[1].Id : saved;
        frontend.m_LoadoutSaveState = new LoadoutSaveState
        {
            currentSelectedRacerID = eRacer.Roduz,
            racerLastLoadoutStates = [new RacerLastLoadoutState(eRacer.Roduz, savedId, null)],
        };

        // The lookup also reports the skin to the analytics manager, which must therefore be
        // provided before this call.
        var skin = frontend.GetRacerSkinnedMesh(out int index);
        Assert.Equal((worn, skins[worn].Id, skins[worn].Id), (index, skin.Id, analytics.m_racerSkinName));
    }

    [Fact]
    public void AMechaSkinIsAnnouncedOnceWhenItRunsOutAndOnceWhenItIsReady()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var frontend = game.Frontend;
        var skin = frontend.GetPlayerRacerDefinition().skinnedMeshes.Single(skin => skin.HasMechanicalFunction());
        var power = skin.m_MechaSkinParams!;
        // Puts the skin at the very end of its active time: it has run out, but its cooldown has
        // not passed.
        power.m_SecsSinceLastActivation_AtDataLoadTime = power.m_ActivationSecs;
        // Both announcements are pending from the start, so the elapsed time decides which one is
        // due.
        frontend.Popups.m_MechaSkinStateChangePopupsPending =
        [
            new()
            {
                m_SkinPrefabName = skin.Id,
                m_bActivationExpired = true,
                m_bReadyToActivate = true,
            },
        ];

        foreach (string title in (string[])["Out of charge", "Fully charged"])
        {
            _ = frontend.SetState(eFrontendState.MAIN_MENU_INTRO);
            game.WaitForText(title).Click("CloseButtonPopup").WaitFor(eFrontendState.MAIN_MENU_IDLE);
            // Entering the menu again at the same time must show nothing, which proves that the
            // announcement just closed was used up.
            _ = frontend.SetState(eFrontendState.MAIN_MENU_INTRO);
            Assert.False(ServerRequest.IsPopupShowing);
            // Adding the cooldown makes the skin ready for the second pass. The addition after
            // that pass has no effect on the result.
            power.m_SecsSinceLastActivation_AtDataLoadTime += power.m_CooldownSecs;
        }
        // An empty saved list shows that used announcements are removed from the settings too, not
        // just from memory.
        Assert.Equal("[]", game.World.Settings.GetString(PlayerPrefsKeys.MechaSkinStateChangePopupsPending));
    }
}
