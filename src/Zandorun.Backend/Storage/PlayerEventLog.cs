using Zandorun.Model;

namespace Zandorun.Backend.Storage;

/// <summary>The most recent things that players did, kept for the developers: the last 2,000 or a few more.</summary>
internal sealed class PlayerEventLog(IDatabase database)
{
    private const int Capacity = 2000;

    /// <summary>
    /// The oldest events go together, at one event in this many. Deleted at every event, each delete waited at the
    /// rows that the call before it was deleting until that call had been committed, so that the calls of all the
    /// players that wrote events went one at a time; and each looked again at every row deleted since the store last
    /// cleaned the table.
    /// </summary>
    internal const int TrimmedEvery = 64;

    public void Write(string accountId, string name, DateTime now, string? body = null)
    {
        var id = database.Number(
            """
            INSERT INTO player_events (account_id, name, at, body) SELECT id, $2, $3, $4 FROM accounts WHERE id = $1
            RETURNING id
            """,
            accountId,
            name,
            now.ToUnixSeconds(),
            body
        );
        if (id > Capacity && id % TrimmedEvery == 0)
            database.Execute("DELETE FROM player_events WHERE id <= $1", id - Capacity);
    }
}
