using System.Data.Common;
using Npgsql;

namespace Zandorun.Backend.Storage;

/// <summary>
/// A PostgreSQL server that several server processes share. A connection is taken for each transaction and given back
/// at its end, and one found ended is never handed out, so a server that restarts costs the calls in flight and no more.
/// </summary>
internal sealed class PostgresDatabase : IDatabase
{
    // Any number will do, as long as nothing else that shares the database takes the same lock.
    private const long MigrationLock = 0x5A414E44;

    private readonly PostgresConnections _connections;
    private NpgsqlConnection? _connection;
    private NpgsqlTransaction? _transaction;

    /// <summary>Whether the transaction's last statements have committed it already.</summary>
    private bool _committed;

    /// <param name="migrate">Whether to bring the schema up to date first.</param>
    public PostgresDatabase(PostgresConnections connections, bool migrate = true)
    {
        _connections = connections;
        if (migrate)
            InTransaction(Migrate);
    }

    /// <summary>A store whose connections each go back to the driver's pool at the end of their transaction.</summary>
    public PostgresDatabase(NpgsqlDataSource source)
        : this(new PostgresConnections(source, keeps: false, TimeSpan.Zero, TimeSpan.Zero)) { }

    public bool IsShared => true;

    /// <summary>
    /// A condition that fails its statement unless it holds, as the check of a kept account does, without a function
    /// call: where it does not hold, the statement reads a text that says so as a truth value, and fails (22P02) with the
    /// text in its message. The schema's name is joined to it so that it is read only then, never as it is planned.
    /// </summary>
    public static string FailsUnlessAsKept(string holds) =>
        $"CASE WHEN {holds} THEN TRUE ELSE ('{NotAsKept} in ' || current_schema())::boolean END";

    private const string NotAsKept = "The account is not as this process keeps it";

    /// <summary>
    /// Failures after which the same call, made again from the start, can succeed: among them a row added meanwhile
    /// with the same key (23505), and an account deleted meanwhile that a new row refers to (23503), which the call
    /// then finds gone.
    /// </summary>
    public static bool IsWorthRetrying(Exception problem) =>
        problem is PostgresException { SqlState: "40001" or "40P01" or "23505" or "23503" }
        || IsKeptAccountChanged(problem);

    /// <summary>
    /// Whether a call failed because an account that its process kept was not as it was kept
    /// (<see cref="FailsUnlessAsKept"/>).
    /// </summary>
    public static bool IsKeptAccountChanged(Exception problem) =>
        problem is PostgresException { SqlState: "22P02", MessageText: var text }
        && text.Contains(NotAsKept, StringComparison.Ordinal);

    public T InTransaction<T>(Func<T> work)
    {
        var lease = _connections.Take();
        (_connection, _transaction, _committed, _check) = (lease.Connection, null, false, null);
        _pending.Clear();
        try
        {
            var result = work();
            if (!_committed)
                ExecuteLast([]);
            return result;
        }
        finally
        {
            try
            {
                // A transaction that was begun and not committed is rolled back.
                _transaction?.Dispose();
            }
            finally
            {
                (_connection, _transaction, _check) = (null, null, null);
                _pending.Clear();
                _connections.Give(lease);
            }
        }
    }

    private readonly StatementTally _sent = new();

    /// <summary>The statements deferred until the next one that is sent, which the server is sent with them.</summary>
    private readonly List<Statement> _pending = [];

    /// <summary>The check of <see cref="IDatabase.Check"/> while its locking form is still due, and whether its
    /// reading form has been sent.</summary>
    private (Statement? Reading, Statement Locking)? _check;

    private bool _checkRead;

    public long StatementsSent => _sent.Statements;

    public long WritesSent => _sent.Writes;

    public int Execute(string sql, params object?[] values)
    {
        _sent.Count(sql);
        if (!Adds(sql))
            return Statements.Run(Command(sql, values));
        using var batch = Batch([new Statement(sql, values)]);
        NonQuery(batch);
        return batch.BatchCommands[^1].RecordsAffected;
    }

