/*
 * Makes damaged saves on purpose and holds a save locked, for tests of how a store that cannot be
 * used is met. Spoil first lets a guest race on a real backend and closes it, then damages the
 * file either in its bytes or by SQL that leaves it a sound SQLite database with wrong contents.
 * Holder instead keeps a transaction open on a save.
 */
using Microsoft.Data.Sqlite;
using Zandorun.Backend;

namespace Zandorun.Harness;

/// <summary>Saves that the game cannot use, made from a real one that a player has raced in.</summary>
public static class BadSaves
{
    public const string RandomBytes = "random bytes";
    public const string Truncated = "truncated";
    public const string HalfOverwritten = "half overwritten";
    public const string BrokenHeader = "broken header";
    public const string Folder = "a folder";
    public const string UnreadableAccount = "an account that does not parse";
    public const string Newer = "a newer version";
    public const string MissingTable = "a table missing";

    /// <summary>
    /// A new kind needs its constant, an entry here and a case in Spoil, which throws on a name
    /// that it does not know.
    /// </summary>
    public static readonly string[] All =
    [
        RandomBytes,
        Truncated,
        HalfOverwritten,
        BrokenHeader,
        Folder,
        UnreadableAccount,
        Newer,
        MissingTable,
    ];

    /// <summary>Leaves a save spoilt in one of the ways above in the folder, which has none yet.</summary>
    public static void Spoil(string folder, string how)
    {
        var path = LocalBackend.DatabasePath(folder);
        if (how == Folder)
        {
            // A folder takes the place of the database file, so no save can be made first.
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");
            return;
        }
        using (var backend = new LocalBackend(folder))
        {
            var guest = new Guest(backend, "a", () => TestWorld.StartTime.UtcDateTime);
            for (var i = 0; i < 20; i++)
                guest.Race();
        }
        // Read only after the backend is disposed, so that it no longer has the file in use.
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case RandomBytes:
                // The fixed seeds give the same damage on each run.
                new Random(1).NextBytes(bytes);
                break;
            case Truncated:
                bytes = bytes[..(bytes.Length / 3)];
                break;
            case HalfOverwritten:
                new Random(2).NextBytes(bytes.AsSpan(bytes.Length / 2));
                break;
            case BrokenHeader:
                // An SQLite file begins with a header of 100 bytes; the pages after it stay whole.
                new Random(3).NextBytes(bytes.AsSpan(0, 100));
                break;
            case UnreadableAccount:
                // The JSON breaks off inside an array. The SQL cases return at once, since writing
                // the old bytes back would undo them.
                Execute(path, "UPDATE accounts SET document = '{\"Player\": [1, 2'");
                return;
            case Newer:
                Execute(path, "PRAGMA user_version = 9999");
                return;
            case MissingTable:
                Execute(path, "DROP TABLE replies");
                return;
            default:
                throw new ArgumentException($"No bad save is called {how}.", nameof(how));
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Another program on the save, which holds its write lock until it is disposed or rolls back.</summary>
    public sealed class Holder : IDisposable
    {
        private readonly SqliteConnection _connection;

        public Holder(string folder)
        {
            // Without pooling, disposing really closes the connection, which rolls back the open
            // transaction and frees the lock.
            _connection = new SqliteConnection($"Data Source={LocalBackend.DatabasePath(folder)};Pooling=False");
            _connection.Open();
            // IMMEDIATE takes the write lock now, not at the first write.
            Execute("BEGIN IMMEDIATE");
        }

        public void Execute(string sql)
        {
            lock (_connection)
            {
                using var command = _connection.CreateCommand();
                command.CommandText = sql;
                command.ExecuteNonQuery();
            }
        }

        public void Dispose() => _connection.Dispose();
    }

    private static void Execute(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
