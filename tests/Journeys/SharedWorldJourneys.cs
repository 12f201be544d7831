/*
 * Runs games against a hosted server of their own, to check what needs a real server: friends,
 * chat, shared standings, clocks that disagree and sign-in tickets that run out. In the test with
 * two players each game lives in its own GameThread, and every step goes through Run, so the order
 * of the Run calls is the order of events between the players. The other tests move the clocks of
 * the game or the server by hand.
 */
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Journeys;

/// <summary>Two players on two machines, whose games share one hosted server.</summary>
public sealed class SharedWorldJourneys
{
    private const string AnnsName = "Annick";
    private const string BobsName = "Bastien";

    [Fact]
    public void TwoPlayersBefriendTalkAndMeetOnTheLeagueBoardAndALeaderboard()
    {
        using var server = new TestHostedServer(isDev: false);
        // The two games differ in name and seed but share the server, which is what lets each find
        // the other.
        using var ann = new GameThread(() =>
            TestGame.Start(Accounts.AfterTutorial with { Name = AnnsName }, seed: 1, server: server)
        );
        using var bob = new GameThread(() =>
            TestGame.Start(Accounts.AfterTutorial with { Name = BobsName }, seed: 2, server: server)
        );
        // The ids are fetched up front, because each player has to type the other's.
        var bobsId = bob.Run(game => game.Frontend.MyPlayfabID);
        var annsId = ann.Run(game => game.Frontend.MyPlayfabID);

        // Ann was sent by Bob, and Bob adds her back by her id.
        ann.Run(game =>
        {
            game.Click("ProfileButton").Click("FriendsTab").Click("AddFriendButton").Click("Button0");
            game.TypeInto("EntryField", bobsId).Click("SubmitButton").Click("Button0").Click("CloseButtonPopup");
            game.WaitForText(BobsName);
        });
        bob.Run(game =>
        {
            game.Click("ProfileButton").Click("FriendsTab").Click("AddFriendButton").Click("Button1");
            game.TypeInto("EntryField", annsId).Click("SubmitButton").Click("CloseButtonPopup");
            game.WaitForText(AnnsName).Click("FriendInfoButton").WaitForText($"Player ID: {annsId}");
            game.Click("CloseButton").Click("ChatButton");
        });

        // A line reaches the other side within two seconds of being said, each way.
        ann.Run(game => game.Click("ChatButton").TypeInto("ChatField", "hello from Ann").Click("SendButton"));
        // The sender's own screen is waited for first, so that the two seconds allowed to the
        // other side start once the line has been said.
        ann.Run(game => game.WaitForText("hello from Ann"));
        bob.Run(game => game.WaitForText("hello from Ann", timeout: 2));
        bob.Run(game => game.TypeInto("ChatField", "hi Ann, Bob here").Click("SendButton"));
        bob.Run(game => game.WaitForText("hi Ann, Bob here"));
        ann.Run(game => game.WaitForText("hi Ann, Bob here", timeout: 2));

        foreach (var player in new[] { ann, bob })
            player.Run(game =>
            {
                // Both have rated the game already, so that no prompt comes between the races.
                game.World.Settings.SetString(
                    PlayerPrefsKeys.RateThisAppPromptYesDate,
                    game.World.Clock.UtcNow.ToString("o")
                );
                game.Click("CloseButton").Click("BackButton").WaitFor(eFrontendState.MAIN_MENU_IDLE);
                game.WinRace(type: eEventType.BATTLE_LEAGUE_EVENT)
                    .LeaveResults()
                    .WaitFor(eFrontendState.MAIN_MENU_IDLE);
                // Two wins climb past the last of the simulated top fifty.
                for (var race = 0; race < 2; race++)
                    game.WinRace(type: eEventType.LEADERBOARD_EVENT)
                        .LeaveResults()
                        .WaitFor(eFrontendState.MAIN_MENU_IDLE);
            });

        // Each player is paired with the other's name, and this runs only after both have finished
        // their races, so both results are on the boards.
        foreach (var (player, other) in new[] { (ann, BobsName), (bob, AnnsName) })
            player.Run(game =>
            {
                game.Click("PlayButton").Click("FTUE_PLAY_HUB_BUTTON");
                ScrollTo(game, other);
                // The player's own name must be in view together with the other's, which shows
                // that both stand on the same board.
                Assert.True(game.Shows(Name(player)));
                game.Click("BackButton").Click("LEADERBOARD_EVENT_Card");
                ScrollTo(game, other);
            });

        string Name(GameThread player) => player == ann ? AnnsName : BobsName;
    }

