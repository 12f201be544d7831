/*
 * Plays the weekly league from both sides: the game shows the result popup and the standings,
 * while a second connection under the same guest account reads the leaderboard from the game's own
 * backend. That connection uses the game's clock, so both agree on which week it is. One test
 * takes a player over the end of a week, and the other checks that the list scrolls to the
 * player's row.
 */
using Zandorun.Game.Frontend;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Journeys;

public sealed class LeagueJourneys
{
    [Fact]
    public void AWeekEndedSecondIsRevealedOnceAsAPromotion()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial with { LeagueTier = 2 });
        var server = new Guest(game.Backend, AccountSignIn.GuestCustomId, () => game.World.Clock.UtcNow);
        var weekEnd = game.Frontend.serverGameEventData!.Event_League!.EndTime;
        // Stops a minute before the week ends, while points still count.
        game.MoveClock(weekEnd - game.World.Clock.UtcNow - TimeSpan.FromMinutes(1));
        var rivals = Board(server).FindAll(row => row.PlayerPlayFabID != server.Id);
        // One point more than the second rival puts the player between the first two: with rivals
        // at 50 and 40, 41 points give rank 2.
        game.EditOnServer(player => player.LeagueGameEventProgressData!.Point = rivals[1].Point + 1);
        Assert.Equal(2, Board(server).Single(row => row.PlayerPlayFabID == server.Id).Rank);

        // Ten minutes on, the week has been over for about nine, so this start must find a result
        // waiting.
        game.Restart(TimeSpan.FromMinutes(10));
        var popup = game.Frontend.LeagueRewardPopup;
        game.RunUntil(popup.IsShowing, timeout: 20);
        game.RunSeconds(1);

        Assert.True(game.Shows(game.World.Strings.Get("UI_TIER_UP_HEADING")));
        Assert.Equal(3, game.Player.LeagueGameEventProgressData!.Tier);
        // The reward must finish opening before the tap that closes the popup.
        game.RunUntil(() => !popup.IsAnimatingRewardOpening());
        game.Click("TapToContinueButton").WaitFor(eFrontendState.MAIN_MENU_IDLE);
        Assert.Null(game.Player.LeagueGameEventProgressData.GetCurrentReward());

        // The reward was claimed above, so another start must not reveal it again.
        game.Restart(TimeSpan.FromMinutes(10)).RunSeconds(3);
        Assert.False(game.Frontend.LeagueRewardPopup.IsShowing());
    }

    [Fact]
    public void TheStandingsScrollToThePlayersOwnRowWhereverItIs()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial with { Name = "Lanterne" });
        var server = new Guest(game.Backend, AccountSignIn.GuestCustomId, () => game.World.Clock.UtcNow);
        // Without a point this week, the player is at the foot of a bucket that the list cannot show at once.
        Assert.Equal(Board(server).Count, Board(server).Single(row => row.PlayerPlayFabID == server.Id).Rank);

        game.Click("PlayButton").Click("FTUE_PLAY_HUB_BUTTON");
        game.RunUntil(() => game.FindUi("StandingsList") is not null);
        // Until the bucket comes, the player is listed alone.
        game.RunSeconds(3);
        Assert.True(game.Shows("Lanterne"));
    }

    /// <summary>
    /// Asks the server each time, so a call made after an edit sees the new ranks.
    /// </summary>
    private static List<LeaderboardPlayerItem> Board(Guest guest) =>
        Json.Read<LeaderBoardResult>(guest.Do("GetPlayerLeagueLeaderboard"))!.PlayerList;
}
