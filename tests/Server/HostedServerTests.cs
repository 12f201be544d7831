using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Hosted;

public sealed class HostedServerTests
{
    public static TheoryData<bool> Stores => [false, true];

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task TwoClientsShareOneWorldAndTheServerKeepsTheTime(bool onPostgres)
    {
        if (onPostgres && TestStores.Postgres is null)
            Assert.Skip($"Set {TestStores.ServerVariable} to run this on PostgreSQL.");
        await using var server = new TestHostedServer(onPostgres);
        using var first = server.Connect();
        using var second = server.Connect();
        var ann = server.SignIn(first, "ann");
        var bob = server.SignIn(second, "bob");

        // Bob's clock is a year out; the server's decides, and he is let in all the same.
        var request = new BackendRequest(
            Endpoints.ExecuteFunction,
            bob.Ticket,
            server.Clock.GetUtcNow().UtcDateTime.AddYears(1),
            Json.ToToken(new FunctionRequest("AddFriend", Json.ToToken(new { NewID = ann.Id })))
        );
        var answer = Json.Read<BackendResponse>(await second.SendAsync(Json.Write(request)))!;
        Assert.Null(answer.Error);
        Assert.True(Json.Read<FunctionResponse>(answer.Body)!.FunctionResult!.Value<bool>("Success"));
        Assert.Equal(
            ann.Id,
            bob.Do("GetFriendsDataForPageIndex", new { PageIndex = 0 })["FriendsData"]![0]!["PlayerID"]!.ToString()
        );
    }
}
