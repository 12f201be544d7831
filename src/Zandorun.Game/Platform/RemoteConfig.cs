/*
 * Serves configuration values from a local JSON file through three layers: defaults, fetched
 * values and active values. FetchAsync, or the Watch hook when the file's time stamp changes,
 * fills the fetched layer. ActivateAsync then makes that layer the active one, and GetValue looks
 * only at the active values and the defaults. A change therefore reaches readers only after a
 * fetch or a noticed edit is followed by an activation.
 */
using System.Globalization;
using Newtonsoft.Json;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Platform;

/// <summary>How the last fetch ended.</summary>
public enum FetchStatus
{
    Pending,
    Success,
    Failure,
}

/// <summary>One remote value, readable as a text or a number.</summary>
public readonly record struct ConfigValue(string StringValue)
{
    /// <summary>
    /// Null for text that is not a whole number: "12" gives 12, while "1.5" and "" give null.
    /// </summary>
    public long? LongValue => long.TryParse(StringValue, CultureInfo.InvariantCulture, out long value) ? value : null;
}

/// <summary>The keys that changed while the game ran, or why listening failed.</summary>
public sealed record ConfigUpdate(IReadOnlyList<string> UpdatedKeys, string? Error = null);

/// <summary>Values that can change without a new build. Fetched values count only once they are activated.</summary>
public interface IRemoteConfigService
{
    event Action<ConfigUpdate>? Updated;

    FetchStatus LastFetchStatus { get; }

    Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults);
    Task FetchAsync();
    Task ActivateAsync();
    ConfigValue GetValue(string key);
}

/// <summary>Serves a JSON object of keys and values in the profile's folder, and notices when it is edited.</summary>
public sealed class LocalRemoteConfig : LocalService, IRemoteConfigService
{
    public const string FileName = "remote-config.json";
    private const double SecondsBetweenLooks = 2;

    private readonly FileInfo _file;
    private IReadOnlyDictionary<string, string> _defaults = new Dictionary<string, string>();
    private Dictionary<string, string> _fetched = [];
    private Dictionary<string, string> _active = [];
    private DateTime _fetchedVersion;
    private double _nextLook;

    public LocalRemoteConfig(ServiceFolder folder, string path)
        : base(folder, "remote-config")
    {
        _file = new FileInfo(path);
        World.Hook(FramePhase.Events, Watch);
    }

    public event Action<ConfigUpdate>? Updated;

    public FetchStatus LastFetchStatus { get; private set; }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults) => AnswerLater(_defaults = defaults);

    public async Task FetchAsync()
    {
        // The status turns to Failure before the read, so an exception on the next line leaves it
        // there and keeps the values fetched earlier.
        LastFetchStatus = await AnswerLater(FetchStatus.Failure);
        _fetched = Fails ? throw new IOException("The service is unavailable.") : ReadFile();
        LastFetchStatus = FetchStatus.Success;
    }

    /// <summary>
    /// The argument is evaluated at once, so the values are active before the returned task
    /// completes in a later frame.
    /// </summary>
    public Task ActivateAsync() => AnswerLater(_active = _fetched);

    public ConfigValue GetValue(string key) =>
        new(_active.GetValueOrDefault(key) ?? _defaults.GetValueOrDefault(key) ?? "");

    private void Watch()
    {
        // Without a subscriber the file is not looked at, so an earlier edit is noticed only after
        // someone subscribes.
        if (Updated == null || World.Clock.PreciseRealNow < _nextLook)
            return;
        _nextLook = World.Clock.PreciseRealNow + SecondsBetweenLooks;
        _file.Refresh();
        if (_file.LastWriteTimeUtc != _fetchedVersion)
            Updated(ReadUpdate());
    }

    private ConfigUpdate ReadUpdate()
    {
        try
        {
            _fetched = ReadFile();
            // Comparing pairs both ways finds added, changed and removed keys. With a=1, b=2
            // active and a=3 fetched, the first half gives a, the second a and b, and Distinct
            // leaves a and b.
            return new ConfigUpdate([
                .. _fetched.Except(_active).Concat(_active.Except(_fetched)).Select(pair => pair.Key).Distinct(),
            ]);
        }
        catch (Exception problem) when (problem is JsonException || ServiceFolder.IsFileProblem(problem))
        {
            return new ConfigUpdate([], problem.Message);
        }
    }

    private Dictionary<string, string> ReadFile()
    {
        _file.Refresh();
        // Noted before the read, so a malformed file is reported once and not at every look.
        _fetchedVersion = _file.LastWriteTimeUtc;
        return (_file.Exists ? Json.Read<Dictionary<string, string>>(File.ReadAllText(_file.FullName)) : null) ?? [];
    }
}
