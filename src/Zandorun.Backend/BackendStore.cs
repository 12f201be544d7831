using Zandorun.Backend.Storage;
using Zandorun.Model;

namespace Zandorun.Backend;

/// <summary>Where the players are kept: a folder that holds a SQLite file, or a PostgreSQL server.</summary>
public sealed class BackendStore : IDisposable
{
    private readonly PostgresServer? _server;

    private BackendStore(string? folder, PostgresServer? server) => (Folder, _server) = (folder, server);

    /// <summary>The folder of the SQLite file, or none for a PostgreSQL server.</summary>
    public string? Folder { get; }

    public bool IsShared => _server is not null;

    /// <summary>What this process's calls last wrote, which every dispatcher on the store shares.</summary>
    internal RecentAccounts RecentAccounts { get; } = new(capacity: 20_000);

    /// <summary>The rooms' last lines as this process's answers write them, which every dispatcher shares.</summary>
    internal Areas.WrittenLines WrittenLines { get; } = new(Areas.ChatArea.HistoryLength);

    private readonly Lock _keys = new();
    private long _nextSweep;
    private Dispatch.Tickets? _tickets;

    /// <summary>Session tickets, signed with the store's key, which the first opening reads or makes.</summary>
    internal Dispatch.Tickets Tickets =>
        _tickets ?? throw new InvalidOperationException("The store has not been opened yet.");

    /// <summary>Whether it is time to clear what has run out, which one call of the process does once a minute.</summary>
    internal bool TakeSweep(DateTime now)
    {
        var (at, due) = (now.ToUnixSeconds(), Interlocked.Read(ref _nextSweep));
        return at >= due && Interlocked.CompareExchange(ref _nextSweep, at + 60, due) == due;
    }

    internal Dispatch.Tickets TicketsOn(IDatabase database)
    {
        lock (_keys)
            return _tickets ??= Dispatch.Tickets.Of(database);
    }

    /// <summary>
    /// A PostgreSQL connection string, such as "Host=db;Username=zandorun;Database=zandorun", or else a folder.
    /// </summary>
    public static BackendStore At(string location) =>
        IsConnectionString(location) ? new(null, PostgresServer.At(location)) : new(Path.GetFullPath(location), null);

    /// <remarks>
    /// Any part that names the server, its port, the user, the password or the database makes it one, whatever its
    /// letters, spacing or place, and so does an address of PostgreSQL's own form ("postgresql://..."), which the
    /// connection refuses with a line: neither becomes a folder of that name, which would keep the players apart and
    /// show a password in the log.
    /// </remarks>
    public static bool IsConnectionString(string location) =>
        location.StartsWith("postgres", StringComparison.OrdinalIgnoreCase)
            && location.Contains("://", StringComparison.Ordinal)
        || location.Split(';').Any(part => part.Split('=', 2) is [var key, _] && ConnectionKeys.Contains(key.Trim()));

    private static readonly HashSet<string> ConnectionKeys = new(StringComparer.OrdinalIgnoreCase)
    {
        "Host",
        "Server",
        "Port",
        "Username",
        "User Name",
        "User Id",
        "UserId",
        "Password",
        "Database",
    };

    /// <summary>Where the store is, without any password that its connection string holds.</summary>
    public override string ToString() => _server?.ToString() ?? Folder!;

    public void Dispose() => _server?.Dispose();

    /// <summary>Whether a call could reach the players now.</summary>
    public bool IsReachable() => _server?.IsReachable() ?? Directory.Exists(Folder);

    internal IDatabase Open() => _server?.Open() ?? new Database(LocalBackend.DatabasePath(Folder!));

    internal static bool IsWorthRetrying(Exception problem) => PostgresDatabase.IsWorthRetrying(problem);
}
