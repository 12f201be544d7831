using System.Data.Common;

namespace Zandorun.Backend.Storage;

/// <summary>
/// What the server asks of a store, SQLite's file or a PostgreSQL server. Values reach SQL only as the bound parameters
/// $1, $2 and so on, and the statements are written in the part of SQL that both understand.
/// </summary>
internal interface IDatabase : IDisposable
{
    /// <summary>Whether several server processes may share the store, so that a call must lock what it changes.</summary>
    bool IsShared { get; }

    /// <summary>One call's whole work: it all stands, or none of it.</summary>
    T InTransaction<T>(Func<T> work);

    /// <summary>
    /// Until the transaction ends, makes the calls of other processes that ask for the same name wait, where several
    /// share the store; a SQLite file lets one call write at a time whatever it is. A PostgreSQL lock belongs to the
    /// whole database, so its name is the schema's too: stores in two schemas of one database never wait on each other.
    /// It is taken with the transaction's next statement or its last ones (<see cref="Defer"/>), before them.
    /// </summary>
    void Lock(string name)
    {
        if (IsShared)
            Defer(new(Locking, name));
    }

    /// <summary>The statement of <see cref="Lock"/>, which waits for another call as a write does.</summary>
    const string Locking = "SELECT pg_advisory_xact_lock(hashtext(current_schema() || '/' || $1))";

    /// <summary>
    /// Takes the lock of <see cref="Lock"/> only if no other call holds it, and says whether it did; a SQLite file
    /// always lets its one writer have it.
    /// </summary>
    bool TryLock(string name)
    {
        if (!IsShared)
            return true;
        var taken = false;
        QueryAll(TryLocking(name, row => taken = row.GetInt32(0) == 1));
        return taken;
    }

    /// <summary>The query of <see cref="TryLock"/> where several share the store, to send with others.</summary>
    /// <param name="taken">Told whether the lock was taken.</param>
    static Query TryLocking(string name, Action<DbDataReader> taken) =>
        new(new("SELECT pg_try_advisory_xact_lock(hashtext(current_schema() || '/' || $1))::int", name), taken);

    /// <summary>How many statements it has been sent, so that a call can tell whether a part of it sent any.</summary>
    long StatementsSent { get; }

    /// <summary>How many of them may have written: all but those that only read (SELECT).</summary>
    long WritesSent { get; }

    /// <summary>
    /// Whether a statement only reads, taking at most locks that end with its transaction. It is told by its first
    /// word, so a query that reads begins with SELECT: one that begins with WITH is taken for a write, which begins
    /// the transaction, locks the caller's row before it and keeps the call's answer.
    /// </summary>
    static bool OnlyReads(string sql) =>
        sql.AsSpan().TrimStart().StartsWith("SELECT", StringComparison.OrdinalIgnoreCase);

    /// <summary>Returns the number of rows changed.</summary>
    int Execute(string sql, params object?[] values);

    List<T> Query<T>(Func<DbDataReader, T> read, string sql, params object?[] values);

    /// <summary>
    /// Several queries in order, each of whose rows its own reader reads: a server is sent them at once instead of one
    /// by one. Each gives rows, and sees what those before it wrote.
    /// </summary>
    void QueryAll(params ReadOnlySpan<Query> queries)
    {
        foreach (var (statement, read) in queries)
            Query(
                row =>
                {
                    read(row);
                    return 0;
                },
                statement.Sql,
                statement.Values
            );
    }

    /// <summary>Several statements in order, which a server is sent at once instead of one by one.</summary>
    void ExecuteAll(IEnumerable<Statement> statements)
    {
        foreach (var statement in statements)
            Execute(statement.Sql, statement.Values);
    }

    /// <summary>
    /// A statement whose outcome nobody reads, a write or a lock: a server is sent it with the transaction's next
    /// statement, or with its last ones, instead of on its own. It counts as sent at once. One that gives rows starts
    /// with SELECT.
    /// </summary>
    void Defer(Statement statement) => Execute(statement.Sql, statement.Values);

    /// <summary>
    /// A check that fails the transaction if what it checks is not so, sent before anything else of the transaction:
    /// with its next statement or its last ones in the form that only reads, while the transaction only reads, and in
    /// the form that locks what it checks before its first write. A transaction that only reads then takes no lock
    /// and writes nothing, not even to the server's log. Without a form that only reads, nothing is sent until the
    /// first write. It counts as one statement sent at once.
    /// </summary>
    void Check(Statement? reading, Statement locking) => Defer(locking);

    /// <summary>
    /// Takes back the check of <see cref="Check"/> while its locking form is still due and nothing that writes or locks
    /// waits to go before it, and says whether it did: the write that the caller sends next then checks the same itself,
    /// and fails the transaction as the check would.
    /// </summary>
    bool TakeCheck() => false;

    /// <summary>Whether the locking form of the check of <see cref="Check"/> has still to be sent.</summary>
    bool IsCheckDue => false;

    /// <summary>
    /// The transaction's last statements, after which it is committed; a server is sent the commit with them, so that
    /// they and it cost one round trip. Nothing else runs in the transaction after them.
    /// </summary>
    void ExecuteLast(IEnumerable<Statement> statements) => ExecuteAll(statements);

    /// <summary>The first column of the first row, if there is one.</summary>
    string? Text(string sql, params object?[] values) => Query(row => row[0] as string, sql, values).FirstOrDefault();

    /// <summary>The first column of the first row, or 0.</summary>
    long Number(string sql, params object?[] values) =>
        Query(row => row.IsDBNull(0) ? 0 : Convert.ToInt64(row[0]), sql, values).FirstOrDefault();
}

/// <summary>A statement and the values of its parameters $1, $2 and so on.</summary>
internal sealed record Statement(string Sql, params object?[] Values);

/// <summary>A statement that gives rows, and what reads each of them.</summary>
internal sealed record Query(Statement Statement, Action<DbDataReader> Read);
