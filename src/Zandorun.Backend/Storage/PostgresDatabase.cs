using System.Data.Common;
using Npgsql;

namespace Zandorun.Backend.Storage;

/// <summary>
/// A PostgreSQL server that several server processes share. A connection is taken from the pool for each transaction
/// and given back at its end, so a server that restarts costs the calls in flight and no more.
/// </summary>
internal sealed class PostgresDatabase : IDatabase
{
    // Any number will do, as long as nothing else that shares the database takes the same lock.
    private const long MigrationLock = 0x5A414E44;

    private readonly NpgsqlDataSource _source;
    private NpgsqlConnection? _connection;
    private NpgsqlTransaction? _transaction;

    /// <summary>Whether the transaction's last statements have committed it already.</summary>
    private bool _committed;

    public PostgresDatabase(NpgsqlDataSource source)
    {
        _source = source;
        InTransaction(Migrate);
    }

    public bool IsShared => true;

    /// <summary>Failures after which the same call, made again from the start, can succeed.</summary>
    public static bool IsWorthRetrying(Exception problem) =>
        problem is PostgresException { SqlState: "40001" or "40P01" or "23505" };

    public T InTransaction<T>(Func<T> work)
    {
        using var connection = _source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        (_connection, _transaction, _committed) = (connection, transaction, false);
        try
        {
            var result = work();
            if (!_committed)
                transaction.Commit();
            return result;
        }
        finally
        {
            (_connection, _transaction) = (null, null);
        }
    }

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

    /// <summary>The statements go to the server together, and it answers them together: one round trip.</summary>
    public void ExecuteAll(IEnumerable<Statement> statements)
    {
        var connection = _connection ?? throw new InvalidOperationException("Statements run inside a transaction.");
        using var batch = new NpgsqlBatch(connection, _transaction);
        foreach (var (sql, values) in statements)
        {
            var command = new NpgsqlBatchCommand(sql);
            foreach (var value in values)
                command.Parameters.Add(new NpgsqlParameter { Value = value ?? DBNull.Value });
            batch.BatchCommands.Add(command);
        }
        foreach (var command in batch.BatchCommands)
            _sent.Count(command.CommandText);
        if (batch.BatchCommands.Count > 0)
            batch.ExecuteNonQuery();
    }

    public void ExecuteLast(IEnumerable<Statement> statements)
    {
        // A statement that fails makes the server skip the rest of the batch, the commit with them.
        ExecuteAll([.. statements, new Statement("COMMIT")]);
        _committed = true;
    }

    // The data source belongs to whoever made it, since the processes' other stores share it.
    public void Dispose() { }

    private NpgsqlCommand Command(string sql, object?[] values)
    {
        var connection = _connection ?? throw new InvalidOperationException("Statements run inside a transaction.");
        var command = new NpgsqlCommand(sql, connection, _transaction);
        foreach (var value in values)
            command.Parameters.Add(new NpgsqlParameter { Value = value ?? DBNull.Value });
        return command;
    }

    private int Migrate()
    {
        // Processes that start together take turns, and each finds the steps that the others applied.
        Execute("SELECT pg_advisory_xact_lock($1)", MigrationLock);
        Execute("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
        long applied;
        try
        {
            applied = ((IDatabase)this).Number("SELECT max(version) FROM schema_version");
        }
        catch (Exception problem) when (problem is FormatException or InvalidCastException or OverflowException)
        {
            throw new InvalidDataException("The database is damaged: its schema version is not a number.", problem);
        }
        if (applied > PostgresSchema.Steps.Length)
            throw new InvalidDataException("A newer version of the server has written this database.");
        foreach (var step in PostgresSchema.Steps.Skip((int)applied))
            Execute(step);
        Execute("DELETE FROM schema_version");
        return Execute("INSERT INTO schema_version VALUES ($1)", PostgresSchema.Steps.Length);
    }
}
