using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Zandorun.Lab.Hosting;

/// <summary>What a run of many players came to, as <c>bench server-load</c> prints it.</summary>
/// <param name="Figures">Calls a second, their times and errors, as <see cref="LoadFigures.Summary"/> gives them.</param>
internal sealed record LoadReport(
    int Players,
    string Store,
    int Processes,
    double MeasuredSeconds,
    double? ServerProcessorMsPerCall,
    double? DatabaseProcessorMsPerCall,
    string? PlayerCores,
    string? ServerCores,
    string? DatabaseCores,
    object Figures,
    string Load,
    List<string> Problems
);

/// <summary>
/// The lab's collector and thread pool are set for a race: a small young generation collected often, memory conserved,
/// and idle threads that spin. A crowd of a thousand players paid for them with more processor time than the server
/// that it measured, so it plays in a process of its own, the same benchmark under a server's settings.
/// </summary>
internal static class CrowdProcess
{
    /// <summary>The crowd's settings, as environment variables, which the servers that it starts must not inherit.</summary>
    public static readonly IReadOnlyDictionary<string, string> Settings = new Dictionary<string, string>()
    {
        ["DOTNET_gcServer"] = "1",
        ["DOTNET_GCConserveMemory"] = "0",
        // 256 MiB, in hexadecimal: no bound below the collector's own budget.
        ["DOTNET_GCGen0MaxBudget"] = "10000000",
        ["DOTNET_ThreadPool_UnfairSemaphoreSpinLimit"] = "0",
        [Marker] = "1",
    };

    // Set for the crowd's own process. The collector cannot tell it: on a single core the runtime falls back from the
    // server's collector, and a crowd that took itself for the lab would start a crowd of its own, without end.
    private const string Marker = "ZANDORUN_LAB_CROWD";

    /// <summary>Whether this process is a crowd that the lab started, which plays instead of starting another.</summary>
    public static bool IsCrowd => Environment.GetEnvironmentVariable(Marker) == "1";

    /// <summary>
    /// Runs a benchmark of the lab in a process of its own under the crowd's settings, and reads the report that it
    /// prints. With <paramref name="cores"/>, the process runs on those cores alone.
    /// </summary>
    public static T Run<T>(IEnumerable<string> arguments, string? cores = null)
    {
        var start = new ProcessStartInfo(cores is null ? Environment.ProcessPath! : "taskset")
        {
            RedirectStandardOutput = true,
        };
        if (cores is not null)
            foreach (var argument in (string[])["-c", cores, Environment.ProcessPath!])
                start.ArgumentList.Add(argument);
        // Under "dotnet", the lab is the assembly that it runs; on its own, the lab is the process.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zandorun.Lab.dll"));
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in Settings)
            start.Environment[name] = value;
        start.Environment[Cores.Given] = Cores.Allowed();
        using var crowd = Process.Start(start)!;
        // A stop asked of the lab is passed on, so that the crowd stops the servers and the database that it started.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, signal => signal.Cancel = true);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => Terminate(crowd));
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, _ => Terminate(crowd));
        var output = crowd.StandardOutput.ReadToEnd();
        crowd.WaitForExit();
        // A crowd that a signal stopped has cleaned up after itself; the lab ends as it did.
        if (crowd.ExitCode > 128)
            Environment.Exit(crowd.ExitCode);
        // Problems make the exit code 1, and are in the report.
        return crowd.ExitCode is 0 or 1 && output.Trim() is { Length: > 0 } report
            ? JsonSerializer.Deserialize<T>(report, JsonSerializerOptions.Web)!
            : throw new InvalidOperationException($"The crowd's process failed ({crowd.ExitCode}): {output}");
    }

    /// <summary>Asks the crowd to stop, as a signal to the lab asked of it, and waits until it has.</summary>
    private static void Terminate(Process crowd)
    {
        using var kill = Process.Start("kill", ["-TERM", $"{crowd.Id}"]);
        kill.WaitForExit();
        crowd.WaitForExit();
    }
}
