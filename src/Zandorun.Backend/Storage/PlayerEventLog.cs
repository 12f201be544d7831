namespace Zandorun.Backend.Storage;

/// <summary>The most recent things that players did, kept for the developers.</summary>
internal sealed class PlayerEventLog(Database database)
{
    private const int Capacity = 2000;

    public void Write(string accountId, string name, DateTime now, string? body = null) =>
        database.Execute(
            """
            INSERT INTO player_events (account_id, name, at, body) SELECT id, $2, $3, $4 FROM accounts WHERE id = $1;
            DELETE FROM player_events WHERE id <= (SELECT max(id) FROM player_events) - $5;
            """,
            accountId,
            name,
            now.ToUnixSeconds(),
            body,
            Capacity
        );
}
