namespace Zandorun.Backend;

/// <summary>How a <see cref="LocalBackend"/> runs.</summary>
public sealed record BackendOptions
{
    /// <summary>Opens the functions that only developers may call.</summary>
    public bool IsDev { get; init; }

    /// <summary>Makes ids and reward rolls repeatable.</summary>
    public int? Seed { get; init; }

    public DataFolder Data { get; init; } = DataFolder.Shipped;

    /// <summary>
    /// Told, on the backend's thread, of what should never happen: a bug, bad data or a save that cannot be used. The
    /// last is a <see cref="Storage.SaveUnusableException"/>, whose message alone says it all.
    /// </summary>
    public Action<Exception> OnFault { get; init; } = Print;

    private static void Print(Exception problem) =>
        Console.Error.WriteLine($"Backend: {(problem is Storage.SaveUnusableException ? problem.Message : problem)}");
}
