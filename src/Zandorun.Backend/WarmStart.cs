using System.Data.Common;
using Newtonsoft.Json.Linq;
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Storage;
using Zandorun.Model;

namespace Zandorun.Backend;

/// <summary>
/// What a new process does before it takes its first call, so that its first players do not wait while the common
/// paths are compiled and the store's connections opened one by one: it plays a player's session on a scratch store,
/// which it then throws away, and has every dispatcher ask the real store something at once, each on a connection of
/// its own, which the store's pool then keeps.
/// </summary>
internal static class WarmStart
{
    private const string Room = "warm-up";

    // A hosted server goes by its own clock, whatever a request says.
    private const string SentAt = "2000-01-01T00:00:00Z";

    /// <summary>A session as the game plays one after signing in: the bundle, the chat, races, the shop and the boards.</summary>
    private static readonly (string Endpoint, string Body)[] Session =
    [
        Function("PostLoginGetAllServerData", """{"Device":"LINUX","VersionNumber":1}"""),
        (Endpoints.JoinChatRoom, $$"""{"Room":"{{Room}}","AfterId":0}"""),
        (
            Endpoints.SendChatMessage,
            $$"""{"Room":"{{Room}}","Content":"{\"message\":\"gg\",\"username\":null,\"avatar\":null}"}"""
        ),
        (Endpoints.ReadChatRoom, $$"""{"Room":"{{Room}}","AfterId":0}"""),
        Function("TrySpendEnergyRequest", """{"energyTypeID":0,"amount":1}"""),
        Function("StartRace", """{"EventType":"QuickPlay"}"""),
        Function(
            "UpdateRaceResult",
            """{"NewGoalCompleteList":[],"Rank":2,"NumberOfKills":0,"NumberOfCoinsCollected":5,"NumberOfDroneKilled":null,"RaceSummary":null,"RaceSize":null,"EventType":"QuickPlay","RewardsMultiplier":1.0,"CampaignID":""}"""
        ),
        Function("GetFilteredShopCatalog", "null"),
        Function("PurchaseGarageItemRequest", """{"ItemID":"NOVA_2"}"""),
        Function("GetFriendsDataForPageIndex", """{"PageIndex":0}"""),
        Function("GetPlayerLeagueLeaderboard", "null"),
        Function("GetCurrentPlayerLeaderboardEventVersion", """{"NumberOfPlayer":50}"""),
        (Endpoints.GetAccountInfo, "null"),
    ];

    /// <param name="answer">How the process answers a request with a dispatcher.</param>
    public static void Run(
        BackendOptions options,
        IReadOnlyList<Dispatcher> dispatchers,
        Func<Dispatcher, HostedRequest, byte[]> answer
    )
    {
        // Each dispatcher's question writes nothing: whether a sign-in that is never made knows its player.
        var threads = dispatchers
            .Select(each => new Thread(() =>
            {
                answer(each, Request(Endpoints.CheckSave, null, "null"));
                answer(each, Request(Endpoints.Login, null, SignIn(Guid.NewGuid().ToString("N"), create: false)));
            }))
            .ToList();
        threads.ForEach(thread => thread.Start());
        try
        {
            PlayOnScratch(options, dispatchers, answer);
        }
        catch (Exception problem)
            when (problem is IOException or UnauthorizedAccessException or SaveUnusableException or DbException)
        {
            // Without a folder for the scratch store, or room for it, the process starts as it would without warming
            // up: its first players' calls compile the common paths.
        }
        finally
        {
            threads.ForEach(thread => thread.Join());
        }
    }

    /// <summary>A player's session on a scratch store in a temporary folder, which is deleted after it.</summary>
    private static void PlayOnScratch(
        BackendOptions options,
        IReadOnlyList<Dispatcher> dispatchers,
        Func<Dispatcher, HostedRequest, byte[]> answer
    )
    {
        // Named by the process, so that whoever looks for a process's scratch tells it from other processes'.
        var folder = Directory.CreateTempSubdirectory($"zandorun-warm-up-{Environment.ProcessId}-");
        try
        {
            using var scratch = BackendStore.At(folder.FullName);
            using var dispatcher = new Dispatcher(
                scratch,
                options with
                {
                    OnFault = _ => { },
                },
                dispatchers.Count > 0 ? dispatchers[0].Tables : null
            );
            var login = Answered(answer(dispatcher, Request(Endpoints.Login, null, SignIn("player", create: true))));
            if (login?["SessionTicket"]?.ToString() is { } ticket)
                foreach (var (endpoint, body) in Session)
                    answer(dispatcher, Request(endpoint, ticket, body));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static (string, string) Function(string name, string parameter) =>
        (
            Endpoints.ExecuteFunction,
            $$"""{"FunctionName":"{{name}}","FunctionParameter":{{parameter}},"GenerateEvent":false}"""
        );

    private static string SignIn(string credential, bool create) =>
        $$"""{"Kind":{{(int)IdentityKind.CustomId}},"Credential":"warm-up {{credential}}","CreateAccount":{{(
            create ? "true" : "false"
        )}}}""";

    private static HostedRequest Request(string endpoint, string? ticket, string body) =>
        HostedBackend.Read(
            $$"""{"Endpoint":"{{endpoint}}","SessionTicket":{{(
                ticket is null ? "null" : $"\"{ticket}\""
            )}},"SentAt":"{{SentAt}}","Body":{{body}},"RequestId":"{{Guid.NewGuid():N}}"}"""
        );

    private static JToken? Answered(byte[] response) =>
        Json.Read<BackendResponse>(System.Text.Encoding.UTF8.GetString(response))?.Body;
}
