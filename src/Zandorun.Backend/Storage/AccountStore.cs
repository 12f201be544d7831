using System.Security.Cryptography;
using System.Text;
using Zandorun.Model;

namespace Zandorun.Backend.Storage;

/// <summary>Accounts, and the identities that lead to them.</summary>
internal sealed class AccountStore(IDatabase database, RecentAccounts recent)
{
    public Account? Find(string id) => Read($"SELECT {Whole} FROM accounts WHERE id = $1", id);

    public bool Exists(string id) => database.Number("SELECT COUNT(*) FROM accounts WHERE id = $1", id) > 0;

    /// <summary>
    /// The account of the player who is calling. Where server processes share the store, its row stays locked until
    /// the call ends, so that two calls of one player take turns and neither loses the other's update.
    /// </summary>
    public Account? FindCaller(string id) =>
        database.IsShared ? Read($"SELECT {Whole} FROM accounts WHERE id = $1 {LockedForCall}", id) : Find(id);

    private Account? Read(string sql, string id) =>
        WholeDocument(sql, id) is { } document ? Json.Read<Account>(document) : null;

    /// <summary>The whole document of the account that a query of <see cref="Whole"/> finds, if it finds one.</summary>
    private string? WholeDocument(string sql, string id) =>
        database.Query(row => Account.Whole(row.GetString(0), row[1] as string), sql, id).FirstOrDefault();

    /// <summary>
    /// The columns of a row that make its account's whole document: the document, and the areas' records where a
    /// call that changed nothing else wrote them apart from it (<see cref="Saving"/>).
    /// </summary>
    private const string Whole = "document, states";

    /// <summary>
    /// The lock that a call holds on its player's row. It lets other calls check a reference to the account, as adding
    /// a friend or a chat line does, without waiting for the call to end: a call never changes an account's id.
    /// </summary>
    private const string LockedForCall = "FOR NO KEY UPDATE";

    /// <summary>
    /// The account whose session has this ticket hash, with its document as stored and its stamp, the session's expiry
    /// and the answer kept for an earlier request of this id: all that a call needs to know first, at once. The
    /// document is sent only if this process does not keep it already for the ticket's holder, under the stamp that
    /// the row has now. Where the store is shared, the row is not locked yet: a check that it is still at that stamp
    /// and no answer kept goes before the call's first write, locking it as <see cref="FindCaller"/> does, and fails
    /// the transaction otherwise, as for a kept account
    /// (<see cref="TakeKeptCaller"/>); a call that only reads takes no lock. Made again after such a failure, the call
    /// locks the row in this query instead, so that it waits its turn once and goes on from what the other left. With
    /// the document come the ids of the account's kept answers, where this process takes kept accounts as they are
    /// (<see cref="KeptAnswers"/>).
    /// </summary>
    public (Account Account, string Document, long Stamp, long Expires, string? Answered)? FindCallerBySession(
        string ticketHash,
        string? requestId,
        string? holderId,
        long now
    )
    {
        var locked = _lockFirst && database.IsShared;
        (_lockFirst, _checkedKept, _checking, _answers) = (false, false, null, null);
        var rows = database.Query(
            row =>
                (
                    Id: row.GetString(0),
                    Document: row[1] as string,
                    Stamp: row.GetInt64(2),
                    Expires: row.GetInt64(3),
                    Answered: row[4] as string,
                    ChangedMeanwhile: row.GetBoolean(5),
                    States: row[6] as string,
                    Requests: row[7] as string[]
                ),
            // Whether the ids of the answers come is in the text, not a value: PostgreSQL plans a prepared statement
            // again at each run while the plans for the values given cost less than its plan for any values, and a
            // value that leaves out a subquery made them cost less every time.
            (locked, database.IsShared && recent.IsTrusted) switch
            {
                (true, true) => FindingLockedWithAnswers,
                (true, false) => FindingLocked,
                (false, true) => FindingWithAnswers,
                (false, false) => Finding,
            },
            ticketHash,
            requestId ?? "",
            holderId is null ? -1L : recent.StampOf(holderId)
        );
        if (rows is not [var (id, stored, stamp, expires, answered, changedMeanwhile, states, requests)])
            return null;
        var document = stored is null ? null : Account.Whole(stored, states);
        // A call that waited for the lock while another changed the account is given the row as that one left it, but
        // the answers as they were when it asked: that other call may have been the same request, made twice by a
        // client that gave up waiting, so they are read again.
        if (changedMeanwhile && answered is null && requestId is not null)
            answered = database.Text(
                "SELECT body FROM replies WHERE account_id = $1 AND request_id = $2",
                id,
                requestId
            );
        if (database.IsShared && !locked && answered is null)
        {
            _checking = stamp;
            database.Check(null, new(CheckingLocked, id, stamp));
        }
        // The requests whose answers are kept as the row stood when it was read; another answer kept meanwhile gave the
        // row the stamp that a call that waited for the lock found.
        if (requests is not null && !changedMeanwhile)
            _answers = KeptAnswers.Of(requests, now);
        if (recent.Take(id, stamp) is var (account, kept, keptAnswers))
        {
            _answers = keptAnswers;
            return (account, kept, stamp, expires, answered);
        }
        // Another call of this process took the kept account out after the query was sent, or the stamp was another's.
        // That call may have deleted the account since, which leaves the session with nobody signed in.
        document ??= WholeDocument($"SELECT {Whole} FROM accounts WHERE id = $1", id);
        return document is null ? null : (Json.Read<Account>(document)!, document, stamp, expires, answered);
    }

