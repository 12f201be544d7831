namespace Zandorun.Server;

/// <summary>How a server runs, from its command line (--database, --dev and the rest) or its configuration.</summary>
public sealed record ServerSettings
{
    /// <summary>A folder for a SQLite file, or a PostgreSQL connection string ("Host=...").</summary>
    public string Database { get; init; } = "zandorun-server";

    /// <summary>Opens the debug functions, for tests and the lab only.</summary>
    public bool Dev { get; init; }

    /// <summary>How many calls one process answers at once; by default 32 on PostgreSQL and 2 on a SQLite file.</summary>
    public int? Concurrency { get; init; }

    /// <summary>How long a session ticket lasts unused.</summary>
    public double TicketHours { get; init; } = 12;

    /// <summary>
    /// Where "service.json" (maintenance, the oldest build let in) is read; by default beside a SQLite file, or in the
    /// working folder.
    /// </summary>
    public string? SettingsDir { get; init; }

    /// <summary>The largest request, in bytes. The largest that the game sends, a race report, is a few kilobytes.</summary>
    public long MaxRequestBytes { get; init; } = 64 * 1024;

    /// <summary>Calls a second that one player may make, on average and at most at once.</summary>
    public int CallsPerSecond { get; init; } = 20;

    public int CallBurst { get; init; } = 60;

    /// <summary>
    /// Sign-ins a second from one network address, on average and at most at once; its calls under tickets that no
    /// call has placed yet have as many again.
    /// </summary>
    public int LoginsPerSecond { get; init; } = 200;

    public int LoginBurst { get; init; } = 400;

    /// <summary>
    /// Addresses ("10.0.0.5") and networks ("10.0.0.0/8") of the load balancers in front of the server. A request from
    /// one of them is taken to come from the address that its X-Forwarded-For names, read from the right past every
    /// proxy named here; without any, the header is ignored, since a player could write it.
    /// </summary>
    public List<string> TrustedProxies { get; init; } = [];

    /// <summary>Makes ids and reward rolls repeatable, for tests.</summary>
    public int? Seed { get; init; }
}
