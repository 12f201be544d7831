using Npgsql;

namespace Zandorun.Harness;

/// <summary>
/// Where a test's players are kept. By default a SQLite file in the test's folder; with ZANDORUN_TEST_STORE=postgres, a
/// schema of its own on the PostgreSQL server that ZANDORUN_TEST_POSTGRES names, dropped when the test ends.
/// </summary>
public static class TestStores
{
    public const string ServerVariable = "ZANDORUN_TEST_POSTGRES";
    public const string StoreVariable = "ZANDORUN_TEST_STORE";

    /// <summary>The connection string of the PostgreSQL server for tests, if there is one.</summary>
    public static string? Postgres =>
        Environment.GetEnvironmentVariable(ServerVariable) is { Length: > 0 } text ? text : null;

    /// <summary>Whether backends in tests keep their players on PostgreSQL.</summary>
    public static bool PrefersPostgres =>
        Environment.GetEnvironmentVariable(StoreVariable) == "postgres" && Postgres is not null;

    /// <summary>A fresh, empty schema on the test server, or another, as a connection string to give a backend.</summary>
    public static string NewPostgresSchema(string? server = null)
    {
        server ??= Postgres ?? throw new InvalidOperationException($"Set {ServerVariable} to a PostgreSQL server.");
        var schema = $"t{Guid.NewGuid():N}";
        Run(server, $"CREATE SCHEMA {schema}");
        return new NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ToString();
    }

    /// <summary>Drops the schema that <paramref name="location"/> names, if it names one.</summary>
    public static void Drop(string location)
    {
        if (!location.Contains("Search Path", StringComparison.OrdinalIgnoreCase))
            return;
        var builder = new NpgsqlConnectionStringBuilder(location);
        var schema = builder.SearchPath!;
        builder.SearchPath = null;
        NpgsqlConnection.ClearAllPools();
        Run(builder.ToString(), $"DROP SCHEMA IF EXISTS {schema} CASCADE");
    }

    // The names are our own, made above, so they are safe to put into the statement.
    private static void Run(string server, string sql)
    {
        using var connection = new NpgsqlConnection(server);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
