using Zandorun.Model;

namespace Zandorun.Backend.Storage;

/// <summary>The files of one save: the database, and the log and index that SQLite keeps beside it.</summary>
internal static class SaveFiles
{
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Moves the save, with its companions, to a name beside it that says why and when, such as
    /// "zandorun.damaged-20261229-171500.db". Nothing is ever overwritten or deleted. Returns the new path.
    /// </summary>
    public static string SetAside(string path, SaveProblemKind why, DateTime now)
    {
        var (folder, name) = (Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path));
        var reason = why == SaveProblemKind.Newer ? "from-a-newer-version" : "damaged";
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside;
        var attempt = 0;
        do aside = Path.Combine(
            folder,
            $"{name}.{reason}-{stamp}{(attempt++ == 0 ? "" : $"-{attempt}")}{Path.GetExtension(path)}"
        );
        while (Exists(aside) || Companions.Any(companion => Exists(aside + companion)));

        // The companions go first, so that a failure halfway leaves no log beside a file that is not its own.
        foreach (var companion in Companions.Where(companion => Exists(path + companion)))
            Move(path + companion, aside + companion);
        if (Exists(path))
            Move(path, aside);
        return aside;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from))
            Directory.Move(from, to);
        else
            File.Move(from, to, overwrite: false);
    }
}
