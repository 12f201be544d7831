using System.Globalization;
using Npgsql;

namespace Zandorun.Lab.Hosting;

/// <summary>
/// A throwaway PostgreSQL cluster of the project's script, in a temporary folder, stopped when disposed: one server, or
/// a primary with a synchronous standby that can take its place.
/// </summary>
internal sealed class PostgresCluster : IDisposable
{
    private const string Script = "tools/postgres/cluster.sh";

    private readonly string _folder;
    private readonly string _bin;
    private readonly string? _cores;

    private PostgresCluster(string connectionString, string folder, string bin, string? cores, int? standbyPort)
    {
        (ConnectionString, _folder, _bin, _cores) = (connectionString, folder, bin, cores);
        if (standbyPort is { } port)
            StandbyConnectionString = new NpgsqlConnectionStringBuilder(connectionString)
            {
                Host = "127.0.0.1",
                Port = port,
                TargetSessionAttributes = null,
            }.ToString();
    }

    /// <summary>The server's connection string; with a standby, one that names both and asks for the primary.</summary>
    public string ConnectionString { get; }

    /// <summary>The standby's own connection string, if there is one.</summary>
    public string? StandbyConnectionString { get; }

    /// <param name="standby">A synchronous streaming standby beside the primary.</param>
    /// <param name="cores">The cores that the servers run on, as taskset takes them; any if none.</param>
    public static PostgresCluster Start(bool standby = false, string? cores = null)
    {
        var lines = Run(
            $"postgres_start; {(standby ? "postgres_standby_start;" : "")} "
                + "printf '%s\\n' \"$ZANDORUN_TEST_POSTGRES\" \"$POSTGRES_DIR\" \"$POSTGRES_BIN\" "
                + "\"${POSTGRES_STANDBY_PORT:-none}\"",
            cores
        );
        return
            lines.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                is [.., var server, var folder, var bin, var standbyPort]
            ? new PostgresCluster(server, folder, bin, cores, int.TryParse(standbyPort, out var port) ? port : null)
            : throw new InvalidOperationException($"The cluster did not start: {lines}");
    }

    /// <summary>Stops the server and starts it again, dropping every connection, as an upgrade or a crash would.</summary>
    public void Restart() => Run($"{Variables} postgres_restart", _cores);

    /// <summary>Stops the server, and starts it again after the given time, as an outage would.</summary>
    public void Outage(TimeSpan length) => Run($"{Variables} postgres_outage {(int)length.TotalSeconds}", _cores);

    /// <summary>
    /// Kills the primary and all its processes at once, as a crash of its machine would; with <paramref name="stall"/>,
    /// after its stream to the standby has been held up for that long, as a network that stalls just before would.
    /// </summary>
    public void KillPrimary(TimeSpan? stall = null) =>
        Run($"{Variables} postgres_kill {stall?.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)}", _cores);

    /// <summary>Makes the standby the primary, and returns once it takes writes.</summary>
    public void Promote() => Run($"{Variables} postgres_promote", _cores);

    public void Dispose() => Run($"{Variables} postgres_stop", _cores);

    // The folder and the binaries' path are the script's own, so they are safe to put into the command.
    private string Variables => $"POSTGRES_DIR='{_folder}' POSTGRES_BIN='{_bin}'";

    private static string Run(string commands, string? cores) =>
        ProjectScript.Run(
            Script,
            commands,
            new Dictionary<string, string?>
            {
                // A cluster that the caller's shell started names its ports here; this one takes free ports of its own.
                ["POSTGRES_PORT"] = null,
                ["POSTGRES_STANDBY_PORT"] = null,
                ["POSTGRES_CORES"] = cores,
            }
        );
}
