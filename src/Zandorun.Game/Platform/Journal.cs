using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Platform;

/// <summary>One thing that a service was told.</summary>
public sealed record JournalEntry(DateTime Time, string Name, object? Details);

/// <summary>A service's log: a file of JSON lines that never outgrows its bound, and the latest entries in memory.</summary>
public sealed class Journal(string path, World world)
{
    public const int MaxFileBytes = 256 * 1024;
    private const int MaxRecentEntries = 200;

    private readonly Queue<JournalEntry> _recent = new();

    public IReadOnlyCollection<JournalEntry> Recent => _recent;

    public void Write(string name, object? details = null)
    {
        var entry = new JournalEntry(world.Clock.UtcNow, name, details);
        _recent.Enqueue(entry);
        if (_recent.Count > MaxRecentEntries)
            _recent.Dequeue();

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (new FileInfo(path) is { Exists: true, Length: >= MaxFileBytes })
                File.Move(path, path + ".old", overwrite: true);
            File.AppendAllText(path, Json.Write(entry) + "\n");
        }
        catch (Exception problem) when (ServiceFolder.IsFileProblem(problem))
        {
            world.Log.Warning($"{Path.GetFileName(path)} could not be written: {problem.Message}");
        }
    }
}
