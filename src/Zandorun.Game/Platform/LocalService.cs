using Zandorun.Engine.Scenes;
using Zandorun.Engine.Settings;
using Zandorun.Model;

namespace Zandorun.Game.Platform;

/// <summary>The base of an outside service that is stood in for on this machine, without any network.</summary>
public abstract class LocalService(ServiceFolder folder, string name)
{
    /// <summary>Makes the service fail in the way that the real one could.</summary>
    public bool Fails { get; set; }

    /// <summary>What the service was told, one line for each call.</summary>
    public Journal Journal { get; } = new(folder.PathOf($"{name}.log"), folder.World);

    protected World World => folder.World;

    /// <summary>Answers in a later frame, as a real service would.</summary>
    protected void Later(Action answer) => World.Post(answer);

    protected Task<T> AnswerLater<T>(T answer)
    {
        var completion = new TaskCompletionSource<T>();
        Later(() => completion.SetResult(answer));
        return completion.Task;
    }
}

/// <summary>Where the local services of one profile keep their files.</summary>
public sealed class ServiceFolder(World world, string path)
{
    public World World => world;

    public string PathOf(string file) => Path.Combine(path, file);

    /// <summary>Reads a service's state. One that is missing or unreadable starts afresh.</summary>
    public T Load<T>(string file)
        where T : new()
    {
        try
        {
            return File.Exists(PathOf(file)) ? Json.Read<T>(File.ReadAllText(PathOf(file))) ?? new T() : new T();
        }
        catch (Exception problem) when (problem is Newtonsoft.Json.JsonException || IsFileProblem(problem))
        {
            World.Log.Warning($"{file} could not be read: {problem.Message}");
            return new T();
        }
    }

    /// <summary>Replaces a state file in one step, readable by its owner only.</summary>
    public void Save(string file, object state)
    {
        try
        {
            AtomicFile.Write(PathOf(file), Json.Write(state), ownerOnly: true);
        }
        catch (Exception problem) when (IsFileProblem(problem))
        {
            World.Log.Error($"{file} could not be saved: {problem.Message}");
        }
    }

    internal static bool IsFileProblem(Exception problem) => problem is IOException or UnauthorizedAccessException;
}