    /// <summary>
    /// The query of <see cref="FindCallerBySession"/>; the form that sends the ids of the account's kept answers with
    /// its document, where several processes share the store and this one takes kept accounts as they are; and the two
    /// forms that lock the row.
    /// </summary>
    private static readonly string Finding = FindingCaller(answers: false, locked: false);

    /// <inheritdoc cref="Finding"/>
    private static readonly string FindingWithAnswers = FindingCaller(answers: true, locked: false);

    /// <inheritdoc cref="Finding"/>
    private static readonly string FindingLocked = FindingCaller(answers: false, locked: true);

    /// <inheritdoc cref="Finding"/>
    private static readonly string FindingLockedWithAnswers = FindingCaller(answers: true, locked: true);

    /// <summary>
    /// The ids of the account's kept answers, where its document is sent, up to one more than <see cref="KeptAnswers"/>
    /// remembers.
    /// </summary>
    private static string AnswersWithTheDocument =>
        $"""
            CASE WHEN a.stamp = $3 THEN NULL
                ELSE ARRAY(SELECT request_id FROM replies WHERE account_id = a.id LIMIT {KeptAnswers.Most + 1}) END
            """;

    private static string FindingCaller(bool answers, bool locked) =>
        $"""
            SELECT a.id, CASE WHEN a.stamp = $3 THEN NULL ELSE a.document END, a.stamp, s.expires, r.body,
                {(locked ? "(SELECT stamp FROM accounts WHERE id = a.id) <> a.stamp" : "FALSE")},
                CASE WHEN a.stamp = $3 THEN NULL ELSE a.states END,
                {(answers ? AnswersWithTheDocument : "NULL")}
            FROM sessions s JOIN accounts a ON a.id = s.account_id
            LEFT JOIN replies r ON r.account_id = s.account_id AND r.request_id = $2
            WHERE s.ticket_hash = $1
            """ + (locked ? $" {LockedForCall} OF a" : "");

    /// <summary>Whether the call, made again, locks the row first (<see cref="FindCallerBySession"/>).</summary>
    private bool _lockFirst;

    /// <summary>Whether the call's check is of an account that this process kept.</summary>
    private bool _checkedKept;

    /// <summary>The stamp that the call's check of its row checks, while it may still be sent (<see cref="SavingChecked"/>).</summary>
    private long? _checking;

