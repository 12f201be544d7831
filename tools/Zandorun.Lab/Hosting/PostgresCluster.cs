using System.Diagnostics;

namespace Zandorun.Lab.Hosting;

/// <summary>A throwaway PostgreSQL cluster of the project's script, in a temporary folder, stopped when disposed.</summary>
internal sealed class PostgresCluster : IDisposable
{
    private const string Script = "tools/postgres/cluster.sh";

    private readonly string _folder;
    private readonly string _bin;

    private PostgresCluster(string connectionString, string folder, string bin) =>
        (ConnectionString, _folder, _bin) = (connectionString, folder, bin);

    public string ConnectionString { get; }

    public static PostgresCluster Start()
    {
        var lines = Run(
            "postgres_start; printf '%s\\n' \"$ZANDORUN_TEST_POSTGRES\" \"$POSTGRES_DIR\" \"$POSTGRES_BIN\""
        );
        return lines.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [.., var server, var folder, var bin]
            ? new PostgresCluster(server, folder, bin)
            : throw new InvalidOperationException($"The cluster did not start: {lines}");
    }

    /// <summary>Stops the server and starts it again, dropping every connection, as an upgrade or a crash would.</summary>
    public void Restart() => Run($"{Variables} postgres_restart");

    /// <summary>Stops the server, and starts it again after the given time, as an outage would.</summary>
    public void Outage(TimeSpan length) => Run($"{Variables} postgres_outage {(int)length.TotalSeconds}");

    public void Dispose() => Run($"{Variables} postgres_stop");

    private string Variables => $"POSTGRES_DIR='{_folder}' POSTGRES_BIN='{_bin}'";

    private static string Run(string commands)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, WorkingDirectory = Root() };
        // A cluster that the caller's shell started names its port here; this one takes a free port of its own.
        start.Environment.Remove("POSTGRES_PORT");
        // The folder and the binaries' path are the script's own, so they are safe to put into the command.
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"source {Script}; {commands}");
        using var shell = Process.Start(start)!;
        var output = shell.StandardOutput.ReadToEnd();
        shell.WaitForExit();
        return shell.ExitCode == 0
            ? output
            : throw new InvalidOperationException($"{Script} failed ({shell.ExitCode}) on: {commands}");
    }

    /// <summary>The repository that the lab was built in, or else the one it runs in.</summary>
    private static string Root()
    {
        foreach (var start in (string[])[AppContext.BaseDirectory, Environment.CurrentDirectory])
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
                if (File.Exists(Path.Combine(folder.FullName, Script)))
                    return folder.FullName;
        throw new FileNotFoundException($"No {Script} above {AppContext.BaseDirectory}.");
    }
}
