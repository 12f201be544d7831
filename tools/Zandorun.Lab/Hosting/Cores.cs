namespace Zandorun.Lab.Hosting;

/// <summary>
/// Lists of the cores that the lab may use, as taskset takes them ("0-3,8"), so that the players of a benchmark and the servers
/// that they load do not take each other's processor time.
/// </summary>
internal static class Cores
{
    /// <summary>The last quarter of the lab's cores, at least one, for the players; the servers take the rest.</summary>
    public static string ForPlayers()
    {
        var online = Online();
        return online.Count < 2 ? Write(online) : Write(online.TakeLast(Math.Max(1, online.Count / 4)));
    }

    /// <summary>The lab's cores that the list does not name; all of them if it names every one.</summary>
    public static string Others(string list)
    {
        var taken = Parse(list);
        var others = Online().Where(core => !taken.Contains(core)).ToList();
        return Write(others.Count > 0 ? others : Online());
    }

    public static SortedSet<int> Parse(string list)
    {
        SortedSet<int> cores = [];
        foreach (var part in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-');
            if (
                ends.Length is not (1 or 2)
                || !int.TryParse(ends[0], out var first)
                || !int.TryParse(ends[^1], out var last)
                || first < 0
                || last < first
            )
                throw new ArgumentException($"\"{list}\" is not a list of cores such as 0-3,8.", nameof(list));
            for (var core = first; core <= last; core++)
                cores.Add(core);
        }
        return cores.Count > 0 ? cores : throw new ArgumentException("The list of cores is empty.", nameof(list));
    }

    public static string Write(IEnumerable<int> cores)
    {
        List<string> runs = [];
        var sorted = cores.Order().ToList();
        for (var start = 0; start < sorted.Count; )
        {
            var end = start;
            while (end + 1 < sorted.Count && sorted[end + 1] == sorted[end] + 1)
                end++;
            runs.Add(end == start ? $"{sorted[start]}" : $"{sorted[start]}-{sorted[end]}");
            start = end + 1;
        }
        return string.Join(',', runs);
    }

    /// <summary>
    /// The variable that hands a benchmark's own process the cores that the lab was given, since that process runs
    /// under taskset on the players' cores alone and must still place the servers on the others.
    /// </summary>
    public const string Given = "ZANDORUN_LAB_CORES";

    /// <summary>
    /// The cores that the lab may use: those that it was started on (taskset -c 0-8 keeps every part of a benchmark on
    /// 0-8), or the ones handed down from the lab that started this process.
    /// </summary>
    public static string Allowed() => Write(Online());

    private static SortedSet<int> Online()
    {
        if (Environment.GetEnvironmentVariable(Given) is { Length: > 0 } given)
            return Parse(given);
        var allowed = File.Exists("/proc/self/status")
            ? File.ReadLines("/proc/self/status").FirstOrDefault(line => line.StartsWith("Cpus_allowed_list:"))
            : null;
        return allowed is not null
            ? Parse(allowed["Cpus_allowed_list:".Length..].Trim())
            : [.. Enumerable.Range(0, Environment.ProcessorCount)];
    }
}