    /// <summary>The requests whose answers are kept for the call's account, where this process knows them all.</summary>
    private KeptAnswers? _answers;

    /// <summary>
    /// The account of the player who is calling as this process keeps it for this session, without a query: the
    /// check that the row is still as kept (locked as <see cref="FindCaller"/> locks it before the call writes) and
    /// that no answer is kept for this request goes with the call's statements
    /// (<see cref="IDatabase.Check"/>), and fails the transaction if any of them does not hold
    /// (<see cref="PostgresDatabase.IsKeptAccountChanged"/>): the call is then made again from the start, the account
    /// no longer kept. Only where the store is shared, while kept accounts have lately been found as they were.
    /// </summary>
    /// <param name="lastsUntil">The session must last until then, or the call renews it first.</param>
    public (Account Account, string Document, long Stamp, long Expires)? TakeKeptCaller(
        string id,
        string ticketHash,
        string? requestId,
        long now,
        long lastsUntil
    )
    {
        (_checking, _answers) = (null, null);
        if (
            _lockFirst
            || !database.IsShared
            || recent.TakeTrusted(id, ticketHash, Math.Max(now + 1, lastsUntil))
                is not var (account, document, stamp, expires, answers)
        )
            return null;
        database.Check(
            requestId is null || answers?.MayBeKept(requestId) == false
                ? new(CheckingStamp, id, stamp)
                : new(Checking, id, stamp, requestId),
            new(CheckingLocked, id, stamp)
        );
        (_checkedKept, _checking, _answers) = (true, stamp, answers);
        return (account, document, stamp, expires);
    }

    /// <summary>
    /// Fails the transaction unless the row of the account $1 is still at the stamp $2, and no answer is kept for the
    /// request $3. The session is not looked at again: the process found it open with the account at that stamp, and
    /// knows until when it lasts, and a session that is ended gives its account a new stamp (see
    /// <see cref="PostgresSchema"/>), as the sign-in that ends the oldest ones does. A call that only reads needs no
    /// lock: what it answers is the account as it stood at the check.
    /// </summary>
    private static readonly string Checking =
        "SELECT "
        + PostgresDatabase.FailsUnlessAsKept(
            $"""
            EXISTS (SELECT FROM (SELECT stamp FROM accounts WHERE id = $1) caller WHERE stamp = $2)
            AND NOT EXISTS (SELECT FROM replies WHERE account_id = $1 AND request_id = $3)
            """
        );

    /// <summary>
    /// <see cref="Checking"/> of a request that this process knows no answer is kept for while the row is at the stamp
    /// $2 (<see cref="KeptAnswers"/>), which looks at the stamp alone.
    /// </summary>
    private static readonly string CheckingStamp =
        "SELECT "
        + PostgresDatabase.FailsUnlessAsKept(
            "EXISTS (SELECT FROM (SELECT stamp FROM accounts WHERE id = $1) caller WHERE stamp = $2)"
        );

    /// <summary>
    /// Before the call writes anything, locks the row of the account $1 for the call and fails the transaction unless
    /// it is at the stamp $2 once it is locked. The answers are not looked at: a call that writes keeps its answer,
    /// and one kept already under the request's id stands in the way of its key, which fails the transaction too; one
    /// that keeps none looks at them before its commit (<see cref="Unanswered"/>).
    /// </summary>
    private static readonly string CheckingLocked =
        "SELECT "
        + PostgresDatabase.FailsUnlessAsKept(
            $"EXISTS (SELECT FROM (SELECT stamp FROM accounts WHERE id = $1 {LockedForCall}) caller WHERE stamp = $2)"
        );