    public List<T> Query<T>(Func<DbDataReader, T> read, string sql, params object?[] values)
    {
        _sent.Count(sql);
        if (!Adds(sql))
            return Statements.Rows(Command(sql, values), read);
        using var batch = Batch([new Statement(sql, values)]);
        using var reader = Reader(batch);
        // The reader passes over the statements before this one that give no rows by itself, and over the others here.
        for (var i = 0; i < batch.BatchCommands.Count - 1; i++)
            if (IDatabase.OnlyReads(batch.BatchCommands[i].CommandText))
                reader.NextResult();
        List<T> rows = [];
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    /// <summary>The queries go to the server together, and it answers them together: one round trip.</summary>
    public void QueryAll(params ReadOnlySpan<Query> queries)
    {
        List<Statement> statements = [];
        foreach (var (statement, _) in queries)
        {
            _sent.Count(statement.Sql);
            statements.Add(statement);
        }
        var all = Arranged(statements, last: false);
        using var batch = BatchOf(all);
        using var reader = Reader(batch);
        // The reader is at the first statement that gives rows, and passes over those that give none by itself.
        var next = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var ours = next < queries.Length && ReferenceEquals(all[i], queries[next].Statement);
            if (ours)
                while (reader.Read())
                    queries[next].Read(reader);
            if (ours && ++next == queries.Length)
                break;
            if (ours || IDatabase.OnlyReads(all[i].Sql))
                reader.NextResult();
        }
    }

    /// <summary>The statements go to the server together, and it answers them together: one round trip.</summary>
    public void ExecuteAll(IEnumerable<Statement> statements)
    {
        List<Statement> all = [.. statements];
        foreach (var statement in all)
            _sent.Count(statement.Sql);
        using var batch = Batch(all);
        if (batch.BatchCommands.Count > 0)
            NonQuery(batch);
    }

    public void Defer(Statement statement)
    {
        _ = _connection ?? throw new InvalidOperationException("Statements run inside a transaction.");
        _sent.Count(statement.Sql);
        _pending.Add(statement);
    }

    public void Check(Statement? reading, Statement locking)
    {
        _ = _connection ?? throw new InvalidOperationException("Statements run inside a transaction.");
        _sent.Count((reading ?? locking).Sql);
        (_check, _checkRead) = ((reading, locking), reading is null);
    }

    public bool TakeCheck()
    {
        if (_check is null || _pending.Exists(statement => WritesOrLocks(statement.Sql)))
            return false;
        _check = null;
        return true;
    }

    public bool IsCheckDue => _check is not null;

    public void ExecuteLast(IEnumerable<Statement> statements)
    {
        List<Statement> all = [.. statements];
        foreach (var statement in all)
            _sent.Count(statement.Sql);
        // A transaction that has sent nothing yet but reads needs neither a beginning nor a commit: the server runs
        // the statements of one batch as a transaction of their own. A statement that fails makes the server skip the rest
        // of the batch, the commit with them, and undo the others.
        using var batch = Batch(all, last: true);
        if (batch.BatchCommands.Count > 0)
            NonQuery(batch);
        _committed = true;
    }

    /// <summary>Whether a statement sent now would go with others: deferred ones, or a form of the check.</summary>
    private bool Adds(string sql) => _pending.Count > 0 || _check is not null && (!_checkRead || WritesOrLocks(sql));

    /// <summary>Whether a statement writes or takes a lock, before which the check takes the player's row.</summary>
    private static bool WritesOrLocks(string sql) => !IDatabase.OnlyReads(sql) || sql == IDatabase.Locking;

    /// <summary>
    /// Whether a statement must wait for the transaction's end to stand or to let go: one that writes, or takes a lock
    /// (a row's or a name's). Until the first of them, reads go on their own, each of which the server runs as a
    /// transaction of its own, as it does within one that reads committed rows; so a call that only reads is sent
    /// neither a beginning nor a commit.
    /// </summary>
    private static bool NeedsTransaction(string sql) =>
        !IDatabase.OnlyReads(sql)
        || sql.Contains("FOR ", StringComparison.Ordinal)
        || sql.Contains("advisory_xact_lock", StringComparison.Ordinal);

