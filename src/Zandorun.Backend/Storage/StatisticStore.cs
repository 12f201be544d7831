namespace Zandorun.Backend.Storage;

/// <summary>One row of a board. A computer-run rival has no name.</summary>
internal sealed record Standing(string Id, int Points, string? Name = null, string? AvatarUrl = null);

/// <summary>Named numbers of real players, each name with a version for every edition of its board.</summary>
internal sealed class StatisticStore(IDatabase database)
{
    /// <summary>Sent with the call's next statement, or with its last ones: nothing reads what it gives.</summary>
    public void Set(string name, int version, string accountId, int value) =>
        database.Defer(
            new(
                """
                INSERT INTO statistics (name, version, account_id, value) VALUES ($1, $2, $3, $4)
                ON CONFLICT (name, version, account_id) DO UPDATE SET value = excluded.value
                """,
                name,
                version,
                accountId,
                value
            )
        );

    /// <summary>
    /// Takes a player off every board whose name begins with <paramref name="prefix"/>, in this version and the later
    /// ones; sent as <see cref="Set"/> is.
    /// </summary>
    public void RemoveFrom(string prefix, int version, string accountId) =>
        database.Defer(
            new(
                "DELETE FROM statistics WHERE account_id = $1 AND version >= $2 AND substr(name, 1, $3) = $4",
                accountId,
                version,
                prefix.Length,
                prefix
            )
        );

    public int NewestVersion(string name) =>
        (int)database.Number("SELECT max(version) FROM statistics WHERE name = $1", name);

    /// <summary>
    /// How many players each of these boards of a version has, a board without any left out, into
    /// <paramref name="counts"/>: one query, which finds each board by its key instead of reading every board of the
    /// version.
    /// </summary>
    public static Query Counting(IReadOnlyList<string> names, int version, Dictionary<string, int> counts) =>
        new(
            new(Counting(names.Count), [version, .. names]),
            row => counts[row.GetString(0)] = Convert.ToInt32(row.GetInt64(1))
        );

    private static string Counting(int names) =>
        CountingByNumber[names] ??=
            "SELECT name, count(*) FROM statistics WHERE version = $1 AND name IN ("
            + string.Join(", ", Enumerable.Range(2, names).Select(parameter => $"${parameter}"))
            + ") GROUP BY name";

    /// <summary>The statement of <see cref="Counting(IReadOnlyList{string}, int, Dictionary{string, int})"/> for each number of boards, made once.</summary>
    private static readonly string?[] CountingByNumber = new string?[64];

    /// <summary>In the order in which the players joined the board.</summary>
    public List<Standing> Rows(string name, int version) =>
        database.Query(
            row => new Standing(row.GetString(0), row.GetInt32(1), row[2] as string, row[3] as string),
            $"""
            SELECT id, value, display_name, avatar_url FROM statistics JOIN accounts ON id = account_id
            WHERE name = $1 AND version = $2 ORDER BY statistics.{(database.IsShared ? "joined" : "rowid")}
            """,
            name,
            version
        );
}
