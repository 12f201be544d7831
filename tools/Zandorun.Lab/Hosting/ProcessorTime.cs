using Npgsql;

namespace Zandorun.Lab.Hosting;

/// <summary>
/// The processor time that a process on this machine has taken with its children: for a PostgreSQL server, its main
/// process, the connections that it serves now, and those that have ended, which the main process has counted as its
/// children's.
/// </summary>
internal sealed class ProcessorTime
{
    // What /proc counts in, on every Linux of the last twenty years.
    private const double TicksPerSecond = 100;

    private readonly int _server;

    private ProcessorTime(int server) => _server = server;

    /// <summary>A process and its children, such as a balancer's.</summary>
    public static ProcessorTime OfProcess(int process) => new(process);

    /// <summary>The server of a connection string, if it runs on this machine and its processes can be read.</summary>
    public static ProcessorTime? OfDatabase(string connectionString)
    {
        try
        {
            using var connection = new NpgsqlConnection(connectionString);
            connection.Open();
            using var command = new NpgsqlCommand("SELECT pg_backend_pid()", connection);
            var backend = Convert.ToInt32(command.ExecuteScalar());
            // A connection's process is a child of the server's main one.
            return Fields(backend) is { } fields && int.TryParse(fields[1], out var parent)
                ? new ProcessorTime(parent)
                : null;
        }
        catch (Exception problem) when (problem is NpgsqlException or IOException)
        {
            return null;
        }
    }

    public double Seconds() =>
        SecondsIfRunning() ?? throw new InvalidOperationException($"The process {_server} has ended.");

    /// <summary>The seconds taken, or none once the process has ended, as a primary that was killed has.</summary>
    public double? SecondsIfRunning()
    {
        if (Fields(_server) is not { } main)
            return null;
        // After the state: the parent at 1, the process's own user and system time at 11 and 12, its children's at 13, 14.
        var ticks = Ticks(main, 11, 12, 13, 14);
        var children = Path.Combine("/proc", $"{_server}", "task", $"{_server}", "children");
        foreach (var child in File.ReadAllText(children).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (Fields(int.Parse(child)) is { } fields)
                ticks += Ticks(fields, 11, 12);
        return ticks / TicksPerSecond;
    }

    private static long Ticks(string[] fields, params int[] at) => at.Sum(index => long.Parse(fields[index]));

    /// <summary>The fields of /proc/PID/stat after the process's name, which may hold spaces; none once it has ended.</summary>
    private static string[]? Fields(int process)
    {
        try
        {
            var stat = File.ReadAllText(Path.Combine("/proc", $"{process}", "stat"));
            return stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
