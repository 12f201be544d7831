using System.Diagnostics;

namespace Zandorun.Lab.Hosting;

/// <summary>The project's shell scripts of functions, such as tools/postgres/cluster.sh, sourced and run from its root.</summary>
internal static class ProjectScript
{
    /// <summary>Sources the script and runs the commands after it; returns what they printed, or throws if they failed.</summary>
    /// <param name="environment">Variables to set, or to remove where the value is null.</param>
    public static string Run(string script, string commands, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, WorkingDirectory = Root(script) };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"source {script}; {commands}");
        using var shell = Process.Start(start)!;
        var output = shell.StandardOutput.ReadToEnd();
        shell.WaitForExit();
        return shell.ExitCode == 0
            ? output
            : throw new InvalidOperationException($"{script} failed ({shell.ExitCode}) on: {commands}");
    }

    /// <summary>The repository that the lab was built in, or else the one it runs in.</summary>
    private static string Root(string script)
    {
        foreach (var start in (string[])[AppContext.BaseDirectory, Environment.CurrentDirectory])
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
                if (File.Exists(Path.Combine(folder.FullName, script)))
                    return folder.FullName;
        throw new FileNotFoundException($"No {script} above {AppContext.BaseDirectory}.");
    }
}
