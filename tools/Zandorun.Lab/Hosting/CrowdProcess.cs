using System.Diagnostics;
using System.Globalization;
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
    };

    public static LoadReport Run(int players, double seconds, string[] urls, int processes, string store)
    {
        if (urls.Length == 0)
            ServerFleet.RequireServerAssembly();
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        // Under "dotnet", the lab is the assembly that it runs; on its own, the lab is the process.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zandorun.Lab.dll"));
        List<string> arguments =
        [
            "bench",
            "server-load",
            "--players",
            $"{players}",
            "--seconds",
            seconds.ToString(CultureInfo.InvariantCulture),
            "--processes",
            $"{processes}",
            "--store",
            store,
            .. urls.SelectMany(url => (string[])["--url", url]),
        ];
        arguments.ForEach(start.ArgumentList.Add);
        foreach (var (name, value) in Settings)
            start.Environment[name] = value;
        using var crowd = Process.Start(start)!;
        var output = crowd.StandardOutput.ReadToEnd();
        crowd.WaitForExit();
        // Problems make the exit code 1, and are in the report.
        return crowd.ExitCode is 0 or 1 && output.Trim() is { Length: > 0 } report
            ? JsonSerializer.Deserialize<LoadReport>(report, JsonSerializerOptions.Web)!
            : throw new InvalidOperationException($"The crowd's process failed ({crowd.ExitCode}): {output}");
    }
}
