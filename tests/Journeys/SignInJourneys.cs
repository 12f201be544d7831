/*
 * Launches a whole game for each test, clicks through the login screen and checks which account is
 * signed in and which state the front end ends in. Trouble is arranged through game.Faults, saved
 * ServiceSettings or the LocalService objects behind game.Platform, and has to be in place before
 * the click whose call it should meet. The same goes for ExpectError, which announces an error
 * before the step that logs it. Relaunch restarts the game within one test, so what was remembered
 * from the earlier run can be compared.
 */
using Zandorun.Backend;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Online;
using Zandorun.Game.Platform;
using Zandorun.Game.Racing;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Tests.Journeys;

public sealed class SignInJourneys
{
    /// <summary>
    /// Passed to Faults.FailNext as the name of a call, just like Endpoints.Login. It has to be a
    /// constant because InlineData accepts nothing else.
    /// </summary>
    private const string LoginBundle = "PostLoginGetAllServerData";

    [Fact]
    public void ANewGuestAgreesOnceGetsANameAndGoesStraightToARace()
    {
        using var game = TestGame.Launch();
        var stage = game.WaitForLoginScreen().World.Get<Stage>();
        Assert.Equal(1, stage.ScreenCovers);
        game.Click("GuestButton").WaitFor(REGULATION_COPPA_PROMPT).RunSeconds(1);
        Assert.Equal(0, stage.ScreenCovers);
        foreach (var box in game.Frontend.COPPAPrompt.FindAllBelow<UiToggle>())
        {
            // Checked before each tick, so the button is seen to stay shut with every box but the
            // last already ticked. The click after the loop then shows that ticking them all opens
            // it.
            Assert.False(game.CanClick("ContinueButton"));
            game.Click(box);
        }
        game.Click("ContinueButton").WaitFor(RACE_IN_PROGRESS).RunUntil(() => RaceManager.Instance != null);
        (string id, string name) = (game.Frontend.MyPlayfabID, game.Frontend.DisplayName);
        // The name must end in exactly four digits after a non-digit: Moss1177 passes, Moss11775
        // does not.
        Assert.Matches(@"\D\d{4}$", name);
        // An entry without the tutorialStep key yields null here instead of throwing, so it simply
        // does not count towards the single match below.
        var steps = ((LocalService)game.Platform.Analytics)
            .Journal.Recent.Where(entry => entry.Name == "tutorial")
            .Select(entry => ((IReadOnlyDictionary<string, object>)entry.Details!).GetValueOrDefault("tutorialStep"));
        Assert.Single(steps, (int)TutorialStep.REGULATION_COPPA_PROMPT_PASSED);
        Assert.Equal(eRaceMode.Standard, RaceManager.Instance!.m_RaceMode);

        game.Relaunch();
        // Hooked up only after the relaunch, because the first run did show the prompt. Checking
        // after each frame also catches a prompt that would be gone again by the end of SignIn.
        game.FrameEnded += () => Assert.NotEqual(REGULATION_COPPA_PROMPT, game.State);
        game.SignIn();
        Assert.Equal((id, name), (game.Frontend.MyPlayfabID, game.Frontend.DisplayName));
    }

