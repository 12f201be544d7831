namespace Zandorun.Game.Platform;

/// <summary>An achievement as the platform keeps it.</summary>
public sealed record PlatformAchievement(string Id, string Title, int TotalSteps, int CurrentSteps = 0)
{
    public bool Completed => CurrentSteps >= TotalSteps;
}

/// <summary>The platform's list of the player's achievements.</summary>
public interface IAchievementService
{
    /// <summary>Raised when the platform's achievements screen should open.</summary>
    event Action<IReadOnlyList<PlatformAchievement>>? ShowRequested;

    /// <summary>Makes an achievement known, as its entry in the platform's console would.</summary>
    void Define(string id, string title, int totalSteps);
    void Load(Action<IReadOnlyList<PlatformAchievement>> onLoaded);
    void Increment(string id, int steps, Action<bool> onDone);
    void Show();
}

/// <summary>Keeps the steps of each achievement in a file.</summary>
public sealed class LocalAchievements(ServiceFolder folder) : LocalService(folder, "achievements"), IAchievementService
{
    private const string FileName = "achievements.json";

    private readonly ServiceFolder _folder = folder;
    private readonly Dictionary<string, int> _steps = folder.Load<Dictionary<string, int>>(FileName);
    private readonly Dictionary<string, PlatformAchievement> _defined = [];

    public event Action<IReadOnlyList<PlatformAchievement>>? ShowRequested;

    public void Define(string id, string title, int totalSteps) => _defined[id] = new(id, title, totalSteps);

    public void Load(Action<IReadOnlyList<PlatformAchievement>> onLoaded) => Later(() => onLoaded(Fails ? [] : All()));

    public void Increment(string id, int steps, Action<bool> onDone)
    {
        bool applies = !Fails && _defined.ContainsKey(id);
        if (applies && steps > 0)
        {
            _steps[id] = (int)Math.Min((long)_steps.GetValueOrDefault(id) + steps, _defined[id].TotalSteps);
            Journal.Write(id, steps);
            _folder.Save(FileName, _steps);
        }
        Later(() => onDone(applies));
    }

    public void Show() => ShowRequested?.Invoke(All());

    private List<PlatformAchievement> All() =>
        [.. _defined.Values.Select(known => known with { CurrentSteps = _steps.GetValueOrDefault(known.Id) })];
}