    /// <summary>
    /// For a call that keeps no answer, the statement that fails the transaction if one is kept for its request, where
    /// its check has locked the row without looking (<see cref="CheckingLocked"/>); nothing where the check looked, or
    /// none is due.
    /// </summary>
    public Statement? Unanswered(string id, string requestId) =>
        _checking is not null && !database.IsCheckDue
            ? new(
                "SELECT "
                    + PostgresDatabase.FailsUnlessAsKept(
                        "NOT EXISTS (SELECT FROM replies WHERE account_id = $1 AND request_id = $2)"
                    ),
                id,
                requestId
            )
            : null;

    /// <summary>
    /// Tells whether a call failed because the account that it took as kept, or as it was read, was not as it was when
    /// the call came to write; the call is made again locking the row first.
    /// </summary>
    public void Failed(Exception problem)
    {
        if (!PostgresDatabase.IsKeptAccountChanged(problem))
            return;
        if (_checkedKept)
            recent.FoundChanged();
        (_lockFirst, _checkedKept) = (true, false);
    }

    /// <summary>After the call that wrote it has been committed, keeps the account as its document and stamp say.</summary>
    /// <param name="answered">The request whose answer the call kept, if it kept one, and the call's time.</param>
    public void Committed(
        Account account,
        string document,
        long stamp,
        CallerSession session,
        (string RequestId, long At)? answered
    )
    {
        if (answered is var (requestId, at) && _answers?.Add(requestId, at) == false)
            _answers = null;
        recent.Keep(account, document, stamp, session, _answers);
        _answers = null;
    }

    /// <summary>Names are unique whatever their letters' case.</summary>
    public string? FindIdByName(string displayName) =>
        database.Text("SELECT id FROM accounts WHERE lower(display_name) = lower($1)", displayName);

    public string? FindIdByIdentity(IdentityKind kind, string credential) =>
        database.Text(
            "SELECT account_id FROM identities WHERE kind = $1 AND credential_hash = $2",
            (int)kind,
            Hash(credential)
        );

    public Account Create(Random random, DateTime now)
    {
        var account = new Account { Created = now };
        // Where processes share the store, the row goes with the call's next statement or its last ones. An id that
        // another account has fails the call there, and the call is made again, with another.
        if (database.IsShared)
        {
            account.Id = NewId(random);
            database.Defer(
                new("INSERT INTO accounts (id, document, stamp) VALUES ($1, '{}', $2)", account.Id, NewStamp())
            );
            return account;
        }
        do account.Id = NewId(random);
        while (
            database.Execute(
                "INSERT INTO accounts (id, document, stamp) VALUES ($1, '{}', $2) ON CONFLICT DO NOTHING",
                account.Id,
                NewStamp()
            ) == 0
        );
        return account;
    }

    /// <summary>Saving an account that has been deleted does nothing.</summary>
    public void Save(Account account) => database.ExecuteAll([Saving(account, account.ToDocument(), NewStamp())]);

    /// <inheritdoc cref="Save"/>
    /// <param name="document">What <see cref="Account.ToDocument"/> gave.</param>
    /// <param name="stamp">A <see cref="NewStamp"/>, which tells every process that the document has changed.</param>
    /// <param name="stored">
    /// The whole document as the call found it. Where the areas' records are all that changed, as a race's start
    /// changes only its tickets, they are written alone, in a column after the document: the row's new version then
    /// shares the document with the old one, and PostgreSQL neither compresses it again nor logs it. The document
    /// keeps the records as they were until the next save of it, which writes them in it again.
    /// </param>
    public static Statement Saving(Account account, string document, long stamp, string? stored = null) =>
        stored is not null && Account.StatesChangedAlone(document, stored) is { } states
            ? new("UPDATE accounts SET states = $2, stamp = $3 WHERE id = $1", account.Id, states, stamp)
            : new(
                """
                UPDATE accounts SET display_name = $2, avatar_url = $3, document = $4, stamp = $5, states = NULL
                WHERE id = $1
                """,
                account.Id,
                account.DisplayName,
                account.AvatarUrl,
                document,
                stamp
            );