    /// <summary>
    /// A positive number puts the game a year ahead of the server. A negative one moves the server
    /// forward instead, by 365 days for -365, which leaves the game a year behind without turning
    /// any clock back.
    /// </summary>
    [Theory]
    [InlineData(365)]
    [InlineData(-365)]
    public void AGameWhoseClockIsAYearOutPlaysTheServersWeek(int daysOut)
    {
        using var server = new TestHostedServer(isDev: false);
        using var game = TestGame.Launch(Accounts.AfterTutorial, server: server);
        if (daysOut > 0)
            game.MoveClock(TimeSpan.FromDays(daysOut));
        else
            server.Clock.Advance(TimeSpan.FromDays(-daysOut));
        // Signing in comes after the clocks are moved, so the game meets the difference from its
        // first exchange with the server.
        game.SignInUndisturbed();

        var week = game.Frontend.serverGameEventData!.Event_League!;
        // Judged by its own clock, a game a year out would find the week over or not yet begun.
        Assert.Equal(eEventState.LIVE, week.EventState);
        game.Click("PlayButton").Click("FTUE_PLAY_HUB_BUTTON");
        game.WaitForText(game.World.Strings.Get("UI_WEEK_ENDS_IN"));
        game.Click("BackButton").Click("BackButton").WaitFor(eFrontendState.MAIN_MENU_IDLE);

        game.WinRace(type: eEventType.BATTLE_LEAGUE_EVENT).LeaveResults().WaitFor(eFrontendState.MAIN_MENU_IDLE);
        Assert.True(game.Player.LeagueGameEventProgressData!.Point > 0);
    }

    [Fact]
    public void AGameLeftLongerThanItsTicketLastsGoesOnAsTheSamePlayer()
    {
        // Tickets last one hour here, so each step of three hours below outlives them.
        using var server = new TestHostedServer(false, false, "--ticket-hours", "1");
        using var game = TestGame.Start(Accounts.AfterTutorial, server: server);
        var (id, races) = (game.Frontend.MyPlayfabID, game.Player.MiscStats.NumRacesCompleted);
        // Marks the game as already rated, so that no rating prompt stands between the races and
        // the menu.
        game.World.Settings.SetString(PlayerPrefsKeys.RateThisAppPromptYesDate, game.World.Clock.UtcNow.ToString("o"));

        // Twice, so that the ticket that stood in for the game's runs out too.
        foreach (var race in (int[])[1, 2])
        {
            server.Clock.Advance(TimeSpan.FromHours(3));
            game.WinRace().LeaveResults().WaitFor(eFrontendState.MAIN_MENU_IDLE);
            Assert.Equal(races + race, game.Player.MiscStats.NumRacesCompleted);
        }
        // The same id shows that the game renewed its sign-in and did not carry on as a new
        // player.
        Assert.Equal(id, game.Frontend.MyPlayfabID);
    }

    /// <summary>Scrolls the standings down until a name comes into view.</summary>
    private static void ScrollTo(TestGame game, string name)
    {
        // The list may still be loading, and there is nothing to scroll until it is there.
        game.RunUntil(() => game.FindUi("StandingsList") is not null);
        // Stops as soon as the name shows, and after 20 turns at the latest, so a missing name
        // cannot keep the test going for ever.
        for (var turn = 0; turn < 20 && !game.Shows(name); turn++)
            game.Wheel("StandingsList", -2);
        // Passes at once if the name was found; otherwise it fails the test after a second.
        game.WaitForText(name, timeout: 1);
    }
}
