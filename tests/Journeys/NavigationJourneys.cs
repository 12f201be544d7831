/*
 * Plays the game without a pointer, by keyboard or gamepad, and checks where the focus goes; a few
 * tests cover the mouse, toasts and the stick's cursor. Press sends one Button to whichever device
 * is in use, and MoveTo walks the focus to a control by following RoutesFrom, which searches the
 * game's own arrow navigation. MoveTo is thus a check in itself: it fails where no arrow leads to
 * the target. Selected reads the current focus afresh and is null when nothing has it. Focus after
 * a click, a key or a popup differs, so the order of inputs matters in these tests.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Events;
using Zandorun.Game.Frontend;
using Zandorun.Game.Platform;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Journeys;

public sealed class NavigationJourneys
{
    private static readonly Button Confirm = new(Key.Enter, GamepadButton.South);
    private static readonly Button Back = new(Key.Escape, GamepadButton.East);
    /// <summary>
    /// The order of the entries counts: tests take Up as the first key and Down as the one at index
    /// 1. Up is positive Y, as on the screen's own axis.
    /// </summary>
    private static readonly Dictionary<Button, Vector2> Arrows = new()
    {
        [new(Key.Up, GamepadButton.Up)] = Vector2.UnitY,
        [new(Key.Down, GamepadButton.Down)] = -Vector2.UnitY,
        [new(Key.Left, GamepadButton.Left)] = -Vector2.UnitX,
        [new(Key.Right, GamepadButton.Right)] = Vector2.UnitX,
    };

    /// <summary>
    /// Looked up at each use, so that it follows the focus from screen to screen. It is null while
    /// no control is selected.
    /// </summary>
    private static UiControl? Selected => UiSystem.Current.Selected;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryScreenOffTheMainMenuIsEnteredCrossedAndLeftWithoutAPointer(bool withGamepad)
    {
        using var game = TestGame.Start(Accounts.Veteran);
        // Connecting the pad is all that sets the two cases apart, because Press turns to the pad
        // as soon as there is one.
        if (withGamepad)
            game.World.Input.Connect();
        game.RunSeconds(2);
        // Unreachable controls are gathered over all the screens and reported together, so one run
        // names every gap instead of stopping at the first.
        var faults = new List<string>();

        // The carousel's slides move by themselves, and lead to the same screens.
        var doors = ControllerUINavigation.EligibleControls();
        doors.RemoveAll(door => door.Object.FindAbove<CarouselController>() != null);
        // Guards against passing for want of anything to try, as a menu that offered no doors
        // would never enter the loop.
        Assert.True(doors.Count > 8);
        foreach (var door in doors)
        {
            MoveTo(game, door);
            Press(game, Confirm, wait: 1.5f);
            // Where a screen gives the focus to nothing, only the way back is checked.
            if (Selected is { } first)
            {
                // What can be selected, less what the arrows reach from the first focus, is what a
                // player without a pointer could not get to.
                var missed = ControllerUINavigation.EligibleControls().Except(RoutesFrom(first).Keys).ToList();
                missed.RemoveAll(control => control.Object.Name == "BackButton"); // It has a key of its own.
                faults.AddRange(missed.Select(control => $"No arrow leads to {control.Object.Path}"));
            }
            // A door may open more than one layer, such as a popup over a screen, so Back is
            // pressed up to three times, and no more once the play button can be clicked.
            for (var presses = 0; presses < 3 && !game.CanClick("PlayButton"); presses++)
                Press(game, Back, wait: 1.5f);
            Assert.True(game.CanClick("PlayButton"), $"No way back from {door.Object.Path}");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));
    }

    [Fact]
    public void ConfirmOnTheCarouselOpensTheSlideThatItShowsNow()
    {
        using var game = TestGame.Start(Accounts.Veteran);
        var carousel = CarouselController.Instance!;
        game.RunUntil(() => carousel.CurrentCarouselSlideItem!.CarouselItem.CarouselID == "Season", 60);
        // The focus target is found by place: it is the control whose area covers the centre of
        // the slide on show.
        var slide = ControllerUINavigation
            .EligibleControls()
            .Find(control => control.Rect.ScreenArea.Contains(carousel.CurrentCarouselSlideItem!.Rect.ScreenCentre));
        MoveTo(game, slide!);

        // The focus stays on the carousel while it turns to the next slide by itself.
        game.RunUntil(() => carousel.CurrentCarouselSlideItem!.CarouselItem.CarouselID != "Season", 60);
        game.RunUntil(() => !carousel.IsScrolling);
        // The slide has changed but the focused control has not, so the control cannot be tied to
        // the slide it was found with.
        Assert.Same(slide, Selected);
        Press(game, Confirm, wait: 2);
        // Two things are ruled out: opening the season slide that was there when the focus
        // arrived, and opening nothing at all.
        Assert.NotEqual(eFrontendState.SEASON_PASS_SHOWING, game.State);
        Assert.NotEqual(eFrontendState.MAIN_MENU_IDLE, game.State);
    }

    [Fact]
    public void TheFocusShowsFromTheTitleOnAndOnlyThePointerPutsItAway()
    {
        using var game = TestGame.Launch();
        game.WaitForLoginScreen().RunSeconds(1);
        // The focus is there before any key is pressed, so that a player without a pointer can see
        // where to begin.
        Assert.NotNull(Selected);

        // Space and the race's keys are no menu keys, but they leave the focus where it was.
        var focused = Selected;
        Press(game, new(Key.Space, GamepadButton.North), wait: 0.5f);
        Assert.Same(focused, Selected);
        game.Click("GuestButton").RunSeconds(1);
        // A click is what clears the focus, and the screen it opens must not bring it back.
        Assert.Null(Selected);
    }

    [Fact]
    public void AfterARaceDrivenWithKeysTheResultsAndTheHubHaveTheFocus()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).StartRace("01_DesertDerby_Base");
        game.RunUntil(RaceManager.Instance!.IsRaceInProgress);
        // The race is driven with keys on purpose: the last device used decides whether the
        // screens after the race show a focus.
        game.Press(Key.D, seconds: 0.5f);
        game.Press(Key.Space, seconds: 0.5f);
        RaceManager.Instance.FinishRace(place: 1);

        // The number of result screens is not fixed, so Enter is pressed until the menu is
        // reached, with 40 presses as the limit for a flow that is stuck.
        for (var presses = 0; game.State != eFrontendState.MAIN_MENU_IDLE; presses++)
        {
            Assert.True(presses < 40, $"The results were not left with Enter alone, at {game.State}");
            game.RunUntil(() => Selected != null || game.State == eFrontendState.MAIN_MENU_IDLE, 30);
            // The wait above also ends when the menu is reached, and then there may be nothing
            // selected and nothing to confirm.
            if (Selected != null)
                Press(game, Confirm, wait: 1.5f);
        }
        game.RunSeconds(2);
        Assert.NotNull(Selected);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheConsentsPagesAreOpenedAndReadToTheEndWithoutAPointer(bool withGamepad)
    {
        using var game = TestGame.Launch();
        ((LocalDevice)game.Platform.Device).CountryCode = "FR";
        // From here on a null pad means that the keyboard is in use.
        var pad = withGamepad ? game.World.Input.Connect() : null;
        game.WaitForLoginScreen();
        MoveTo(game, game.FindUi("GuestButton")!.Object.Require<UiControl>());
        Press(game, Confirm);
        game.WaitFor(eFrontendState.REGULATION_COPPA_PROMPT).RunSeconds(1);

        MoveTo(game, game.FindUi("TermsLink")!.Object.Require<UiControl>());
        Press(game, Confirm, wait: 1);
        Assert.Equal(LegalTextPopup.LegalPage.Terms, LegalTextPopup.Instance.ShownPage);
        var text = game.FindUi(nameof(LegalTextPopup))!.Object.FindBelow<UiScrollView>()!;
        // The position falls to 0 at the end of the text, so Down is pressed until it is as good
        // as there. The limit of 100 presses catches a text that stops short.
        for (var presses = 0; text.VerticalPosition > 0.001f; presses++)
        {
            Assert.True(presses < 100, $"The text stops at {text.VerticalPosition}");
            Press(game, Arrows.Keys.ElementAt(1), wait: 0.1f);
        }

        // A box at a time back up, or as the stick pushes.
        if (pad is null)
            game.World.Input.Keyboard.Tap(Key.PageUp);
        else
            pad.SetSticks(Vector2.Zero, Vector2.UnitY);
        // The stick is pushed for a tenth of a second and then let go. The half second after that
        // lets the scrolling settle before the position is read.
        game.RunSeconds(0.1f);
        pad?.SetSticks(Vector2.Zero);
        game.RunSeconds(0.5f);
        Assert.True(text.VerticalPosition > 0.05f);
        Press(game, Back, wait: 1);
        Assert.False(LegalTextPopup.Instance.IsShowing);
        // Back closes only the page; the prompt beneath has to be there still, unanswered.
        Assert.Equal(eFrontendState.REGULATION_COPPA_PROMPT, game.State);
    }

    [Fact]
    public void ButtonsBetweenALongListAndTheWalletAreNotSkipped()
    {
        using var game = TestGame.Start(Accounts.Veteran);
        game.Click("SeasonPassButton").RunSeconds(2);

        // MoveTo does the checking: it fails if the arrows pass over the button between the long
        // reward list and the wallet.
        MoveTo(game, game.FindUi("PassButton")!.Object.Require<UiControl>());
    }

    [Fact]
    public void TheRewardsOpenedWithKeysFocusTheTabThatTheyShow()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        game.RunSeconds(1);
        MoveTo(game, game.FindUi("RewardsButton")!.Object.Require<UiControl>());
        Press(game, Confirm, wait: 1.5f);

        var rewards = game.Frontend.m_MultiRewardsScreen;
        // The expected control is taken from the screen's own selected index, so focus and shown
        // tab are held together; the name pins down which tab that is.
        var shown = rewards.Tabs[rewards.GetSelectedTabIndex()].Button;
        Assert.Equal("TieredAdsTab", shown.Object.Name);
        Assert.Same(shown, Selected);
    }

    [Fact]
    public void TheDailySuppliesOpenedWithKeysFocusTheDayToClaim()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        game.RunSeconds(1);
        MoveTo(game, game.FindUi("CalendarButton")!.Object.Require<UiControl>());
        Press(game, Confirm, wait: 1.5f);

        Assert.Equal("ClaimButton", Selected?.Object.Name);
        // Other screens have a ClaimButton too, so the name alone would not show that the focus is
        // in the calendar.
        Assert.True(Selected!.Object.IsWithin(game.World.Scenes.Find<Calendar7DaysLogin>()!.Object));
    }

    [Fact]
    public void AShopOpenedOnAnotherTabFocusesThatTab()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        game.Frontend.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(
            eTakeMeThereLinkDestination.ShopTab,
            9
        );
        game.RunSeconds(2);

        var tabs = game.World.Scenes.Find<ShopController>()!.Object.FindAllBelow<Tab>();
        var shown = tabs.Single(tab => tab.IsSelected);
        // The tab shown must not be the first, since a focus that simply went to the first tab
        // would then pass as well.
        Assert.NotSame(tabs[0], shown);
        Assert.Same(shown.Button, Selected);
    }

    [Fact]
    public void APopupTakesTheFocusFromWhatItCoversAndGivesItBack()
    {
        using var game = TestGame.Start(Accounts.Veteran);
        game.RunSeconds(1);
        var options = game.FindUi("OptionsButton")!.Object.Require<UiControl>();
        MoveTo(game, options);
        Press(game, Confirm, wait: 1);
        Press(game, Back, wait: 1);
        // Back in the menu, the focus has to be on the button that opened the options, and an Up
        // press must not move it elsewhere.
        Press(game, Arrows.Keys.First());
        Assert.Same(options, Selected);

        game.Frontend.m_GenericPopup.ShowMessage("UI_PLAY", "UI_PLAY");
        game.RunSeconds(1);
        Assert.True(Selected!.Object.IsWithin(game.Frontend.m_GenericPopup.Object));
        Press(game, Confirm, wait: 1);
        Assert.Equal(eFrontendState.MAIN_MENU_IDLE, game.State);
        // The popup was answered with Confirm, which must not reach the button beneath: the state
        // is unchanged and the focus is where it was.
        Assert.Same(options, Selected);
    }

    [Fact]
    public void DownLeadsFromTheLastBoxToTheButtonCentredUnderIt()
    {
        using var game = TestGame.Launch();
        game.WaitForLoginScreen();
        // Down and Confirm press the guest button, and as keys brought the player here the prompt
        // opens with a focus.
        Press(game, Arrows.Keys.ElementAt(1), wait: 0.3f);
        Press(game, Confirm, wait: 2);
        game.WaitFor(eFrontendState.REGULATION_COPPA_PROMPT).RunSeconds(1);
        var boxes = game.Frontend.COPPAPrompt.FindAllBelow<UiToggle>().ToList();

        // The keys brought the player here, and so the focus is on the popup's first box already.
        foreach (var box in boxes)
        {
            // Each round expects the focus on its box, ticks it and goes down once. After the last
            // box that same Down has to arrive at the button. Comparing paths makes a failure name
            // both controls.
            Assert.Equal(box.Object.Path, Selected?.Object.Path);
            Press(game, Confirm, wait: 0.3f);
            Press(game, Arrows.Keys.ElementAt(1), wait: 0.3f);
        }
        Assert.Equal("ContinueButton", Selected?.Object.Name);
        Press(game, Confirm, wait: 1);
        Assert.NotEqual(eFrontendState.REGULATION_COPPA_PROMPT, game.State);
    }

    [Fact]
    public void AToastWaitsUntilThePopupUnderItHasGone()
    {
        using var game = TestGame.Start(Accounts.Veteran);
        game.World.Strings.Language = Language.French;
        game.Click("EnergyChip/Button").RunSeconds(1);
        var toasts = game.Frontend.toastManager;
        toasts.AddToastQueue(null, "Quête terminée");
        // The toast is given twelve seconds in which to appear wrongly, more than the ten it is
        // allowed once the popup has gone.
        game.RunSeconds(12);
        Assert.False(game.Shows("Quête terminée"));

        game.Click("Popup/CloseButton").RunUntil(() => game.Shows("Quête terminée"), 10);
        toasts.AddToastQueue(null, "Succès débloqué");
        game.RunUntil(() => game.Shows("Succès débloqué"), 20);
        // Now the other way round: a popup opened while a toast is up has to clear it away.
        game.Click("EnergyChip/Button").RunSeconds(2);
        Assert.False(game.Shows("Succès débloqué"));
    }

    [Fact]
    public void AToastWaitsWhileAScreensTabsLieWhereItWouldShow()
    {
        using var game = TestGame.Start(Accounts.Veteran);
        game.Click("NewsButton").RunSeconds(1);
        game.Frontend.toastManager.AddToastQueue(null, "Quest complete");
        // No popup is open this time; the tabs of the news screen alone have to hold the toast
        // back until the menu returns.
        game.RunSeconds(12);
        Assert.False(game.Shows("Quest complete"));

        game.Click("BackButton").RunUntil(() => game.Shows("Quest complete"), 10);
    }

    [Fact]
    public void ArrowsSelectNothingInARaceUntilItIsPaused()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).StartRace("01_DesertDerby_Base");
        game.RunUntil(RaceManager.Instance!.IsRaceInProgress);
        var pad = game.World.Input.Connect();
        Press(game, Arrows.Keys.First());
        // During the race the arrows belong to the driving, so an Up press must leave the focus
        // empty.
        Assert.Null(Selected);
        // With the pad gone, the message has to appear, and Press falls back to the keyboard for
        // the rest of the test.
        game.World.Input.Disconnect(pad);
        game.RunSeconds(1);
        Assert.True(game.Shows(game.World.Strings.Get("HUD_CONTROLLER_DISCONNECTED")));

        // Back pauses the race, and only then can MoveTo find a focus to start from.
        Press(game, Back, wait: 1);
        MoveTo(game, game.FindUi("ReturnToMenuButton")!.Object.Require<UiControl>());
        Press(game, Confirm);
        game.WaitFor(eFrontendState.MAIN_MENU_IDLE);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APauseMenuOpenedWithAKeyShowsItsFocusSoThatOneArrowReachesTheWayOut(bool withGamepad)
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).StartRace("01_DesertDerby_Base");
        game.RunUntil(RaceManager.Instance!.IsRaceInProgress);
        var pad = withGamepad ? game.World.Input.Connect() : null;
        // Driving by key comes first in both cases, so the player is not on the pointer when the
        // menu opens.
        game.Press(Key.D, seconds: 0.5f);
        if (pad is null)
            game.Press(Key.Escape);
        else
        {
            pad.Tap(GamepadButton.Start);
            // The tap needs frames to be read, which the test has to run itself.
            game.RunFrames(2);
        }
        game.RunSeconds(1);
        Assert.Equal("ResumeButton", Selected?.Object.Name);

        // One Down has to be enough, which holds only if the first arrow moves a focus already
        // shown rather than just bringing it up.
        Press(game, Arrows.Keys.ElementAt(1), wait: 0.2f);
        Assert.Equal("ReturnToMenuButton", Selected?.Object.Name);
        Press(game, Confirm);
        game.WaitFor(eFrontendState.MAIN_MENU_IDLE);
    }

    [Fact]
    public void ThePointerAloneHoldsARaceAndLeavesIt()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).StartRace("01_DesertDerby_Base");
        game.RunUntil(RaceManager.Instance!.IsRaceInProgress);
        game.RunSeconds(1);

        game.Click("PauseButton").RunSeconds(0.5f);
        // Pausing stops the game's clock by setting its scale to 0, while the menu's buttons have
        // to go on working.
        Assert.Equal(0, game.World.Clock.Scale);
        game.Click("ResumeButton").RunSeconds(0.5f);
        Assert.True(game.World.Clock.Scale > 0);

        // The race is left from the pause, while the clock stands still, so the way to the menu
        // must not depend on it running.
        game.Click("PauseButton").Click("ReturnToMenuButton").WaitFor(eFrontendState.MAIN_MENU_IDLE);
    }

    [Fact]
    public void TheStickSteersACursorThatClicksAndHandsOverToTheMouse()
    {
        using var game = TestGame.Start(Accounts.Veteran);
        game.World.Settings.SetInt(PlayerPrefsKeys.CURSOR_SENSITIVITY, 60);
        // The setting is read when the game starts, so a restart is needed before the speed
        // follows it: 60 gives 1400.
        game.Restart().Hover("OptionsButton");
        Assert.Equal(60, game.World.Settings.GetInt(PlayerPrefsKeys.CURSOR_SENSITIVITY));
        Assert.Equal(1400, game.Frontend.gamepadCursor.cursorSpeed, 1);

        var input = game.World.Input;
        var pad = input.Connect();
        Press(game, Confirm);
        Press(game, Confirm, wait: 1);
        Assert.Equal(eFrontendState.OPTION_SCREEN_SHOWING, game.State);
        // While the pad is in use the mouse cursor is hidden, even though the pointer was resting
        // on a button.
        Assert.False(input.Mouse.IsCursorVisible);

        pad.SetSticks(Vector2.UnitX);
        game.RunSeconds(3);
        pad.SetSticks(Vector2.Zero);
        game.Press(Key.Q);
        // Three seconds to the right are enough to reach the edge, where the cursor is held 35
        // short of it. The mouse takes over at that same spot once a key is pressed.
        Assert.Equal(UiSystem.Current.ScreenSize.X - 35, input.Mouse.Position.X);
        Assert.True(input.Mouse.IsCursorVisible);
        Assert.False(game.Frontend.gamepadCursor.IsShown);
    }

    [Fact]
    public void AnArrowGoesToTheNextButtonThatWayAndNotToTheFarthestInLine()
    {
        using var game = TestGame.Start(Accounts.Veteran);
        game.RunSeconds(2);
        // The names run from the lowest button to the highest, since Up has to visit them in this
        // order.
        string[] column =
        [
            "SeasonPassButton",
            "NewsButton",
            "CalendarButton",
            "RewardsButton",
            "QuestsButton",
            "ShopButton",
            "GarageButton",
            "ProfileButton",
        ];
        MoveTo(game, game.FindUi(column[0])!.Object.Require<UiControl>());

        // Up climbs the menu's column one button at a time, and Down comes back the same way.
        var up = Arrows.Keys.First();
        var down = Arrows.Keys.ElementAt(1);
        // The second round starts where the first ended, at the top button, so the two have to be
        // in this order.
        foreach (var (press, names) in new[] { (up, column), (down, column.Reverse().ToArray()) })
        {
            // The starting button is noted too, and then one more after each press, so a skipped
            // button shows as a gap in the compared lists.
            var visited = new List<string?> { Selected?.Object.Name };
            for (var i = 1; i < names.Length; i++)
            {
                Press(game, press, wait: 0.2f);
                visited.Add(Selected?.Object.Name);
            }
            Assert.Equal(names, visited);
        }
    }

    /// <summary>
    /// The way back need not mirror the way out: Down from 1 gives 2, but Up from 2 gives 0. What
    /// counts is that the focus stays in the list.
    /// </summary>
    [Theory]
    [InlineData("GarageButton;SkinsTab", "SkinSelection1", "Down", "SkinSelection2")]
    [InlineData("GarageButton;SkinsTab", "SkinSelection2", "Up", "SkinSelection0")]
    public void AnArrowStaysInItsListWhileTheListHasAControlThatWay(string clicks, string from, string arrow, string to)
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        foreach (var click in clicks.Split(';'))
            game.Click(click).RunSeconds(1.5f);
        var start = ControllerUINavigation.EligibleControls().Find(control => control.Object.Path.Contains(from))!;
        // The arrow is given as text in the test data and matched against the names of the keys.
        var key = Arrows.Keys.First(button => button.Key.ToString() == arrow);

        MoveTo(game, start);
        Press(game, key, wait: 0.3f);

        Assert.Contains(to, Selected!.Object.Path);
    }

    [Theory]
    [InlineData("OptionsButton", "LegalButton", "Up", "LanguageButton", 1280, 720)]
    [InlineData("OptionsButton", "LegalButton", "Up", "LanguageButton", 1920, 1080)]
    public void AnArrowLandsOnTheNearestControlInLineThatWayNotOnAStraighterOneBeyondIt(
        string clicks,
        string from,
        string arrow,
        string to,
        int width,
        int height
    )
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        // The size is set before the screen opens, because which control is nearest in line
        // depends on the layout.
        game.World.Get<Stage>().ScreenSize = new Vector2(width, height);
        foreach (var click in clicks.Split(';'))
            game.Click(click).RunSeconds(1.5f);
        var key = Arrows.Keys.First(button => button.Key.ToString() == arrow);

        MoveTo(game, game.FindUi(from)!.Object.Require<UiControl>());
        Press(game, key, wait: 0.3f);

        Assert.Contains(to, Selected!.Object.Path);
    }

    [Fact]
    public void AnArrowIntoAListLandsOnItsFirstItemInView()
    {
        using var game = TestGame.Start(Accounts.Veteran);
        game.Click("ProfileButton").Click("AchievementsTab").RunSeconds(1);
        // The clicks that opened the screen left no focus behind, so the tab has to be reached
        // with the arrows first.
        MoveTo(game, game.FindUi("AchievementsTab")!.Object.Require<UiControl>());
        var list = game.FindUi("AchievementScreen")!.Object.FindBelow<UiScrollView>()!;
        // Of the list's controls in view the highest is wanted, and in one row the leftmost:
        // tuples compare Y first, and the negated X makes the smaller X win, as -100 beats -300.
        var topInView = ControllerUINavigation
            .EligibleControls()
            .Where(control =>
                control.Object.IsWithin(list.Content.Object) && UiSystem.Current.IsReachable(control.Rect)
            )
            .MaxBy(control => (control.Rect.ScreenCentre.Y, -control.Rect.ScreenCentre.X));

        // The straightest line from the tab runs to a row far down the list, out of view.
        Press(game, Arrows.Keys.ElementAt(1), wait: 0.2f);
        Assert.Same(topInView, Selected);
    }

    [Fact]
    public void ThePointerChoosesEveryPracticeTrackTheChosenOneToo()
    {
        using var game = TestGame.Start(Accounts.Veteran);
        game.Click("PlayButton").Click("Practice_Card").RunSeconds(1);
        var tiles = game
            .World.Scenes.FindAll<PracticeTrackPanel>()
            .Where(tile => tile.m_Button.Object.IsActiveInHierarchy)
            .ToList();
        // With fewer tiles, going round and back to the first would show little.
        Assert.True(tiles.Count > 2);

        // The first is the one chosen already, whose frame lies over it: a click on it must still reach the track.
        foreach (var tile in tiles.Append(tiles[0]))
        {
            // The first tile comes round twice: at the start as the one already chosen, and at the
            // end when another has been chosen, so that it has to be won back.
            game.Click(tile.m_Button).RunSeconds(0.5f);
            Assert.True(tile.Object.Require<ModeOrTrackSelectionButton>().IsSelected(), tile.m_Button.Object.Name);
        }
    }

    /// <summary>
    /// The expected scores fit the angle in degrees plus a hundredth of the distance, and the lower
    /// one wins: 100 pixels at 10 degrees give 10 + 1 = 11 and beat 50 pixels at 15 degrees, 15 +
    /// 0.5 = 15.5. At 59 degrees a control still counts; at 70 it has no score.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 11f)]
    [InlineData(50, 15, 15.5f)]
    [InlineData(100, 59, 60f)]
    [InlineData(100, 70, null)]
    [InlineData(100, 180, null)]
    public void StraightAheadCountsForMoreThanNear(float pixels, float degrees, float? expected)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        var score = ControllerUINavigation.Score(Vector2.UnitX, new Vector2(cos, sin) * pixels);
        // No score is turned into -1 on both sides, which no expected score equals, so null
        // matches only null. The tolerance takes up the rounding of sine and cosine.
        Assert.Equal(expected ?? -1, score ?? -1, 0.01f);
    }

    /// <summary>
    /// Uses the pad if one is connected and the keyboard otherwise, so a test is written once for
    /// both. The wait gives the game time to act on the tap before the next line looks at it.
    /// </summary>
    private static void Press(TestGame game, Button button, float wait = 0.05f)
    {
        if (game.World.Input.Gamepad is { } pad)
            pad.Tap(button.Pad);
        else
            game.World.Input.Keyboard.Tap(button.Key);
        game.RunSeconds(wait);
    }

    /// <summary>
    /// Walks the focus to the target by arrow presses alone. The opening Up makes sure that there
    /// is a focus to start from; it may also move it, which the search then allows for.
    /// </summary>
    private static void MoveTo(TestGame game, UiControl target)
    {
        Press(game, Arrows.Keys.First());
        for (var moves = 0; Selected != target; moves++)
        {
            // The routes are worked out anew from wherever the last press really landed, so a list
            // that scrolls or a screen that changes does not lead the walk astray.
            var routes = RoutesFrom(Selected!);
            Assert.True(moves < 30 && routes.ContainsKey(target), $"No arrow leads to {target.Object.Path}");
            Press(game, routes[target]!);
            // After each step the visible frame has to lie around the selected control, so that
            // the player sees the same focus that the game uses.
            Assert.True(game.FindUi("Frame_Selected")!.ScreenArea.Contains(Selected!.Rect.ScreenCentre));
        }
    }

    /// <summary>Every control that the arrows lead to, with the first press of the shortest way there.</summary>
    private static Dictionary<UiControl, Button?> RoutesFrom(UiControl start)
    {
        // Doubles as the record of what has been visited. The start has no first press and so maps
        // to null; callers must not look it up as a step.
        var routes = new Dictionary<UiControl, Button?> { [start] = null };
        for (var queue = new Queue<UiControl>([start]); queue.TryDequeue(out var from); )
        {
            foreach (var (arrow, direction) in Arrows)
            {
                var to = ControllerUINavigation.FindNextActiveSelectable(from, direction);
                // The first press is handed down the path: if Right leads to A, and Down from A
                // leads to B, then B is stored with Right. The queue works outwards step by step,
                // so the first route found to a control is a shortest one, and TryAdd keeps it.
                if (to != null && routes.TryAdd(to, routes[from] ?? arrow))
                    queue.Enqueue(to);
            }
        }
        return routes;
    }

    /// <summary>
    /// A key and the pad button with the same meaning, kept together so that tests need not know
    /// which device is in use.
    /// </summary>
    private sealed record Button(Key Key, GamepadButton Pad);
}
