using System.Data.Common;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Storage;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>Chat rooms, with their members and a short history.</summary>
internal sealed class ChatArea : Area
{
    /// <summary>How many of its last lines a room keeps.</summary>
    internal const int HistoryLength = 100;
    private const int LongestLabel = 64;
    private const string JoinFirst = "Join the room first.";

    // Its answer holds the whole room, which at thousands of members is no small thing to keep.
    [Endpoint(Endpoints.JoinChatRoom, Idempotent = true)]
    private static ChatRoomView JoinChatRoom(Call call, ChatRoomRequest request)
    {
        Require(request.Room.Length is > 0 and <= LongestLabel);
        // A member again is left as they were unless their sessions now last longer. The latest of the player's own
        // sessions is taken by their group: a plain maximum would walk every session's expiry down to theirs. Nothing
        // reads what it gives, so it goes with the room's members and lines, which are asked for together.
        call.Server.Database.Defer(
            new(
                """
                INSERT INTO chat_members (room, account_id, open_until)
                VALUES ($1, $2, COALESCE((SELECT max(expires) FROM sessions WHERE account_id = $2 GROUP BY account_id), 0))
                ON CONFLICT (room, account_id) DO UPDATE SET open_until = excluded.open_until
                WHERE chat_members.open_until < excluded.open_until
                """,
                request.Room,
                call.Account.Id
            )
        );
        string? members = null;
        List<ChatLine> lines = [];
        call.Server.Database.QueryAll(
            new(Members(call, request.Room), row => members = row[0] as string),
            new(
                new(
                    "SELECT id, account_id, content, at FROM chat_messages WHERE room = $1 AND id > $2 ORDER BY id",
                    request.Room,
                    request.AfterId
                ),
                row => lines.Add(Line(row))
            )
        );
        return new(UserId(call.Account.Id), UserIds(members), lines);
    }

    /// <summary>The lines said since the one asked after. The room's members come with the join, where the game reads them.</summary>
    [Endpoint(Endpoints.ReadChatRoom)]
    private static WrittenRoomView ReadChatRoom(Call call, ChatRoomRequest request)
    {
        // Most lines have been written for another reader already; the rows come oldest first, as the kept lines do.
        var kept = call.Server.Store.WrittenLines.Of(request.Room);
        var next = 0;
        List<Said>? written = null;
        JRaw? Written(DbDataReader row)
        {
            if (row.IsDBNull(0))
                return null;
            var id = row.GetInt64(0);
            while (next < kept.Length && kept[next].Id < id)
                next++;
            if (next < kept.Length && kept[next].Id == id)
                return kept[next].Written;
            var line = Said.Of(Line(row));
            (written ??= []).Add(line);
            return line.Written;
        }
        // The lines come with a row for the caller's membership, in one query: none for a stranger to the room, and
        // one without a line for a member whom nothing new was said to.
        var rows = call.Server.Database.Query(
            Written,
            """
            SELECT l.id, l.account_id, l.content, l.at FROM chat_members m
            LEFT JOIN chat_messages l ON l.room = m.room AND l.id > $2
            WHERE m.room = $1 AND m.account_id = $3 ORDER BY l.id
            """,
            request.Room,
            request.AfterId,
            call.Account.Id
        );
        Require(rows.Count > 0, BackendErrorCode.NotAuthorized, JoinFirst);
        if (written is not null)
            call.Server.Store.WrittenLines.Add(request.Room, kept, written);
        return new(UserId(call.Account.Id), [], rows[0] is null ? [] : rows);
    }

    /// <summary>A line as a query gives it: its id, its speaker, what was said and when.</summary>
    private static ChatLine Line(DbDataReader row) =>
        new(row.GetInt64(0), UserId(row.GetString(1)), row.GetString(2), row.GetInt64(3));

    [Endpoint(Endpoints.LeaveChatRooms)]
    private static void LeaveChatRooms(Call call) =>
        call.Server.Database.Execute("DELETE FROM chat_members WHERE account_id = $1", call.Account.Id);

    [Endpoint(Endpoints.AssertCleanText)]
    private static void AssertCleanText(Call call, ProfanityCheck check) =>
        Require(!call.Tables.BadWords.IsIn(check.Text), BackendErrorCode.InvalidParams, "The text is not clean.");

