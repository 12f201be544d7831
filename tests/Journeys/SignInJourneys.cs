using Zandorun.Backend;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Tests.Journeys;

public sealed class SignInJourneys
{
    private const string LoginBundle = "PostLoginGetAllServerData";

    [Fact]
    public void ANewGuestAgreesOnceGetsANameAndGoesStraightToARace()
    {
        using var game = TestGame.Launch();
        game.Click("GuestButton").WaitFor(REGULATION_COPPA_PROMPT).RunSeconds(1);
        foreach (var box in game.Frontend.COPPAPrompt.FindAllBelow<UiToggle>())
        {
            Assert.False(game.CanClick("ContinueButton"));
            game.Click(box);
        }
        game.Click("ContinueButton").WaitFor(RACE_IN_PROGRESS).RunUntil(() => RaceManager.Instance != null);
        (string id, string name) = (game.Frontend.MyPlayfabID, game.Frontend.DisplayName);
        Assert.Matches(@"\D\d{4}$", name);
        Assert.Equal(eRaceMode.Standard, RaceManager.Instance!.m_RaceMode);

        game.Relaunch();
        game.FrameEnded += () => Assert.NotEqual(REGULATION_COPPA_PROMPT, game.State);
        game.SignIn();
        Assert.Equal((id, name), (game.Frontend.MyPlayfabID, game.Frontend.DisplayName));
    }

    [Fact]
    public void ASlowGuestLoginTimesOutAfterThreeSecondsAndItsLateReplyIsIgnored()
    {
        using var game = TestGame.Launch(Accounts.AfterTutorial);
        game.ExpectError("LoginWithCustomID timed out after 3 seconds");
        game.Faults.DelayNext(Endpoints.Login, 4);

        game.Click("GuestButton");
        Assert.InRange(game.RunUntil(() => game.State == PLAYFAB_LOGIN_ERROR), 2.9f, 3.05f);
        game.RunSeconds(2);
        Assert.Equal((PLAYFAB_LOGIN_ERROR, ""), (game.State, game.Frontend.MyPlayfabID));

        game.ClickText("Retry").Click("GuestButton").WaitFor(CALENDAR_7_DAYS_LOGIN_SHOWING);
    }

    [Fact]
    public void ANewGuestGetsInAlthoughTheReplyThatNamedThemWasLost()
    {
        using var game = TestGame.Launch();
        game.Faults.LoseNextReply(Endpoints.UpdateDisplayName);

        game.Click("GuestButton").ClickText("Retry").WaitFor(REGULATION_COPPA_PROMPT);
    }

    [Fact]
    public void AnOldBuildIsSentToTheStoreAndMaintenanceHasNoWayOn()
    {
        using var game = TestGame.Launch(Accounts.AfterTutorial);
        new ServiceSettings(MinimumBuild: int.MaxValue).Save(game.Folder);
        game.Click("GuestButton").WaitForText("Update needed");

        new ServiceSettings(Maintenance: true).Save(game.Folder);
        game.Click("Button0").WaitForText("pit crew").RunSeconds(1);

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

        game.Relaunch().WaitFor(MAIN_MENU_INTRO);
        Assert.Equal(id, game.Frontend.MyPlayfabID);
        Assert.Contains(IdentityKind.GooglePlay, game.SignIn().Frontend.UserAccountInfo!.LinkedIdentities);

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
        foreach (var service in typeof(PlatformServices).GetProperties())
            (service.GetValue(game.Platform) as LocalService)?.Fails = true;

        game.SignIn();

        Assert.True(game.Frontend.PlayButton.Interactable);
        Assert.False(AdsInitializer.Instance.bIsAdReady);
    }
}
