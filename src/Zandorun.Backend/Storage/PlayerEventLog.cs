using Zandorun.Model;

namespace Zandorun.Backend.Storage;

/// <summary>The most recent things that players did, kept for the developers.</summary>
internal sealed class PlayerEventLog(IDatabase database)
{
    private const int Capacity = 2000;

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
        if (id > Capacity)
            database.Execute("DELETE FROM player_events WHERE id <= $1", id - Capacity);
    }
}
