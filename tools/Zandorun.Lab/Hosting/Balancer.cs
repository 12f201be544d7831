namespace Zandorun.Lab.Hosting;

/// <summary>
/// HAProxy in front of server processes on this machine, from the project's script (which installs it if missing):
/// each call goes to the next server that passes its health checks, and a call that cannot be delivered to one goes to
/// another. Stopped when disposed.
/// </summary>
internal sealed class Balancer : IDisposable
{
    private const string Script = "tools/haproxy/balancer.sh";

    private readonly string _folder;
    private int _stopped;

    private Balancer(Uri url, string folder) => (Url, _folder) = (url, folder);

    public Uri Url { get; }

    /// <summary>The processor time that the balancer has taken.</summary>
    public ProcessorTime ProcessorTime =>
        ProcessorTime.OfProcess(int.Parse(File.ReadAllText(Path.Combine(_folder, "haproxy.pid")).Trim()));

    /// <param name="cores">The cores that it runs on, as taskset takes them; any if none.</param>
    public static Balancer Start(IEnumerable<Uri> servers, string? cores = null)
    {
        var port = ServerFleet.FreePort();
        var lines = ProjectScript.Run(
            Script,
            $"balancer_start {port} {string.Join(' ', servers.Select(server => $"'{server}'"))}; "
                + "printf '%s\\n' \"$BALANCER_URL\" \"$BALANCER_DIR\"",
            new Dictionary<string, string?> { ["BALANCER_CORES"] = cores }
        );
        return lines.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [.., var url, var folder]
            ? new Balancer(new Uri(url), folder)
            : throw new InvalidOperationException($"The balancer did not start: {lines}");
    }

    /// <summary>What the balancer's log tells of the servers: each one taken out or put back, and why.</summary>
    public List<string> ServerEvents()
    {
        var log = Path.Combine(_folder, "haproxy.log");
        if (!File.Exists(log))
            return [];
        // Its own lines of these begin with the server's or the backend's name; the same line with a level comes too.
        return
        [
            .. File.ReadLines(log)
                .Where(line => line.StartsWith("Server ", StringComparison.Ordinal) || line.StartsWith("backend "))
                .Select(line => line.Split(", check duration")[0].TrimEnd('.', '!')),
        ];
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _stopped, 1) == 1)
            return;
        // The folder is the script's own, so it is safe to put into the command.
        ProjectScript.Run(Script, $"BALANCER_DIR='{_folder}' balancer_stop");
    }
}
