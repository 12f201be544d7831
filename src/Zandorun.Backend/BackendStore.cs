using System.Data.Common;
using Npgsql;
using Zandorun.Backend.Storage;

namespace Zandorun.Backend;

/// <summary>Where the players are kept: a folder that holds a SQLite file, or a PostgreSQL server.</summary>
public sealed class BackendStore : IDisposable
{
    private readonly NpgsqlDataSource? _server;

    private BackendStore(string? folder, NpgsqlDataSource? server) => (Folder, _server) = (folder, server);

    /// <summary>The folder of the SQLite file, or none for a PostgreSQL server.</summary>
    public string? Folder { get; }

    public bool IsShared => _server is not null;

    /// <summary>What this process's calls last wrote, which every dispatcher on the store shares.</summary>
    internal RecentAccounts RecentAccounts { get; } = new(capacity: 20_000);

    /// <summary>
    /// A PostgreSQL connection string, such as "Host=db;Username=zandorun;Database=zandorun", or else a folder.
    /// </summary>
    public static BackendStore At(string location) =>
        IsConnectionString(location)
            ? new(null, NpgsqlDataSource.Create(WithDefaults(location)))
            : new(Path.GetFullPath(location), null);

    /// <summary>
    /// A call runs the same few statements each time, so the server keeps them prepared on each connection; and since
    /// a call leaves nothing behind on its connection, the pool need not reset one that comes back. A connection string
    /// that says otherwise is followed.
    /// </summary>
    private static string WithDefaults(string location)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = location };
        var settings = new NpgsqlConnectionStringBuilder(location);
        if (!given.ContainsKey("Max Auto Prepare") && !given.ContainsKey("MaxAutoPrepare"))
            settings.MaxAutoPrepare = 64;
        if (!given.ContainsKey("No Reset On Close") && !given.ContainsKey("NoResetOnClose"))
            settings.NoResetOnClose = true;
        return settings.ConnectionString;
    }

    public static bool IsConnectionString(string location) =>
        location.StartsWith("Host=", StringComparison.OrdinalIgnoreCase)
        || location.Contains(";Host=", StringComparison.OrdinalIgnoreCase);

    /// <summary>Where the store is, without any password that its connection string holds.</summary>
    public override string ToString() =>
        _server is null
            ? Folder!
            : new NpgsqlConnectionStringBuilder(_server.ConnectionString) { Password = null }.ToString();

    public void Dispose() => _server?.Dispose();

    /// <summary>Whether a call could reach the players now.</summary>
    public bool IsReachable()
    {
        if (_server is null)
            return Directory.Exists(Folder);
        try
        {
            using var connection = _server.OpenConnection();
            using var command = new NpgsqlCommand("SELECT 1", connection);
            command.ExecuteScalar();
            return true;
        }
        catch (Exception problem) when (problem is NpgsqlException or TimeoutException)
        {
            return false;
        }
    }

    internal IDatabase Open() =>
        _server is null ? new Database(LocalBackend.DatabasePath(Folder!)) : new PostgresDatabase(_server);

    internal static bool IsWorthRetrying(Exception problem) => PostgresDatabase.IsWorthRetrying(problem);
}
