using System.Data.Common;
using Microsoft.Data.Sqlite;
using Zandorun.Model;

namespace Zandorun.Backend.Storage;

/// <summary>One connection to the SQLite file, which other games on the machine may share.</summary>
internal sealed class Database : IDatabase
{
    private const int BusyTimeoutSeconds = 10;

    /// <summary>While the save opens, a lock that another program holds is waited for this long, then reported.</summary>
    private const int OpeningWaitSeconds = 4;

    /// <summary>The log is folded back into the file this often, so that both stay near the size of the data.</summary>
    private const int CommitsBetweenCheckpoints = 8;

    /// <summary>A log folded back is cut down to this, so that a disk that filled up once has room again.</summary>
    private const int LogSizeLimit = 256 * 1024;

    private readonly string _path;
    private readonly SqliteConnection _connection = null!;
    private int _waitSeconds = OpeningWaitSeconds;
    private int _commits;

    /// <exception cref="SaveUnusableException">The file is left as it was.</exception>
    public Database(string path)
    {
        _path = path = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var source = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Pooling = false,
                ForeignKeys = true,
            };
            _connection = new SqliteConnection(source.ToString());
            _connection.Open();
            Execute($"PRAGMA busy_timeout = {OpeningWaitSeconds * 1000}");
            // The checks come before the first write, so that a file we cannot use is left as it is.
            CheckIntegrity();
            CheckTables(ReadVersion());
            Execute(
                $"PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA journal_size_limit = {LogSizeLimit}"
            );
            InTransaction(Migrate);
            Checkpoint();
            _waitSeconds = BusyTimeoutSeconds;
            Execute($"PRAGMA busy_timeout = {BusyTimeoutSeconds * 1000}");
        }
        catch (Exception problem) when (SaveUnusableException.From(problem, path) is { } unusable)
        {
            _connection?.Dispose();
            throw unusable;
        }
    }

    /// <summary>Takes the write lock at once, so that two games on one file take turns instead of losing updates.</summary>
    public T InTransaction<T>(Func<T> work)
    {
        Execute("BEGIN IMMEDIATE");
        try
        {
            var result = work();
            Execute("COMMIT");
            if (++_commits % CommitsBetweenCheckpoints == 0)
                Checkpoint();
            return result;
        }
        catch
        {
            // After some failures, such as a full disk, SQLite has rolled back by itself.
            if (SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0)
                Execute("ROLLBACK");
            throw;
        }
    }

    public bool IsShared => false;

    private readonly StatementTally _sent = new();

    public long StatementsSent => _sent.Statements;

    public long WritesSent => _sent.Writes;

    public int Execute(string sql, params object?[] values)
    {
        _sent.Count(sql);
        return Statements.Run(Command(sql, values));
    }

    public List<T> Query<T>(Func<DbDataReader, T> read, string sql, params object?[] values)
    {
        _sent.Count(sql);
        return Statements.Rows(Command(sql, values), read);
    }

    private string? Text(string sql) => ((IDatabase)this).Text(sql);

    private long Number(string sql) => ((IDatabase)this).Number(sql);

    public void Dispose()
    {
        Checkpoint();
        _connection.Dispose();
    }

    private SqliteCommand Command(string sql, object?[] values)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        // The driver retries a busy file for as long as this on top of SQLite's own wait, so both are the same.
        command.CommandTimeout = _waitSeconds;
        for (var i = 0; i < values.Length; i++)
            command.Parameters.AddWithValue($"${i + 1}", values[i] ?? DBNull.Value);
        return command;
    }

    private void CheckIntegrity()
    {
        if (Text("PRAGMA quick_check(1)") is var verdict and not "ok")
            throw new InvalidDataException($"it is damaged: {FirstFinding(verdict)}");
    }

    /// <summary>The check's first finding, without the heading that names the schema it is in.</summary>
    private static string FirstFinding(string? verdict) =>
        verdict
            ?.Split('\n')
            .Select(line => line.Trim())
            .FirstOrDefault(line => line is not "" && !line.StartsWith("***"))
        ?? "it does not say where.";

    /// <summary>A file whose version says that it has a table that it lacks answers no call that needs it.</summary>
    private void CheckTables(int version)
    {
        var expected = Schema.TablesOf(Schema.Steps.Take(version));
        if (expected.Count == 0)
            return;
        var present = Query(row => row.GetString(0), "SELECT name FROM sqlite_master WHERE type = 'table'");
        var missing = expected.Except(present, StringComparer.OrdinalIgnoreCase).ToList();
        if (missing.Count > 0)
            throw new InvalidDataException($"it is damaged: {Schema.Lacks(missing)}");
    }

    private int ReadVersion()
    {
        var version = (int)Number("PRAGMA user_version");
        return version <= Schema.Steps.Length
            ? version
            : throw new SaveUnusableException(
                new(SaveProblemKind.Newer, _path),
                "a newer version of the game has written it."
            );
    }

    /// <summary>Runs in a transaction even when there is nothing to do, to learn that the file can be written.</summary>
    private int Migrate()
    {
        var version = ReadVersion();
        foreach (var step in Schema.Steps.Skip(version))
            Execute(step);
        return version == Schema.Steps.Length ? 0 : Execute($"PRAGMA user_version = {Schema.Steps.Length}");
    }

    /// <summary>
    /// Folds the log back into the file without waiting for other games on it. One that fails, on a full disk for
    /// instance, leaves the log whole, and the next one tries again.
    /// </summary>
    private void Checkpoint()
    {
        try
        {
            Execute("PRAGMA wal_checkpoint(PASSIVE)");
        }
        catch (SqliteException) { }
    }
}