    /// <summary>
    /// The caller's <see cref="Saving"/>, and the answer kept with it where there is one, in one statement, where the
    /// store can (PostgreSQL): the answer is kept if the save found the account, as one kept alone is kept if the
    /// account is there. Where the check of the caller's row (<see cref="FindCallerBySession"/>,
    /// <see cref="TakeKeptCaller"/>) has still to lock it and nothing else is to go first, the save checks what it
    /// checks itself, instead of a statement of its own: its UPDATE locks the row, and looks at it again once another
    /// call that held it has let go, and the statement fails as the check fails unless it saved the row, a row deleted
    /// meanwhile among them. The answers are not looked at: a save always keeps the call's answer where its request has
    /// an id, and one kept already for that id stands in the way of the key of the new one, which fails the statement
    /// too (23505); the call made again is then given the kept one.
    /// </summary>
    /// <param name="keeping">The request's id, the call's time and its answer.</param>
    public Statement SavingChecked(Statement saving, (string RequestId, long At, string Answer)? keeping)
    {
        var check = _checking is { } checking && database.TakeCheck() ? checking : (long?)null;
        if (check is not null)
            _checking = null;
        if (check is null && keeping is null)
            return saving;
        List<object?> values = [.. saving.Values];
        string Next(object? value)
        {
            values.Add(value);
            return $"${values.Count}";
        }
        var sql = check is null ? saving.Sql : $"{saving.Sql} AND stamp = {Next(check)}";
        var statement = $"WITH saved AS ({sql} RETURNING id)";
        if (keeping is var (requestId, at, answer))
        {
            var kept = $"""
                INSERT INTO replies (account_id, request_id, at, body)
                SELECT id, {Next(requestId)}, {Next(at)}, {Next(answer)} FROM saved
                """;
            statement += check is null ? $" {kept}" : $", kept AS ({kept})";
        }
        if (check is not null)
            statement += $" SELECT {PostgresDatabase.FailsUnlessAsKept("EXISTS (SELECT FROM saved)")}";
        return new(statement, [.. values]);
    }

    /// <summary>
    /// A row's stamp changes with every write of its document, to a number drawn at random, so that a process that
    /// keeps the account under the old stamp never takes it for the new one, whichever process wrote it.
    /// </summary>
    public static long NewStamp()
    {
        Span<byte> bytes = stackalloc byte[sizeof(long)];
        RandomNumberGenerator.Fill(bytes);
        return BitConverter.ToInt64(bytes) & long.MaxValue;
    }

    /// <summary>Its rows in every other table go with it, its kept answers among them.</summary>
    public void Delete(string id) =>
        database.ExecuteAll([
            new("DELETE FROM replies WHERE account_id = $1", id),
            new("DELETE FROM accounts WHERE id = $1", id),
        ]);

    public List<IdentityKind> IdentitiesOf(string id) =>
        database.Query(row => (IdentityKind)row.GetInt32(0), "SELECT kind FROM identities WHERE account_id = $1", id);

    /// <summary>
    /// Takes the identity from any other account, and replaces this account's own of that kind. Nothing reads what
    /// these give, so they go with the call's next statement or its last ones.
    /// </summary>
    public void Link(string id, IdentityKind kind, string credential)
    {
        var hash = Hash(credential);
        database.Defer(
            new(
                "DELETE FROM identities WHERE kind = $1 AND (credential_hash = $2 OR account_id = $3)",
                (int)kind,
                hash,
                id
            )
        );
        database.Defer(new("INSERT INTO identities VALUES ($1, $2, $3)", (int)kind, hash, id));
    }

    public bool Unlink(string id, IdentityKind kind) =>
        database.Execute("DELETE FROM identities WHERE account_id = $1 AND kind = $2", id, (int)kind) > 0;

    /// <summary>Sixteen upper-case hexadecimal digits.</summary>
    public static string NewId(Random random) => $"{random.NextInt64():X16}";

    // A credential is as good as a password, so the store holds only its hash.
    public static string Hash(string credential) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(credential)));
}
