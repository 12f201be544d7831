namespace Zandorun.Lab.Hosting;

/// <summary>
/// Lists of the machine's cores as taskset takes them ("0-3,8"), so that the players of a benchmark and the servers
/// that they load do not take each other's processor time.
/// </summary>
internal static class Cores
{
    /// <summary>The last quarter of the machine's cores, at least one, for the players; the servers take the rest.</summary>
    public static string ForPlayers()
    {
        var online = Online();
        return online.Count < 2 ? Write(online) : Write(online.TakeLast(Math.Max(1, online.Count / 4)));
    }

    /// <summary>The machine's cores that the list does not name; all of them if it names every one.</summary>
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

    /// <summary>Every core that is online, whichever of them this process may run on.</summary>
    private static SortedSet<int> Online() =>
        File.Exists("/sys/devices/system/cpu/online")
            ? Parse(File.ReadAllText("/sys/devices/system/cpu/online").Trim())
            : [.. Enumerable.Range(0, Environment.ProcessorCount)];
}
