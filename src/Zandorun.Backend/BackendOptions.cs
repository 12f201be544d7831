using Zandorun.Model;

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
    /// The clock that decides every rule. Set, as on a hosted server that strangers call, the time that a call carries
    /// is ignored; unset, as in the game's own backend, the call's time is the machine's clock and is used.
    /// </summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>How long a session ticket lasts unused; unset, tickets last until the player signs in elsewhere often.</summary>
    public TimeSpan? TicketLifetime { get; init; }

    /// <summary>Where "service.json" is read; by default, beside a store that is a folder.</summary>
    public string? SettingsFolder { get; init; }

    /// <summary>
    /// Told, on the backend's thread, of what should never happen: a bug, bad data or a save that cannot be used. The
    /// last is a <see cref="Storage.SaveUnusableException"/>, whose message alone says it all.
    /// </summary>
    public Action<Exception> OnFault { get; init; } = Print;

    private static void Print(Exception problem) =>
        Console.Error.WriteLine($"Backend: {(problem is Storage.SaveUnusableException ? problem.Message : problem)}");
}
