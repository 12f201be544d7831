/*
 * Plays the options menu and the account journeys behind it in a simulated game: settings, legal
 * texts, promo codes, achievements, linking, deletion and reminders. Each test starts its own
 * TestGame, drives it by clicking named controls and running frames, and disposes it at the end.
 * Results are read from the game's state, the local platform services or the backend. Restart and
 * Relaunch tell what was stored from what was only in memory. OwnerOf asks the backend directly
 * who holds an identity, so linking and deletion are checked apart from what the screen shows.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Events;
using Zandorun.Game.Frontend;
using Zandorun.Game.Online;
using Zandorun.Game.Platform;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Tests.Journeys;

public sealed class OptionsJourneys
{
    /// <summary>
    /// Gems start at zero so that a payout can be read as the whole balance. The caller owns the
    /// returned game and disposes it.
    /// </summary>
    private static TestGame OpenOptions() =>
        TestGame.Start(Accounts.AfterTutorial with { Gems = 0 }).Click("OptionsButton");

    [Fact]
    public void SettingsApplyAtOnceAndOnlyAMovedSliderIsStored()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        // The music volume is written straight to the settings and its slider is not touched, so
        // dragging the effects slider must leave 59 as it is.
        game.World.Settings.SetInt(PlayerPrefsKeys.MUSIC_VOLUME, 59);

        game.Click("OptionsButton").Drag("Effects/Slider", new Vector2(600, 0));
        game.Click("GraphicsButton").Click("UI_SETTING_LOW").Click("CloseButton");
        // "Langue" shows that the switch works without a restart; "Musique" after the restart
        // shows that the choice was stored.
        game.Click("LanguageButton").Click("Français").WaitForText("Langue");
        game.Restart().Click("OptionsButton").WaitForText("Musique");

        var settings = game.World.Settings;
        Assert.Equal(
            (59, 100),
            (settings.GetInt(PlayerPrefsKeys.MUSIC_VOLUME), settings.GetInt(PlayerPrefsKeys.SFX_VOLUME))
        );
        Assert.Equal(GraphicsQuality.Low, game.World.Get<Display>().Quality);
    }

    [Fact]
    public void AfterARestartTheLogoIsInThePlayersLanguageFromItsFirstFrame()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        game.Click("OptionsButton").Click("LanguageButton").Click("Français").WaitForText("Langue");

        // RunUntil stops on the first frame that shows the title, so the assertion judges that
        // very frame. Running further would let a late change of language go unnoticed.
        game.Relaunch().RunUntil(() => game.Shows("ZANDORUN"));

        Assert.True(game.Shows("Attachez-vous") && !game.Shows("Strap in"));
    }

    [Fact]
    public void TheTermsAndThePrivacyPolicyAreReadInTheGameInItsLanguage()
    {
        using var game = OpenOptions().Click("LegalButton").Click("TermsButton").WaitForText("cost no real money");
        game.Click("OpenPageButton");
        // Single throws unless the journal holds exactly one entry, so reading the terms in the
        // game must not have opened a link by itself; only the page button does.
        Assert.Equal(ShippedPages.Terms, ((LocalService)game.Platform.Links).Journal.Recent.Single().Details);

        LegalTextPopup.Instance.Close();
        game.Click("CloseButton").Click("LanguageButton").Click("Français").Click("CloseButton");
        game.Click("LegalButton").Click("PrivacyButton").WaitForText("Sauf si vous choisissez un serveur");
        Assert.Equal(LegalTextPopup.LegalPage.Privacy, LegalTextPopup.Instance.ShownPage);
    }

    [Fact]
    public void ALinkInThePrivacyPromptShowsItsTextAboveThePrompt()
    {
        using var game = TestGame.Launch();
        game.Click("GuestButton").WaitFor(REGULATION_COPPA_PROMPT);
        // The index picks the second handler in the order the search returns them, so adding or
        // reordering links in the prompt can change which one is tried.
        var terms = game.Frontend.COPPAPrompt.FindAllBelow<LinkHandler>()[1];

        terms.HandleLinkClick("TermsOfService");
        game.WaitForText("Play fair");
        Assert.True(LegalTextPopup.Instance.IsShowing);
        // IsShowing could hold for a popup hidden behind the prompt; a button that can be clicked
        // shows that it lies on top.
        Assert.True(game.CanClick("OpenPageButton"));
    }

    [Fact]
    public void APromoCodePaysOnce()
    {
        using var game = OpenOptions().Click("PromoCodeButton");

        // The leading space and the "<" are dropped and the case is ignored: " zando<run" is
        // redeemed as ZANDORUN, and "zandorun" later counts as the same code.
        game.TypeInto("CodeField", " zando<run").Click("RedeemButton").WaitForText("Code ZANDORUN redeemed!");
        Assert.Equal(new Colour(0, 1, 0), Feedback(game));
        game.RunUntil(() => game.Frontend.GetResultController().IsShowing());
        game.Restart().Click("OptionsButton").Click("PromoCodeButton");
        game.TypeInto("CodeField", "zandorun")
            .Click("RedeemButton")
            .WaitForText("You have already used this promo code.");

        Assert.Equal(new Colour(1, 0, 0), Feedback(game));
        // The account began with 0 gems, so 50 is one payout; a second one would have made it 100.
        Assert.Equal(50, game.Player.GetCurrencyAmount(eCurrency.PremiumCurrency_Gems));

        static Colour Feedback(TestGame game) => game.FindUi("RedeemFeedback")!.Object.Find<UiText>()!.Colour;
    }

    [Fact]
    public void AGuestIsToldOnlyOnceThatAchievementsStayOffThePlatform()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        // Many reports are made without signing in to the platform first, yet the log may hold
        // just one entry about them.
        for (var step = 0; step < 44; step++)
            game.Frontend.e_reportAchievementProgress.Invoke(eAchievement.destroy20Podlings, 1, true);
        game.RunFrames(2);

        Assert.Single(game.Logged, entry => entry.Message.Contains("report achievement progress"));
    }

    [Fact]
    public void ALinkedAccountSignsInByItselfAndMirrorsItsAchievements()
    {
        using var game = OpenOptions();
        string id = game.Frontend.MyPlayfabID;

        game.Click("SignInButton").Click("CloseButtonPopup");
        game.Frontend.e_reportAchievementProgress.Invoke(eAchievement.destroy20Podlings, 2, true);
        // The expected 7 is this later value: neither the 2 reported before it nor their sum, 9.
        game.Frontend.e_reportAchievementProgress.Invoke(eAchievement.destroy20Podlings, 7, false);
        game.Click("PlatformAchievementsButton").RunFrames(2);
        IReadOnlyList<PlatformAchievement> mirrored = [];
        // Load hands its result to a callback, so frames are run before the list is read. If no
        // answer came, the list would still be empty and Single would throw.
        game.Platform.Achievements.Load(loaded => mirrored = loaded);
        game.RunFrames(2);
        Assert.Equal(7, mirrored.Single(achievement => achievement.Id == "destroy_20_podlings").CurrentSteps);

        // Nothing is clicked after the relaunch, so the sign-in must happen by itself. While no
        // FrontendManager is found the comparison is false and the game runs on.
        game.Relaunch().RunUntil(() => game.World.Find<FrontendManager>()?.LoginByGoogle == true);
        Assert.Equal(id, game.Frontend.MyPlayfabID);
    }

    /// <summary>
    /// Both cases expect the same ending: a failed DeleteAccount call must still bring the player
    /// to the login screen, where a new guest gets a different id.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeletionNeedsItsTickAndEndsAtTheLoginScreen(bool serverFails)
    {
        using var game = OpenOptions();
        string id = game.Frontend.MyPlayfabID;
        if (serverFails)
            game.Faults.FailNext("DeleteAccount");

        // The popup gets a second to open, so that a button that can't be clicked means the
        // missing tick and not an unfinished opening.
        game.Click("DeleteAccountButton").RunSeconds(1);
        Assert.False(game.CanClick("Button0"));
        game.Click("Checkbox").Click("Button0").WaitFor(UI_LOGIN_PANEL_AFTER_DELETE).RunSeconds(1);
        game.Click("Button0").Click("GuestButton").RunUntil(() => game.Frontend.Account.HasPlayerData);
        game.RunSeconds(3);

        Assert.NotEqual(id, game.Frontend.MyPlayfabID);
        Assert.Equal(0, game.Player.MiscStats.NumRacesCompleted);
    }

    [Fact]
    public void ANewPlayerAfterADeletionIsShownTheStarterNotTheRacerOfTheOneBefore()
    {
        using var game = TestGame.Start(Accounts.Veteran);
        var mount = game.World.Scenes.Find<MainMenuController>()!.frontendCharacterRoot;
        // Raising the event puts another racer on the menu's mount, so a leftover model would be
        // told apart from the starter.
        SharedAssets.Instance.e_switchDisplayedRacer.Invoke(eRacer.Rovuvaz, "Rovuvaz_default", true);

        game.Click("OptionsButton").Click("DeleteAccountButton").Click("Checkbox").Click("Button0");
        game.WaitFor(UI_LOGIN_PANEL_AFTER_DELETE).RunSeconds(1);
        game.Click("Button0").Click("GuestButton").WaitFor(REGULATION_COPPA_PROMPT);

        // Assert.Single fails on two children as well as on none, so the former model must be gone
        // and not just joined by the starter.
        Assert.Equal("Roduz_default", Assert.Single(mount.Children).Name);
        Assert.Equal(eRacer.Roduz, game.Frontend.GetPlayerRacerDefinition().racerID);
    }

    /// <summary>
    /// The fault hits the unlink that comes before the deletion. AccountNotLinked means there is
    /// nothing left to unlink, so deletion goes on; the other two codes stop it and leave the
    /// account and its guest identity intact.
    /// </summary>
    [Theory]
    [InlineData(BackendErrorCode.AccountNotLinked, true)]
    [InlineData(BackendErrorCode.ConnectionError, false)]
    [InlineData(BackendErrorCode.NotAuthenticated, false)]
    public void OnlyAnIdentityThatIsGoneAlreadyLetsAFailedUnlinkGoOnToTheDeletion(BackendErrorCode code, bool deletes)
    {
        using var game = OpenOptions();
        string id = game.Frontend.MyPlayfabID;
        var guest = new LinkRequest(IdentityKind.CustomId, AccountSignIn.GuestCustomId);
        game.Faults.FailNext(Endpoints.UnlinkIdentity, code);

        game.Click("DeleteAccountButton").Click("Checkbox").Click("Button0");
        if (deletes)
            game.WaitFor(UI_LOGIN_PANEL_AFTER_DELETE);
        else
            game.WaitForText(game.World.Strings.Get("UI_PLAYFAB_DATA_RETRIEVAL_ERROR_DESC"));

        Assert.Equal(deletes ? null : id, OwnerOf(game, guest));
        Assert.Equal(!deletes, game.Frontend.Account.HasPlayerData);
    }

    [Fact]
    public void ALinkConflictIsSettledByTheChoiceAndAForcedLinkIsNeverRefused()
    {
        using var game = OpenOptions();
        string id = game.Frontend.MyPlayfabID;
        // The local sign-in is given the same credential that the neighbour links below, which is
        // what brings about the conflict.
        game.Platform.Credentials.Set(LocalGameSignIn.IdentityKey, "play-games-account");
        var google = new LinkRequest(IdentityKind.GooglePlay, "play-games-account");
        var neighbour = (Accounts.AfterTutorial with { Name = "Moss1177" }).Prepare(
            game.Backend,
            "neighbour",
            game.World.Clock.UtcNow
        );
        Assert.Null(neighbour.Send(Endpoints.LinkIdentity, google).Error);

        // The identity belongs to the neighbour: the player may keep things as they are.
        game.Click("SignInButton").WaitForText(game.World.Strings.Get("UI_FORCE_LINK_GOOGLE_ACCOUNT"));
        game.Click("Cancel").RunSeconds(1);
        Assert.Equal(neighbour.Id, OwnerOf(game, google));
        Assert.True(game.CanClick("SignInButton"));

        // This account was meanwhile linked elsewhere too: the link is forced at once, and takes both places.
        var sameAccount = new Guest(game.Backend, AccountSignIn.GuestCustomId, () => game.World.Clock.UtcNow);
        // A second client with the same guest id acts on the player's own account, giving it
        // another Google identity behind the running game's back.
        Assert.Null(sameAccount.Send(Endpoints.LinkIdentity, google with { Credential = "old-phone" }).Error);
        game.Click("SignInButton").WaitForText(game.World.Strings.Get("UI_LOGIN_GOOGLE_ID_SUCCESS_RESUME_GAME"));
        game.Click("CloseButtonPopup");
        Assert.Equal(id, OwnerOf(game, google));
        Assert.Null(OwnerOf(game, google with { Credential = "old-phone" }));

        // The neighbour takes it back, so deleting finds it gone, and its session outlives the last unlink.
        Assert.Null(neighbour.Send(Endpoints.LinkIdentity, google with { ForceLink = true }).Error);
        game.Click("DeleteAccountButton").Click("Checkbox").Click("Button0").WaitFor(UI_LOGIN_PANEL_AFTER_DELETE);
        Assert.Equal(neighbour.Id, OwnerOf(game, google));
        // One answer shows two things: the neighbour's session still works, and the deleted player
        // can no longer be found.
        Assert.Equal(eServerReason.NoPlayerWithThatID, neighbour.Try("AddFriend", new { NewID = id }));
    }

    [Fact]
    public void AnIdentityThatIsTakenCanLoadItsOwnAccount()
    {
        using var game = OpenOptions();
        game.Platform.Credentials.Set(LocalGameSignIn.IdentityKey, "play-games-account");
        var neighbour = (Accounts.AfterTutorial with { Name = "Moss1177" }).Prepare(
            game.Backend,
            "neighbour",
            game.World.Clock.UtcNow
        );
        Assert.Null(
            neighbour.Send(Endpoints.LinkIdentity, new LinkRequest(IdentityKind.GooglePlay, "play-games-account")).Error
        );

        game.Click("SignInButton").Click("Button2");
        // Loading the other account replaces the player, so the id is polled until it is the
        // neighbour's, and the name is read only once the menu is idle.
        game.RunUntil(() => game.World.Find<FrontendManager>()?.MyPlayfabID == neighbour.Id);
        game.WaitFor(MAIN_MENU_IDLE);
        Assert.Equal("Moss1177", game.Frontend.DisplayName);
    }

    /// <summary>
    /// Finds the owner by logging in with the identity, bypassing the game. CreateAccount is false
    /// so that asking doesn't make an account. Any error gives null, so null means that the login
    /// failed, which the tests take as no owner.
    /// </summary>
    private static string? OwnerOf(TestGame game, LinkRequest identity)
    {
        var request = new BackendRequest(
            Endpoints.Login,
            null,
            game.World.Clock.UtcNow,
            Json.ToToken(new LoginRequest(identity.Kind, identity.Credential, CreateAccount: false))
        );
        var answer = Json.Read<BackendResponse>(game.Backend.SendAsync(Json.Write(request)).GetAwaiter().GetResult())!;
        return answer.Error is null ? Json.Read<LoginResult>(answer.Body)!.PlayerId : null;
    }

    [Fact]
    public void RemindersAreScheduledAtLoginAndOnLeaving()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var device = game.Platform.Notifications;
        var league = game.Frontend.GetBaseEventConfigByType(eEventType.BATTLE_LEAGUE_EVENT)!;

        var reminder = device.Scheduled.Single(known => known.Id == (int)NotificationIDS.BattleLeagueEvent);
        // The reminder fires two hours before the league ends: an end at 18:00 gives 16:00.
        Assert.Equal(league.EndTime.AddHours(-2), reminder.FireTimeUtc);
        Assert.Contains(league.GetLocEventTitleText(), reminder.Text);

        // Losing focus schedules the rematch reminder and regaining it takes it away again; two
        // frames let the game notice each change.
        foreach (bool away in new[] { true, false })
        {
            game.World.Input.HasFocus = !away;
            game.RunFrames(2);
            Assert.Equal(away, device.Scheduled.Any(IsRematch));
        }

        game.Restart();
        // The device was captured before the restart, so it shows what closing the game left
        // scheduled, while game.Platform is read afresh and shows that the new run has cleared it.
        Assert.Contains(device.Scheduled, IsRematch);
        Assert.DoesNotContain(game.Platform.Notifications.Scheduled, IsRematch);

        static bool IsRematch(ScheduledNotification known) => known.Id == (int)NotificationIDS.DazizudWantsARematch;
    }
}
