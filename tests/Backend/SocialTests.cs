namespace Zandorun.Tests.Backend;

public sealed class SocialTests : IDisposable
{
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void FriendsArePagedCheckedAndGoWithTheirAccounts()
    {
        var me = _server.SignIn("me");
        var others = Enumerable.Range(0, 17).Select(i => _server.SignIn($"other{i}")).ToList();
        others[..15].ForEach(other => me.Do("AddFriend", new { NewID = other.Id }));

        var added = me.Do("AddFriendForReferralReward", new { NewID = others[15].Id });
        Assert.Equal(others[15].Id, (string?)Assert.Single(added["FriendsData"]!)["PlayerID"]);
        Assert.Equal(
            eServerReason.ExceededReferralLimit,
            me.Try("AddFriendForReferralReward", new { NewID = others[16].Id })
        );
        Assert.Equal(eServerReason.FriendAlreadyExists, me.Try("AddFriend", new { NewID = others[0].Id }));
        Assert.Equal(eServerReason.InvalidFriendID, me.Try("AddFriend", new { NewID = me.Id }));
        Assert.Equal(eServerReason.InvalidFriendID, me.Try("AddFriend", new { NewID = "'; DROP TABLE accounts" }));
        Assert.Equal(eServerReason.NoPlayerWithThatID, me.Try("AddFriend", new { NewID = "ABC" }));

        others[0].Do("DeleteAccount");
        var removed = me.Do("RemoveFriend", new { ToRemoveID = others[15].Id });
        Assert.Equal((14, 0), ((int)removed["NumFriends"]!, (int)removed["PageI"]!));
    }

    [Theory]
    [InlineData("Fresh name", 14, null)]
    [InlineData("Fresh name", 13, BackendErrorCode.NotAuthorized)]
    [InlineData("<b>Bold</b>", 14, BackendErrorCode.InvalidParams)]
    [InlineData("Seventeen letters", 14, BackendErrorCode.InvalidParams)]
    [InlineData("N a z i", 14, BackendErrorCode.ProfaneDisplayName)]
    public void TheServerChecksASecondChosenName(string name, int daysLater, BackendErrorCode? error)
    {
        var me = _server.SignIn("me", Accounts.AfterTutorial);
        me.Ask<DisplayNameUpdate>(Endpoints.UpdateDisplayName, new DisplayNameUpdate("First choice"));
        _server.Now += TimeSpan.FromDays(daysLater);

        Assert.Equal(error, me.Send(Endpoints.UpdateDisplayName, new DisplayNameUpdate(name)).Error?.Code);
    }
}