    /// <summary>
    /// The deferred statements and then these, in a batch, with the check where it is due. Unless it is the last of
    /// the transaction, the transaction is begun first if one of them needs it and it has not been, which the driver
    /// sends with the batch; the last commits one that has been begun.
    /// </summary>
    private NpgsqlBatch Batch(List<Statement> statements, bool last = false) => BatchOf(Arranged(statements, last));

    /// <summary>What <see cref="Batch"/> sends, in order; the transaction is begun if it is to be.</summary>
    private List<Statement> Arranged(List<Statement> statements, bool last)
    {
        var connection = _connection ?? throw new InvalidOperationException("Statements run inside a transaction.");
        List<Statement> all = [.. _pending, .. statements];
        _pending.Clear();
        if (_check is var (reading, locking))
        {
            // Before everything else of the transaction, and in the form that locks before its first write or lock:
            // every call takes its player's row before any other lock, so that two never wait for each other.
            var firstWrite = all.FindIndex(statement => WritesOrLocks(statement.Sql));
            if (firstWrite >= 0)
                (all, _check) = (
                    _checkRead ? [.. all[..firstWrite], locking, .. all[firstWrite..]] : [locking, .. all],
                    null
                );
            else if (!_checkRead)
                (all, _checkRead) = ([reading!, .. all], true);
        }
        if (!last)
        {
            if (_transaction is null && all.Exists(statement => NeedsTransaction(statement.Sql)))
                _transaction = connection.BeginTransaction();
        }
        else if (_transaction is not null)
            all.Add(new Statement("COMMIT"));
        return all;
    }

    private NpgsqlBatch BatchOf(List<Statement> all)
    {
        var batch = new NpgsqlBatch(_connection, _transaction);
        foreach (var (sql, values) in all)
        {
            var command = new NpgsqlBatchCommand(sql);
            foreach (var value in values)
                command.Parameters.Add(new NpgsqlParameter { Value = value ?? DBNull.Value });
            batch.BatchCommands.Add(command);
        }
        return batch;
    }

    /// <summary>
    /// Runs a batch. Told to wait for it, the driver sends all but its first statement from another thread, so that it
    /// can read the first one's rows meanwhile: a wake of that thread for each batch. Told not to, it sends them on the
    /// calling thread, and the call waits for no other: the connections' sockets block (see
    /// <see cref="PostgresServer"/>), so every send and read completes where it is made, and the task is done when it
    /// returns. On a socket that does not block, the call waits for the task instead of for the driver's own thread.
    /// </summary>
    private static void NonQuery(NpgsqlBatch batch) => batch.ExecuteNonQueryAsync().GetAwaiter().GetResult();

    /// <inheritdoc cref="NonQuery"/>
    private static NpgsqlDataReader Reader(NpgsqlBatch batch) => batch.ExecuteReaderAsync().GetAwaiter().GetResult();

    // The data source belongs to whoever made it, since the processes' other stores share it.
    public void Dispose() { }

    /// <summary>A statement on its own, which may hold several separated by semicolons where it has no values.</summary>
    private NpgsqlCommand Command(string sql, object?[] values)
    {
        var connection = _connection ?? throw new InvalidOperationException("Statements run inside a transaction.");
        if (NeedsTransaction(sql))
            _transaction ??= connection.BeginTransaction();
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
        // A table that an operator dropped would leave every call failing, the server's health "ok" all the same.
        var expected = Schema.TablesOf(PostgresSchema.Steps.Take((int)applied));
        List<string> missing =
            expected.Count == 0
                ? []
                : Query(
                    row => row.GetString(0),
                    "SELECT name FROM unnest($1::text[]) AS name WHERE to_regclass(name) IS NULL",
                    (object)expected.ToArray()
                );
        if (missing.Count > 0)
            throw new InvalidDataException($"The database is damaged: {Schema.Lacks(missing)}");
        foreach (var step in PostgresSchema.Steps.Skip((int)applied))
            Execute(step);
        Execute("DELETE FROM schema_version");
        return Execute("INSERT INTO schema_version VALUES ($1)", PostgresSchema.Steps.Length);
    }
}
