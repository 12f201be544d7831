using System.Data.Common;
using System.Net;
using Npgsql;
using Zandorun.Backend;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Hosted;

public sealed class ChatReadTests
{
    private const string Room = "ZRGlobal";

    /// <summary>
    /// Two processes on one store, lines said on both, the room cut short and a speaker's account deleted: every read,
    /// after any line, on either process, is answered byte for byte as the room's rows in the store make it.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostedServerTests.Stores), MemberType = typeof(HostedServerTests))]
    public async Task EveryReadIsAnsweredWithTheLinesThatTheStoreHas(bool onPostgres)
    {
        HostedServerTests.SkipUnlessThere(onPostgres);
        string[] unlimited = ["--calls-per-second", "10000", "--call-burst", "10000"];
        await using var first = new TestHostedServer(onPostgres, isDev: true, unlimited);
        await using var second = first.Beside(unlimited);
        using var toFirst = new HttpClient { BaseAddress = first.Url };
        using var toSecond = new HttpClient { BaseAddress = second.Url };
        var ann = first.SignIn(first.Connect(), "ann");
        var bob = first.SignIn(second.Connect(), "bob");
        var cat = first.SignIn(first.Connect(), "cat");
        foreach (var guest in new[] { ann, bob, cat })
            guest.Ask<ChatRoomView>(Endpoints.JoinChatRoom, new ChatRoomRequest(Room));
        await using var store = Open(first);
        // What the players type is vetted; the avatar that the game sends with it is any short text.
        string[] avatars =
        [
            "\"quoted\" and back\\slash",
            "\u2028\u2029 \u0001\u001f",
            "</script><!--",
            "😀 中文 é",
            "{\"message\":\"forged\"}",
            "\\u0041",
            "",
        ];
        string[] texts = ["gg", "'; DROP TABLE x; --", "ÿ¡ {}", "50% & 'so'", "line"];
        var said = 0;
        async Task Say(Guest who, HttpClient via, int lines, bool followed = true)
        {
            for (var i = 0; i < lines; i++, said++)
            {
                var packet = new MessagePacket(
                    $"{texts[said % texts.Length]} {said}",
                    null,
                    avatars[said % avatars.Length]
                );
                var (status, body) = await CallLimitTests.Post(
                    via,
                    HostedServerTests.Request(who, Endpoints.SendChatMessage, new ChatPost(Room, packet.Encode()))
                );
                Assert.Equal((HttpStatusCode.OK, null), (status, Json.Read<BackendResponse>(body)!.Error));
                if (!followed)
                    continue;
                // A reader on each process follows the room as the game does, after the last line that it has.
                await ReadsAsStored(ann, toFirst, store, LastId(store) - 1 - said % 3);
                await ReadsAsStored(bob, toSecond, store, LastId(store) - 1 - said % 2);
            }
        }
        // Readers far behind, just behind, at the end and beyond it, on both processes.
        async Task EveryReadAsStored(bool withCat = true)
        {
            var (oldest, newest) = (FirstId(store), LastId(store));
            foreach (
                var after in new[]
                {
                    -1,
                    0,
                    oldest - 1,
                    oldest,
                    (oldest + newest) / 2,
                    newest - 1,
                    newest,
                    newest + 9,
                    long.MaxValue,
                }
            )
            {
                await ReadsAsStored(ann, toFirst, store, after);
                await ReadsAsStored(bob, toSecond, store, after);
                if (withCat)
                    await ReadsAsStored(cat, toSecond, store, after);
            }
        }

        await EveryReadAsStored();
        await Say(ann, toFirst, 10);
        await Say(cat, toSecond, 10);
        await Say(bob, toSecond, 10);
        await EveryReadAsStored();
        // The room keeps its last hundred lines.
        await Say(ann, toFirst, 60);
        await Say(bob, toFirst, 40);
        Assert.Equal(100, store.Number($"SELECT count(*) FROM chat_messages WHERE room = '{Room}'"));
        await EveryReadAsStored();
        await Say(cat, toSecond, 5);
        await EveryReadAsStored();
        // A reader who has lines that her process has not seen yet.
        await Say(ann, toFirst, 5, followed: false);
        await ReadsAsStored(ann, toFirst, store, LastId(store) - 1);
        await ReadsAsStored(bob, toSecond, store, LastId(store) - 1);
        await EveryReadAsStored();

        // Her lines go with her account, from every process's next read.
        cat.Do("DeleteAccount");
        Assert.Equal(0, store.Number($"SELECT count(*) FROM chat_messages WHERE account_id = '{cat.Id}'"));
        foreach (var after in new[] { 0, LastId(store) - 3, LastId(store) })
        {
            await ReadsAsStored(ann, toFirst, store, after);
            await ReadsAsStored(bob, toSecond, store, after);
        }
        await Say(ann, toSecond, 3);
        await Say(bob, toFirst, 3);
        await EveryReadAsStored(withCat: false);
    }

    /// <summary>A read's answer as the store's rows make it: the room's lines after the one asked after, oldest first.</summary>
    private static async Task ReadsAsStored(Guest who, HttpClient via, DbConnection store, long after)
    {
        var (status, body) = await CallLimitTests.Post(
            via,
            HostedServerTests.Request(who, Endpoints.ReadChatRoom, new ChatRoomRequest(Room, after))
        );
        Assert.Equal(HttpStatusCode.OK, status);
        List<ChatLine> lines = [];
        using (var command = store.CreateCommand())
        {
            command.CommandText =
                $"SELECT id, account_id, content, at FROM chat_messages WHERE room = '{Room}' AND id > {after} ORDER BY id";
            using var rows = command.ExecuteReader();
            while (rows.Read())
                lines.Add(
                    new(rows.GetInt64(0), Convert.ToInt64(rows.GetString(1), 16), rows.GetString(2), rows.GetInt64(3))
                );
        }
        var view = Json.Write(new ChatRoomView(Convert.ToInt64(who.Id, 16), [], lines));
        Assert.Equal($"{{\"Body\":{view},\"Error\":null}}", body);
    }

    private static long FirstId(DbConnection store) =>
        store.Number($"SELECT coalesce(min(id), 0) FROM chat_messages WHERE room = '{Room}'");

    private static long LastId(DbConnection store) =>
        store.Number($"SELECT coalesce(max(id), 0) FROM chat_messages WHERE room = '{Room}'");

    private static DbConnection Open(TestHostedServer server)
    {
        DbConnection connection = BackendStore.IsConnectionString(server.Location)
            ? new NpgsqlConnection(server.Location)
            : new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={LocalBackend.DatabasePath(server.Folder)}");
        connection.Open();
        return connection;
    }
}

file static class Stores
{
    public static long Number(this DbConnection store, string sql)
    {
        using var command = store.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar());
    }
}
