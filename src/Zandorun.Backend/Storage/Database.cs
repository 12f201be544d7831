using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Zandorun.Backend.Storage;

/// <summary>One connection to the SQLite file, which other games on the machine may share.</summary>
internal sealed class Database : IDatabase
{
    private const int BusyTimeoutMilliseconds = 10_000;

    private readonly SqliteConnection _connection;

    public Database(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var source = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
            ForeignKeys = true,
        };
        _connection = new SqliteConnection(source.ToString());
        try
        {
            _connection.Open();
            Execute($"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            // Both checks come before the first write, so that a file we cannot use is left as it is.
            CheckIntegrity();
            ReadVersion();
            Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL");
            InTransaction(Migrate);
        }
        catch (Exception problem) when (problem is SqliteException or InvalidDataException)
        {
            _connection.Dispose();
            throw new InvalidDataException($"{path} cannot be used, and is left untouched. {problem.Message}", problem);
        }
    }

    /// <summary>Takes the write lock at once, so that two games on one file take turns instead of losing updates.</summary>
    public T InTransaction<T>(Func<T> work) => Atomically(work, "BEGIN IMMEDIATE", "COMMIT", "ROLLBACK");

    public bool IsShared => false;

    public T InSavepoint<T>(Func<T> work) =>
        Atomically(work, "SAVEPOINT part", "RELEASE part", "ROLLBACK TO part; RELEASE part");

    public int Execute(string sql, params object?[] values)
    {
        using var command = Command(sql, values);
        return command.ExecuteNonQuery();
    }

    public List<T> Query<T>(Func<DbDataReader, T> read, string sql, params object?[] values)
    {
        using var command = Command(sql, values);
        using var reader = command.ExecuteReader();
        List<T> rows = [];
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    private string? Text(string sql) => ((IDatabase)this).Text(sql);

    private long Number(string sql) => ((IDatabase)this).Number(sql);

    public void Dispose() => _connection.Dispose();

    private T Atomically<T>(Func<T> work, string begin, string commit, string rollback)
    {
        Execute(begin);
        try
        {
            var result = work();
            Execute(commit);
            return result;
        }
        catch
        {
            // After some failures, such as a full disk, SQLite has rolled back by itself.
            if (SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0)
                Execute(rollback);
            throw;
        }
    }

    private SqliteCommand Command(string sql, object?[] values)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        for (var i = 0; i < values.Length; i++)
            command.Parameters.AddWithValue($"${i + 1}", values[i] ?? DBNull.Value);
        return command;
    }

    private void CheckIntegrity()
    {
        if (Text("PRAGMA quick_check(1)") is var verdict and not "ok")
            throw new InvalidDataException($"It is damaged: {verdict}");
    }

    private int ReadVersion()
    {
        var version = (int)Number("PRAGMA user_version");
        return version <= Schema.Steps.Length
            ? version
            : throw new InvalidDataException("A newer version of the game has written it.");
    }

    private int Migrate()
    {
        foreach (var step in Schema.Steps.Skip(ReadVersion()))
            Execute(step);
        return Execute($"PRAGMA user_version = {Schema.Steps.Length}");
    }
}