    [Fact]
    public void AGuestWhoQuitAtThePrivacyPromptIsAskedAgain()
    {
        using var game = TestGame.Launch();
        game.Click("GuestButton").WaitFor(REGULATION_COPPA_PROMPT);

        // The first run ends with no box ticked and Continue not pressed, so the second run has no
        // agreement to go by.
        game.Relaunch();
        game.Click("GuestButton").WaitFor(REGULATION_COPPA_PROMPT).RunSeconds(1);
        foreach (var box in game.Frontend.COPPAPrompt.FindAllBelow<UiToggle>())
            game.Click(box);
        game.Click("ContinueButton").WaitFor(RACE_IN_PROGRESS);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(4)] // Frames longer than the engine lets a frame count for must not stretch the wait.
    public void ASlowGuestLoginTimesOutAfterThreeSecondsAndItsLateReplyIsIgnored(int framesPerSecond)
    {
        using var game = TestGame.Launch(Accounts.AfterTutorial);
        game.ExpectError("LoginWithCustomID timed out after 3 seconds");
        // Four seconds is past the three-second limit, yet short enough for the reply to arrive
        // during the two extra seconds run below.
        game.Faults.DelayNext(Endpoints.Login, 4);

        game.Click("GuestButton");
        game.FramesPerSecond = framesPerSecond;
        // The upper bound allows three frames of slack: 3.05 seconds at 60 frames per second and
        // 3.75 at 4.
        Assert.InRange(game.RunUntil(() => game.State == PLAYFAB_LOGIN_ERROR), 2.9f, 3f + 3f / framesPerSecond);
        game.FramesPerSecond = 60;
        game.RunSeconds(2);
        // About five seconds have passed, so the reply delayed by four was due while the error was
        // showing. State and id are compared together, since a late login could disturb either.
        Assert.Equal((PLAYFAB_LOGIN_ERROR, ""), (game.State, game.Frontend.MyPlayfabID));

        // Retry leads back to the login screen here, so the guest button has to be pressed a
        // second time.
        game.ClickText("Retry").Click("GuestButton").WaitFor(CALENDAR_7_DAYS_LOGIN_SHOWING);
    }

    [Fact]
    public void ANewGuestGetsInAlthoughTheReplyThatNamedThemWasLost()
    {
        using var game = TestGame.Launch();
        // Only the reply is lost, so the server has already named the player when Retry is
        // pressed.
        game.Faults.LoseNextReply(Endpoints.UpdateDisplayName);

        game.Click("GuestButton").ClickText("Retry").WaitFor(REGULATION_COPPA_PROMPT);
    }

    [Fact]
    public void AnOldBuildIsSentToTheStoreAndMaintenanceHasNoWayOn()
    {
        using var game = TestGame.Launch(Accounts.AfterTutorial);
        new ServiceSettings(MinimumBuild: int.MaxValue).Save(game.Folder);
        game.Click("GuestButton").WaitForText("Update needed");

        // Saved before the click, since pressing Button0 both opens the store and asks the service
        // again. The new settings replace the old ones whole, so the minimum build no longer
        // applies.
        new ServiceSettings(Maintenance: true).Save(game.Folder);
        game.Click("Button0").WaitForText("pit crew").RunSeconds(1);

        // Single throws on a second entry, so this also shows that the maintenance page opened no
        // link.
        Assert.Equal(ShippedPages.Store, ((LocalService)game.Platform.Links).Journal.Recent.Single().Details);
        Assert.False(game.CanClick("Button0"));
        Assert.Equal(SERVER_DATA_RETRIEVAL_ERROR, game.State);
    }

    [Theory]
    [InlineData(Endpoints.Login)]
    [InlineData(LoginBundle)]
    public void AFailedCallCanBeRetried(string call)
    {
        using var game = TestGame.Launch(Accounts.AfterTutorial);
        game.ExpectError("PlayFab login error");
        // The fault hits one call only, which lets the attempt after Retry succeed.
        game.Faults.FailNext(call);

        game.Click("GuestButton").ClickText("Retry").RunSeconds(1);

        Assert.True(game.SignIn().Frontend.PlayButton.Interactable);
    }

    [Fact]
    public void ThePlatformRemembersWhoSignedInAndAFailedSwitchDoesNotLeaveTheCoverOn()
    {
        using var game = TestGame.Launch(Accounts.AfterTutorial);
        game.WaitForLoginScreen().Click("SignInButton").WaitFor(MAIN_MENU_OUTRO_TO_PLAY);
        string id = game.Frontend.MyPlayfabID;
        game.EditOnServer(player => player.MiscStats.NumRacesCompleted = 1);

        // No button is pressed after the relaunch, so reaching the menu shows that the remembered
        // sign-in was used.
        game.Relaunch().WaitFor(MAIN_MENU_INTRO);
        Assert.Equal(id, game.Frontend.MyPlayfabID);
        Assert.Contains(IdentityKind.GooglePlay, game.SignIn().Frontend.UserAccountInfo!.LinkedIdentities);

        // Set before the restart, whose login is the next one to be sent.
        game.Faults.FailNext(Endpoints.Login);
        _ = game.Frontend.SetState(UI_RESTART_GAME_FROM_OPTION);
        game.ClickText("Retry").WaitFor(MAIN_MENU_INTRO);
        Assert.False(game.Frontend.LoadingScreen.Active);
    }

