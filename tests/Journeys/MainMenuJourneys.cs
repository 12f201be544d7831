/*
 * Checks the way into the game and the life of its main menu: the privacy prompt, wallet,
 * turntable, hangar scenery, loadout, avatars, currency texts and power display. Tests of the
 * prompt use Launch and wait for the login screen, while the others use Start with an account past
 * the tutorial. Some act as the player does, with clicks, keys and drags; others call a game
 * object or raise an event on SharedAssets directly. After such a call, frames usually have to run
 * before the scene shows the result.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Input;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Platform;
using Zandorun.Game.Progression;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Journeys;

public sealed class MainMenuJourneys
{
    /// <summary>
    /// Only the United States gets the third box, for age. An unknown country, given as an empty
    /// code, is treated like France and not asked.
    /// </summary>
    [Theory]
    [InlineData("US", true)]
    [InlineData("FR", false)]
    [InlineData("", false)]
    public void ThePrivacyPromptWantsEveryBoxThatItShows(string country, bool asksAge)
    {
        using var game = TestGame.Launch();
        ((LocalDevice)game.Platform.Device).CountryCode = country;

        game.WaitForLoginScreen().Click("GuestButton").Click("PrivacyToggle");
        Assert.False(game.CanClick("ContinueButton"));
        game.Click("TermsToggle");

        // Two boxes are ticked by now. For "FR" that is all of them, so the button opens; for "US"
        // the age box is still to be ticked, so it stays shut.
        Assert.Equal(asksAge, game.CanClick("AgeToggle"));
        Assert.Equal(!asksAge, game.CanClick("ContinueButton"));
    }

    [Fact]
    public void ThePrivacyPromptIsAnsweredWithTheKeyboardAlone()
    {
        using var game = TestGame.Launch();
        ((LocalDevice)game.Platform.Device).CountryCode = "FR";
        game.WaitForLoginScreen();

        // Right of each box lies its page's button; the button to go on lies under the boxes.
        foreach (var key in (Key[])[Key.Down, Key.Enter, Key.Enter, Key.Down, Key.Enter, Key.Down, Key.Enter])
        {
            // In turn the keys reach and press the guest button, tick the first box, which has the
            // focus when the prompt opens, go down and tick the second, then go down to the button
            // and press it.
            game.World.Input.Keyboard.Tap(key);
            // Enter may change the screen, so it gets a longer wait than an arrow, which only
            // moves the focus.
            game.RunSeconds(key == Key.Enter ? 1.5f : 0.5f);
        }

        // A race manager shows that the prompt was accepted and that the new player has been taken
        // on into a race.
        game.RunUntil(() => RaceManager.Instance != null);
    }

    [Fact]
    public void TheWalletPreviewsAPriceAndLeavesWithThePointer()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial with { Coins = 100, Gems = 1200 });
        var wallet = game.Frontend.currencyTopBar;
        game.WaitForText("1,200");

        // The price is more than the player has, so the preview goes below zero: 100 - 150 = -50.
        // It has to be shown as it is, not held at nought.
        wallet.RefreshCurrencyValueWithRecipe([
            new Recipe { ItemId = nameof(eCurrency.GrindCurrency_Coins), Quantity = 150 },
        ]);
        game.WaitForText("-50");
        wallet.Show(false, false, CurrencyTopBar.Style.Default);
        game.RunFrames(2);

        // Both halves have to be false: a wallet that is hidden but still takes clicks would block
        // what lies beneath it.
        Assert.False(wallet.IsShowing(out _) || game.CanClick("GrindCurrencyElement/Button"));
    }

    [Fact]
    public void TheTurntableFollowsADragAndTurnsBackTheShortWay()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var turntable = game.World.Scenes.Find<Turntable>()!;

        game.Drag("MainMenuCharacterRotate", new Vector2(150, 0)).RunSeconds(2);
        float dragged = turntable.Yaw;
        // The drag has to end in the upper part of the circle, where going up to 360 is shorter
        // than going down to 0; otherwise the next check could not tell the two ways apart.
        Assert.InRange(dragged, 240, 350);

        MainMenuCharacterRotate.Instance.SlowReset();
        game.RunSeconds(0.25f);
        // The angle is read while the turntable is still on its way. From 300, say, the short way
        // rises through 60 degrees to 360, while the long way would already have dropped below
        // 300.
        Assert.InRange(turntable.Yaw, dragged, 360);
    }

    [Fact]
    public void NowAndThenACometCrossesTheHangarsWindowsAndIsGoneBetweenTimes()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        // The comet's object is switched off between flights, so the search has to include
        // inactive ones.
        var comet = game.World.Scenes.FindNamed("Comet", includeInactive: true)!;
        Assert.False(comet.Active);

        game.RunUntil(() => comet.Active, timeout: 20);
        var start = comet.Position;
        float largest = 0;
        // The comet swells and shrinks, so its size is taken at each frame's end and the largest
        // kept. A single reading at the end would miss the peak.
        game.FrameEnded += () => largest = MathF.Max(largest, comet.LocalScale.X);
        game.RunSeconds(1);
        Assert.True(comet.Position.X > start.X);
        game.RunUntil(() => !comet.Active, timeout: 5);
        Assert.True(largest > 1.5f, $"The comet flared only to {largest}.");
    }

    [Fact]
    public void TheAirlocksLampsBlinkOutOfStepOverALightStretchedToItsWidth()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        game.RunFrames(2);
        // The lamps are siblings of the bar under the same parent, and the bar's only child is the
        // strip with its two ends and its middle.
        var bar = game.World.Scenes.FindNamed("LightBar")!;
        var lamps = bar.Parent!.Children.Where(child => child.Name == "Beacon").ToList();
        var strip = bar.Children.Single();
        var (left, middle, right) = (strip.Children[0], strip.Children[1], strip.Children[2]);

        Assert.Equal(6, lamps.Count);
        var phases = lamps.Select(lamp => lamp.Require<Animator>().GetFloat("RandomNumber")).ToList();
        // Each lamp's animator is given its own number from 0 to 1. Two equal numbers would make
        // two lamps blink together.
        Assert.Equal(phases.Count, phases.Distinct().Count());
        Assert.All(phases, phase => Assert.InRange(phase, 0, 1));
        Assert.Equal(4.1f, middle.LocalScale.X, 0.001f);
        // The end pieces sit half the middle's length to either side of the centre, 4.1 / 2 =
        // 2.05, so ends and middle have to change together.
        Assert.Equal((-2.05f, 2.05f), (left.LocalPosition.X, right.LocalPosition.X));
    }

    [Fact]
    public void OnlyWhatThePlayerOwnsStaysInTheLoadout()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var mount = game.World.Scenes.Find<MainMenuController>()!.frontendCharacterRoot;

        SharedAssets.Instance.e_switchDisplayedRacer.Invoke(eRacer.Duv, "Duv_default", true);
        // Single also proves that the racer shown before was taken off the mount, not just covered
        // by the new one.
        Assert.Equal("Duv_default", Assert.Single(mount.Children).Name);
        // A skin that the account does not own is written into the saved loadout, and the update
        // event then makes the menu read it.
        game.Frontend.m_LoadoutSaveState.Selected!.skinnedMeshPrefabName = "Roduz_astro";
        game.Frontend.m_LoadoutSaveState.SaveToPlayerPrefs();
        SharedAssets.Instance.e_updateDisplayedRacer.Invoke();

        Assert.Equal("Roduz_default", Assert.Single(mount.Children).Name);
        // The loadout is loaded afresh here, because the correction has to reach the saved data as
        // well as the model on show.
        Assert.Equal("Roduz_default", LoadoutSaveState.LoadLoadoutSaveState().Selected!.skinnedMeshPrefabName);
    }

    [Fact]
    public void AnAvatarFollowsTheAccountAndAnUnknownFrameFallsBack()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);

        game.Frontend.AvatarManager.PersistAvatar("Avatar_Darer_default", "Gold");
        game.RunFrames(3);
        var avatars = game.Restart().Frontend.AvatarManager;

        // The two halves are judged apart: the avatar is known and survives the restart, while the
        // frame "Gold" is not a known id and becomes "Default".
        Assert.Equal(("Avatar_Darer_default", "Default"), (avatars.PersistedAvatarId, avatars.PersistedAvatarFrameId));
        var frames = game.Frontend.AvatarFrameAssets;
        Assert.Equal("Dezad_Gold", frames.GetRacerVariantFrame("Roduz_Gold", eRacer.Dezad));
        // None of these begins with a racer's name: one has no prefix, one an empty prefix, one
        // the wrong case, and one is null. Each has to give NONE without throwing.
        Assert.All(
            ["Default", "_Gold", "roduz_Gold", null],
            id => Assert.Equal(eRacer.NONE, frames.GetCorrespondingRacer(id))
        );
    }

    [Fact]
    public void EveryCurrencyHasAPictureATitleAndADescriptionByNameOrNumber()
    {
        const string Type = nameof(ItemType.CustomCurrency);
        using var game = TestGame.Start(Accounts.AfterTutorial);

        foreach (var currency in Enum.GetValues<eCurrency>().Except([eCurrency.NONE]))
        {
            // The picture is asked for by the currency's number and the texts by its name, so both
            // forms of the id have to be understood.
            Assert.True(
                Icons.Exists(((IconSprite)game.Frontend.GetSprite_ForItemTypeAndID(Type, $"{(int)currency}")!).Name)
            );
            Assert.NotEmpty(game.Frontend.GetLocalizedItemTitle_ForItemTypeAndID(Type, $"{currency}"));
            // A brace left in the description would be a placeholder that nobody filled in.
            Assert.DoesNotContain("{", game.Frontend.GetLocalizedItemDescription_ForItemTypeAndID(Type, $"{currency}"));
        }
        game.RunFrames();
    }

    [Fact]
    public void ThePowerWidgetSkipsTheChangeThatAnUpgradeAlreadyShowed()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var widget = Kit.Add<PowerLevelUIUpdater>(game.Scene.Add(UiNode.Canvas("Canvas", UiOrder.Popup)));
        var animator = widget.Object.FindBelow<Animator>()!;

        // The upgrade animation is started before the new power is published, and it uses up the
        // next change: 500 leaves the animator in "Upgrade", while 400, the change after that,
        // plays the drop.
        widget.TriggerUpgradeAnim(more: true);
        Publish(500);
        Assert.True(animator.IsIn("Upgrade"));
        Publish(400);

        Assert.True(animator.IsIn("-PowerLevel"));
        Assert.Equal("400", widget.Object.FindBelow<UiText>()!.Text);

        // The value has to be set before the event is raised, because the event carries no number
        // and a listener has to look it up.
        void Publish(int power)
        {
            SharedAssets.Instance.r_currentPowerLevel.data = power;
            SharedAssets.Instance.e_powerLevelChanged.Invoke();
            game.RunSeconds(0.2f);
        }
    }
}
