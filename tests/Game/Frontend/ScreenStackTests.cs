/*
 * Checks the order in which a ScreenStack calls its screens, and that the frontend's states keep
 * such a stack in step. The first test builds its own stack from Recording screens, which write to
 * one shared list, so the order of calls across screens can be compared. The others drive a whole
 * game through clicks, frames and scene loads, then read the flow's stack from the bottom up, or
 * the lead it still has to follow.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Frontend;
using Zandorun.Harness;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Tests.Game.Frontend;

public sealed class ScreenStackTests
{
    [Fact]
    public void ScreensAreSuspendedUnderAPushAndResumedOnlyWhenTheyAreOnTopAgain()
    {
        // The game is needed only because a MenuScreen takes a frontend; the stack under test is a
        // separate one, not the flow's own.
        using var game = TestGame.Launch().WaitForLoginScreen();
        List<string> calls = [];
        var (menu, shop, calendar) = (Make("menu"), Make("shop"), Make("calendar"));
        var stack = new ScreenStack();

        stack.Push(menu);
        // Show pushes a screen that is not on the stack. For the one already on top it does
        // nothing, so the 8 on the next line reaches no Enter.
        stack.Show(shop, 7);
        stack.Show(shop, 8);
        stack.Push(calendar);
        // The menu lies two screens down, so calendar and then shop exit. Shop is not resumed on
        // the way, though it is on top for a moment.
        stack.Show(menu);
        stack.Show(calendar);
        stack.Pop();
        stack.Pop();

        // A null value prints as nothing, which is why some "enter" lines end in a space. The
        // screen below is suspended before the new one enters, and resumed after the one above has
        // exited.
        Assert.Equal(
            [
                "menu enter ",
                "menu suspend",
                "shop enter 7",
                "shop suspend",
                "calendar enter ",
                "calendar exit",
                "shop exit",
                "menu resume",
                "menu suspend",
                "calendar enter ",
                "calendar exit",
                "menu resume",
                "menu exit",
            ],
            calls
        );
        Assert.Equal(0, stack.Count);
        // Popping an empty stack is allowed and leaves Top null.
        stack.Pop();
        Assert.Null(stack.Top);

        stack.Push(menu);
        // Push refuses a screen that is already on the stack, where Show would go back to it.
        Assert.Throws<InvalidOperationException>(() => stack.Push(menu));
        stack.Push(shop);
        calls.Clear();
        // Clear exits from the top down and does not resume the menu in between.
        stack.Clear();
        Assert.Equal(["shop exit", "menu exit"], calls);

        Recording Make(string name) => new(game.Frontend, name, calls);
    }

    [Fact]
    public void TheStatesOfTheMenuBringTheirScreensToTheTop()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var flow = game.Frontend.Flow;
        Assert.Equal([flow.MainMenu], flow.Screens.FromBottom);

        game.Click("OptionsButton").WaitFor(OPTION_SCREEN_SHOWING);
        Assert.Equal([flow.MainMenu, flow.Options], flow.Screens.FromBottom);

        // Hiding the option screen's UI is enough to leave it: the flow notices, returns to the
        // idle menu and takes the screen off the stack.
        game.Frontend.m_OptionScreenUI.SetActive(false);
        game.WaitFor(MAIN_MENU_IDLE);
        Assert.Equal([flow.MainMenu], flow.Screens.FromBottom);

        game.StartRace(game.Frontend.GameConfigSetting.GetLiveRaces()[0].RaceID);
        Assert.Equal([flow.MainMenu, flow.Race], flow.Screens.FromBottom);
        game.World.Clock.Scale = 0;
        flow.Race.OnRacePauseManagerReturnToMainMenuPress();
        game.World.Scenes.Load(FrontendManager.MainMenuScene);
        game.WaitFor(MAIN_MENU_IDLE);
        Assert.Equal([flow.MainMenu], flow.Screens.FromBottom);
    }

    [Fact]
    public void AButtonReturnsWhereItLeadsAndTheFrontendFollowsItInItsNextUpdateInThatState()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var (frontend, flow) = (game.Frontend, game.Frontend.Flow);
        // A press handler changes no state itself. It returns a Lead holding the target state
        // first and then the state in which it may be followed.
        Assert.Equal(new Lead(OPTION_SCREEN_SHOWING, MAIN_MENU_IDLE), flow.MainMenu.OnOptionsButtonPress());

        flow.Follow(flow.MainMenu.OnShopButtonPress());
        // Following null must not wipe out the shop lead that is already pending, as the next
        // frame shows.
        flow.Follow(null);
        Assert.Equal(MAIN_MENU_IDLE, game.State);
        game.RunFrames(1);
        Assert.Equal((SHOP_SCREEN_SHOWING, null), (game.State, flow.PendingLead));
        // The same handler that returned a lead above returns null now, because the main menu is
        // no longer the current state.
        Assert.Null(flow.MainMenu.OnOptionsButtonPress());

        // The garage's way back, asked for before the garage shows, waits for it.
        var back = flow.Garage.RequestTransitionGarageToMainMenu();
        flow.Follow(back);
        game.RunFrames(3);
        Assert.Equal((SHOP_SCREEN_SHOWING, back), (game.State, flow.PendingLead));
    }

    /// <summary>
    /// Turns the hooks the stack calls into lines of text. Instances get the same list, so the
    /// lines of several screens interleave in call order.
    /// </summary>
    private sealed class Recording(FrontendManager frontend, string name, List<string> calls) : MenuScreen(frontend)
    {
        protected override void Enter(object? value) => calls.Add($"{name} enter {value}");

        protected override void Suspend(MenuScreen cover) => calls.Add($"{name} suspend");

        protected override void Resume() => calls.Add($"{name} resume");

        protected override void Exit() => calls.Add($"{name} exit");
    }
}
