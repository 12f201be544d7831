using System.Text.RegularExpressions;

namespace Zandorun.Backend.Storage;

/// <summary>The layout of a SQLite file. Its version is the number of steps applied, so steps are only ever appended.</summary>
internal static class Schema
{
    public static readonly string[] Steps =
    [
        """
            CREATE TABLE accounts (
                id TEXT PRIMARY KEY,
                display_name TEXT UNIQUE COLLATE NOCASE,
                avatar_url TEXT,
                document TEXT NOT NULL);
            """
            + Identities
            + """
                CREATE TABLE statistics (
                    name TEXT NOT NULL,
                    version INTEGER NOT NULL,
                    account_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
                    value INTEGER NOT NULL,
                    PRIMARY KEY (name, version, account_id));
                CREATE TABLE player_events (
                    id INTEGER PRIMARY KEY,
                    account_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
                    name TEXT NOT NULL,
                    at INTEGER NOT NULL,
                    body TEXT);
                """,
        """
            CREATE TABLE friendships (
                id INTEGER PRIMARY KEY,
                account_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
                friend_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
                UNIQUE (account_id, friend_id));
            CREATE TABLE chat_members (
                room TEXT NOT NULL,
                account_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
                PRIMARY KEY (room, account_id));
            CREATE TABLE chat_messages (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                room TEXT NOT NULL,
                account_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
                content TEXT NOT NULL,
                at INTEGER NOT NULL);
            """,
        SessionsAndReplies("INTEGER"),
        ServerKeys,
        Expiries,
        Stamps,
        MembersOpenUntil + "CREATE INDEX chat_members_of_account ON chat_members (account_id);",
        StatesApart
            + """
                DROP TRIGGER accounts_stamp;
                CREATE TRIGGER accounts_stamp AFTER UPDATE OF document, states ON accounts WHEN NEW.stamp = OLD.stamp
                BEGIN
                    UPDATE accounts SET stamp = random() & 9223372036854775807 WHERE id = NEW.id;
                END;
                CREATE TRIGGER accounts_states_in_document AFTER UPDATE OF document ON accounts
                WHEN NEW.states IS NOT NULL AND NEW.states = OLD.states
                BEGIN
                    UPDATE accounts SET states = NULL WHERE id = NEW.id;
                END;
                """,
    ];

    /// <summary>The tables that these steps make, which a store that they have been applied to has.</summary>
    public static List<string> TablesOf(IEnumerable<string> steps) =>
        [.. steps.SelectMany(step => TableMade.Matches(step)).Select(made => made.Groups[1].Value)];

    private static readonly Regex TableMade = new(@"CREATE TABLE (?:IF NOT EXISTS )?(\w+)");

    /// <summary>What a store lacks, where its version says that it has these tables.</summary>
    public static string Lacks(List<string> missing) =>
        missing is [var one] ? $"its table {one} is missing." : $"its tables {string.Join(", ", missing)} are missing.";

    /// <summary>
    /// The areas' records of an account, where a call that changed nothing else wrote them apart from the document;
    /// none while the document holds them as they are. A write of the document that leaves them as they were, by a
    /// process of an earlier version or by hand, puts the document's back in force; one of them alone, like one of the
    /// document, is given a new stamp by the store.
    /// </summary>
    public const string StatesApart = "ALTER TABLE accounts ADD COLUMN states TEXT;";

    /// <summary>
    /// A room's member carries a time until which one of their sessions is open for sure, so that listing a full room
    /// looks at the sessions only of those whose time has passed. It is set from the sessions as they are when the
    /// member joins, moved on when that session is renewed, and brought back to the sessions left whenever a sign-in
    /// ends older ones that were still open; 0 says nothing, and then the sessions decide.
    /// </summary>
    public const string MembersOpenUntil = "ALTER TABLE chat_members ADD COLUMN open_until BIGINT NOT NULL DEFAULT 0;";

    /// <summary>
    /// A stamp that changes with every write of an account's document, so that a process that keeps the account learns
    /// whether it is still current without being sent the document. The server draws a new one with each write; a
    /// write that leaves it as it was, by a process of an earlier version or by hand, is given one by the store.
    /// </summary>
    public const string Stamps = """
        ALTER TABLE accounts ADD COLUMN stamp BIGINT NOT NULL DEFAULT 0;
        CREATE TRIGGER accounts_stamp AFTER UPDATE OF document ON accounts WHEN NEW.stamp = OLD.stamp
        BEGIN
            UPDATE accounts SET stamp = random() & 9223372036854775807 WHERE id = NEW.id;
        END;
        """;

    /// <summary>How a credential leads to its account: the same in every store.</summary>
    public const string Identities = """
        CREATE TABLE identities (
            kind INTEGER NOT NULL,
            credential_hash TEXT NOT NULL,
            account_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            PRIMARY KEY (kind, credential_hash),
            UNIQUE (account_id, kind));
        """;

    /// <summary>Keys that every process on the store signs with, such as that of session tickets.</summary>
    public const string ServerKeys = "CREATE TABLE server_keys (name TEXT PRIMARY KEY, value TEXT NOT NULL);";

    /// <summary>What has run out is cleared for every player at once, which these find without reading the rest.</summary>
    public const string Expiries = """
        CREATE INDEX replies_by_time ON replies (at);
        CREATE INDEX sessions_by_expiry ON sessions (expires);
        """;

    /// <summary>The tables that let any server process answer any call, with the store's type for large whole numbers.</summary>
    public static string SessionsAndReplies(string wholeNumber) =>
        $"""
            CREATE TABLE sessions (
                ticket_hash TEXT PRIMARY KEY,
                account_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
                opened {wholeNumber} NOT NULL,
                expires {wholeNumber} NOT NULL);
            CREATE INDEX sessions_of_account ON sessions (account_id);
            CREATE TABLE replies (
                account_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
                request_id TEXT NOT NULL,
                at {wholeNumber} NOT NULL,
                body TEXT NOT NULL,
                PRIMARY KEY (account_id, request_id));
            """;
}
