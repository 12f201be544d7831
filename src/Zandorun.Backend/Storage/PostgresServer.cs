using System.Data.Common;
using Npgsql;

namespace Zandorun.Backend.Storage;

/// <summary>
/// A PostgreSQL server that keeps the players. A store in a folder never comes here, so that a process without one
/// never loads the server's driver.
/// </summary>
internal sealed class PostgresServer(NpgsqlDataSource source) : IDisposable
{
    /// <summary>
    /// A call runs the same few statements each time, so the server keeps them prepared on each connection; and since
    /// a call leaves nothing behind on its connection, the pool need not reset one that comes back. A connection string
    /// that says otherwise is followed.
    /// </summary>
    public static PostgresServer At(string location)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = location };
        var settings = new NpgsqlConnectionStringBuilder(location);
        if (!given.ContainsKey("Max Auto Prepare") && !given.ContainsKey("MaxAutoPrepare"))
            settings.MaxAutoPrepare = 64;
        if (!given.ContainsKey("No Reset On Close") && !given.ContainsKey("NoResetOnClose"))
            settings.NoResetOnClose = true;
        return new(NpgsqlDataSource.Create(settings.ConnectionString));
    }

    /// <summary>Where the server is, without any password that its connection string holds.</summary>
    public override string ToString() =>
        new NpgsqlConnectionStringBuilder(source.ConnectionString) { Password = null }.ToString();

    public bool IsReachable()
    {
        try
        {
            using var connection = source.OpenConnection();
            using var command = new NpgsqlCommand("SELECT 1", connection);
            command.ExecuteScalar();
            return true;
        }
        catch (Exception problem) when (problem is NpgsqlException or TimeoutException)
        {
            return false;
        }
    }

    /// <summary>Whether this process has brought the database's schema up to date already.</summary>
    private volatile bool _migrated;

    /// <summary>
    /// A connection to the players. The first that opens brings the schema up to date; the process's others, opened
    /// after it, find it so.
    /// </summary>
    public IDatabase Open()
    {
        var database = new PostgresDatabase(source, migrate: !_migrated);
        _migrated = true;
        return database;
    }

    public void Dispose() => source.Dispose();
}