    [Fact]
    public void TheGameStartsWithEveryOutsideServiceDown()
    {
        using var game = TestGame.Launch(Accounts.AfterTutorial);
        game.ExpectError("analytics service failed");
        game.ExpectError("Could not resolve all Firebase dependencies");
        // Going through the properties by reflection also covers services added later. Values that
        // are not a LocalService are skipped.
        foreach (var service in typeof(PlatformServices).GetProperties())
            (service.GetValue(game.Platform) as LocalService)?.Fails = true;

        game.SignIn();

        Assert.True(game.Frontend.PlayButton.Interactable);
        Assert.False(AdsInitializer.Instance.bIsAdReady);
    }

    [Fact]
    public void ASecondAccountInOneRunSeesNoneOfTheFirstOnesFriendsAndRegistersForPushAtOnce()
    {
        using var game = TestGame.Launch(Accounts.AfterTutorial);
        List<string> lines = [];
        // Subscribed before the sign-in, because the first push attempt is logged during it and is
        // compared below.
        game.World.Log.Written += entry => lines.Add(entry.Message);
        game.WaitForLoginScreen();
        game.Frontend.Flow.MainMenu.m_InvokedOnce7DaysLoginCalendar = game.Frontend.Flow.MainMenu.ModalsChecked = true;
        game.SignIn();
        var friend = (Accounts.AfterTutorial with { Name = "Moss1177" }).Prepare(
            game.Backend,
            "friend",
            game.World.Clock.UtcNow
        );
        BackendClient.Instance.ExecuteFunction("AddFriend", new { NewID = friend.Id }, _ => { }, _ => { });
        // The friend must really be shown for the first account, or its absence for the second
        // would prove nothing.
        game.Click("ProfileButton").Click("FriendsTab").WaitForText("Moss1177").Click("BackButton");
        // The first login came before the token, which then brought the registration.
        Assert.Equal(["RegisterForPush: pushToken IsNullOrEmpty", Registered], PushLines(lines));

        // The platform's identity belongs to another account already, which the player chooses to load.
        const string identity = "the-platform-identity";
        game.Platform.Credentials.Set(LocalGameSignIn.IdentityKey, identity);
        var other = (Accounts.AfterTutorial with { Name = "Other1234" }).Prepare(
            game.Backend,
            "other",
            game.World.Clock.UtcNow
        );
        other.Send(Endpoints.LinkIdentity, new LinkRequest(IdentityKind.GooglePlay, identity));
        game.Click("OptionsButton").Click("SignInButton").Click("Button2").WaitFor(MAIN_MENU_INTRO);
        // Calls may still be running when the menu intro begins; the id and the last push line are
        // read once they are done.
        game.RunUntil(() => game.World.Require<BackendClient>().IsIdle);
        Assert.Equal(other.Id, game.Frontend.MyPlayfabID);
        Assert.Equal(Registered, PushLines(lines).Last());
        game.Click("ProfileButton").Click("FriendsTab").WaitForText("No friends here yet");
        Assert.False(game.Shows("Moss1177"));

        var push = (LocalPushMessaging)game.Platform.Push;
        push.RenewToken();
        game.RunFrames(2);
        // One registration for the first account, one for the second and one for the renewed
        // token.
        Assert.Equal(3, PushLines(lines).Count(line => line == Registered));
        var token = push.GetTokenAsync();
        game.RunUntil(() => token.IsCompleted);
        Assert.DoesNotContain(lines, line => line.Contains(token.Result));
    }

    private const string Registered = "PlayFab: Push Registration Successful";

    /// <summary>
    /// Keeps the log's order, which the comparisons of the first and last lines rely on.
    /// </summary>
    private static List<string> PushLines(List<string> lines) =>
        lines.FindAll(line => line.StartsWith("RegisterForPush") || line == Registered);
}
