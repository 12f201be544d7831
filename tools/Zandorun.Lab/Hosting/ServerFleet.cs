using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;
using Zandorun.Harness;

namespace Zandorun.Lab.Hosting;

/// <summary>
/// Hosted server processes on loopback ports, all on one store: a SQLite folder, or a schema of its own on a
/// PostgreSQL server. Each process writes its log to a file of its own, and is killed when the fleet is disposed.
/// </summary>
[SuppressMessage(
    "ApiDesign",
    "RS0030",
    Justification = "The servers run in processes of their own on real time, and the players who load them wait on it."
)]
internal sealed class ServerFleet : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly List<Process?> _processes = [];
    private readonly string[] _arguments;
    private readonly string? _cores;
    private int _disposed;
    private readonly PostgresCluster? _cluster;

    /// <param name="store">"sqlite", or "postgres" on ZANDORUN_TEST_POSTGRES or else a cluster of its own.</param>
    /// <param name="ownCluster">A cluster of the fleet's own even if one is named, so that it may be restarted.</param>
    /// <param name="standby">A cluster of the fleet's own with a synchronous standby, which the servers follow.</param>
    /// <param name="cores">The cores that the servers run on, as taskset takes them.</param>
    /// <param name="databaseCores">The cores that the fleet's own cluster runs on; the servers' if none.</param>
    /// <param name="arguments">More of the server's arguments, given to every process.</param>
    public ServerFleet(
        int processes,
        string store,
        bool ownCluster = false,
        bool standby = false,
        string? cores = null,
        string? databaseCores = null,
        params string[] arguments
    )
    {
        RequireServerAssembly();
        (_arguments, _cores) = (arguments, cores);
        Folder = Directory.CreateTempSubdirectory("zandorun-fleet-").FullName;
        if (store == "postgres")
        {
            if (ownCluster || standby || TestStores.Postgres is null)
                _cluster = PostgresCluster.Start(standby, DatabaseCores = databaseCores ?? cores);
            Location = TestStores.NewPostgresSchema(_cluster?.ConnectionString);
        }
        else if (store == "sqlite")
            Location = Folder;
        else
            throw new ArgumentException($"A store is sqlite or postgres, not {store}.");
        Store = store;
        if (store == "postgres")
            Database = ProcessorTime.OfDatabase(Location);
        try
        {
            // They start side by side, and each is waited for.
            for (var i = 0; i < processes; i++)
            {
                Urls.Add(new Uri($"http://127.0.0.1:{FreePort()}/"));
                _processes.Add(null);
                Launch(i);
            }
            for (var i = 0; i < processes; i++)
                WaitUntilHealthy(i);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public string Store { get; }

    /// <summary>The cores that the fleet's own cluster runs on, where it has one on cores of its own.</summary>
    public string? DatabaseCores { get; }

    /// <summary>Holds the processes' logs, and the SQLite file if that is the store.</summary>
    public string Folder { get; }

    /// <summary>The SQLite folder, or the PostgreSQL schema's connection string.</summary>
    public string Location { get; }

    public List<Uri> Urls { get; } = [];

    /// <summary>The fleet's own PostgreSQL cluster, if it started one.</summary>
    public PostgresCluster? Cluster => _cluster;

    /// <summary>The PostgreSQL server's processor time, if it is the store and runs on this machine.</summary>
    public ProcessorTime? Database { get; }

    /// <summary>The processor time that the live processes have taken, in seconds.</summary>
    public double ProcessorSeconds() =>
        _processes
            .Where(process => process is { HasExited: false })
            .Sum(process =>
            {
                process!.Refresh();
                return process.TotalProcessorTime.TotalSeconds;
            });

    public string LogOf(int index) => Path.Combine(Folder, $"server-{index}.log");

    private static string ServerAssembly => Path.Combine(AppContext.BaseDirectory, "Zandorun.Server.dll");

    /// <summary>
    /// The servers run on the runtime from the lab's own folder. A lab published as native code has no assemblies in
    /// its folder, so it says so at once rather than waiting a minute for a server that cannot start.
    /// </summary>
    public static void RequireServerAssembly()
    {
        if (!File.Exists(ServerAssembly))
            throw new InvalidOperationException(
                $"The lab starts its servers with \"dotnet {Path.GetFileName(ServerAssembly)}\" from its own folder, "
                    + "which a lab compiled to native code does not hold: run the server benchmarks with dotnet run."
            );
    }

    /// <summary>Starts a process again after a kill, on the same port, and waits until it answers.</summary>
    public void Start(int index)
    {
        Launch(index);
        WaitUntilHealthy(index);
    }

    private void Launch(int index)
    {
        var server = ServerAssembly;
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardInput = true };
        // The shell gives way to the server, so that the process that is killed is the server itself.
        foreach (
            var argument in (string[])
                [
                    "-c",
                    """exec ${CORES:+taskset -c "$CORES"} dotnet "$@" >>"$LOG" 2>&1""",
                    "server",
                    server,
                    "--urls",
                    Urls[index].ToString().TrimEnd('/'),
                    "--database",
                    Location,
                    "--settings-dir",
                    Folder,
                    .. _arguments,
                ]
        )
            start.ArgumentList.Add(argument);
        start.Environment["LOG"] = LogOf(index);
        if (_cores is null)
            start.Environment.Remove("CORES");
        else
            start.Environment["CORES"] = _cores;
        // A server runs on its own settings, not those of the crowd that it may have been started by.
        foreach (var setting in CrowdProcess.Settings.Keys)
            start.Environment.Remove(setting);
        _processes[index] = Process.Start(start)!;
    }

    /// <summary>Ends a process at once, as a crash or kill -9 would, in whatever call it is.</summary>
    public void Kill(int index)
    {
        var process = _processes[index];
        if (process is null)
            return;
        process.Kill();
        process.WaitForExit();
        process.Dispose();
        _processes[index] = null;
    }

    public void Dispose()
    {
        // A run that is stopped by a signal disposes the fleet from the signal's thread, maybe while the run does.
        if (Interlocked.Exchange(ref _disposed, 1) == 1)
            return;
        for (var i = 0; i < _processes.Count; i++)
            Kill(i);
        try
        {
            if (_cluster is null)
                TestStores.Drop(Location);
        }
        catch (Exception problem) when (problem is Npgsql.NpgsqlException)
        {
            Console.Error.WriteLine($"The test schema was left behind: {problem.Message}");
        }
        _cluster?.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    private void WaitUntilHealthy(int index)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < StartTimeout)
        {
            if (_processes[index]!.HasExited)
                break;
            try
            {
                if (http.GetAsync(new Uri(Urls[index], "health")).GetAwaiter().GetResult().IsSuccessStatusCode)
                    return;
            }
            catch (Exception problem) when (problem is HttpRequestException or TaskCanceledException) { }
            Thread.Sleep(100);
        }
        var log = File.Exists(LogOf(index)) ? File.ReadAllText(LogOf(index)) : "";
        throw new InvalidOperationException($"Server {index} did not start:\n{log}");
    }

    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