    [Endpoint(Endpoints.SendChatMessage)]
    private static void SendChatMessage(Call call, ChatPost post)
    {
        RequireMember(call, post.Room);
        // A reader asks for the lines after the last that it has, so a room's lines are numbered in the order that
        // they are kept: one that another call numbered first and kept later would be passed over for good.
        // The lock, the line and the clearing of the oldest go with the call's last statements. Each line's time
        // follows the last one's, so the last line has the latest, and it alone is read for it.
        call.Server.Database.Lock("chat:" + post.Room);
        call.Server.Database.Defer(
            new(
                $"""
                INSERT INTO chat_messages (room, account_id, content, at)
                VALUES ($1, $2, $3, {(call.Server.Database.IsShared ? "greatest" : "max")}($4, COALESCE(
                    (SELECT at FROM chat_messages WHERE room = $1 ORDER BY id DESC LIMIT 1), 0) + 1))
                """,
                post.Room,
                call.Account.Id,
                Vetted(call, MessagePacket.Decode(post.Content)).Encode(),
                call.Now.ToUnixMilliseconds()
            )
        );
        call.Server.Database.Defer(
            new(
                """
                DELETE FROM chat_messages WHERE room = $1
                AND id <= (SELECT id FROM chat_messages WHERE room = $1 ORDER BY id DESC LIMIT 1 OFFSET $2)
                """,
                post.Room,
                HistoryLength
            )
        );
    }

    /// <summary>The field's rules hold here too, and nobody speaks under another's name.</summary>
    private static MessagePacket Vetted(Call call, MessagePacket? packet) =>
        packet
            is {
                message: { Length: > 0 and <= MessagePacket.LongestMessage } text,
                avatar: not { Length: > LongestLabel }
            }
        && text.All(TypedText.IsAcceptable)
            ? new(
                call.Tables.BadWords.IsIn(text) ? MessagePacket.Censored : text,
                call.Account.DisplayName,
                packet.avatar
            )
            : throw new Refusal();

    /// <summary>
    /// A player whose game ended without leaving stays a member only while one of their sessions is open, so that a
    /// room lists who may be reading it and not everybody who ever has.
    /// </summary>
    /// <remarks>
    /// The ids come as one text, in the order of the rows: a full room is thousands of them, and a row for each cost
    /// both sides far more than the ids themselves. Only members whose time of an open session has passed have their
    /// sessions looked at, which in a room of players who have just joined is none of them.
    /// </remarks>
    private static Statement Members(Call call, string room) =>
        new(
            $"""
            SELECT {(call.Server.Database.IsShared ? "string_agg" : "group_concat")}(account_id, ',')
            FROM chat_members m WHERE room = $1
            AND (m.open_until > $2
                OR EXISTS (SELECT 1 FROM sessions s WHERE s.account_id = m.account_id AND s.expires > $2))
            """,
            room,
            call.Now.ToUnixSeconds()
        );

    /// <summary>The chat's ids of the accounts in <see cref="Members"/>' text.</summary>
    private static List<long> UserIds(string? ids)
    {
        var members = new List<long>();
        for (var rest = ids.AsSpan(); !rest.IsEmpty; )
        {
            var end = rest.IndexOf(',');
            members.Add(UserId(end < 0 ? rest : rest[..end]));
            rest = end < 0 ? [] : rest[(end + 1)..];
        }
        return members;
    }

    private static void RequireMember(Call call, string room) =>
        Require(
            call.Server.Database.Number(
                "SELECT count(*) FROM chat_members WHERE room = $1 AND account_id = $2",
                room,
                call.Account.Id
            ) > 0,
            BackendErrorCode.NotAuthorized,
            JoinFirst
        );

    /// <summary>The chat's id of a player: their account's id, which is hexadecimal, read as the 64 bits that it is.</summary>
    private static long UserId(ReadOnlySpan<char> accountId) =>
        long.Parse(accountId, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
}

/// <summary>A <see cref="ChatRoomView"/> as it is written, its lines already written.</summary>
internal sealed record WrittenRoomView(long LocalUserId, List<long> Players, List<JRaw?> Messages);
