using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Settings;

/// <summary>The player's local choices, by key. A value of another type than the one asked for reads as absent.</summary>
public sealed class SettingsStore : IDisposable
{
    private const double SecondsBetweenSaves = 2;

    private readonly World _world = World.Current;
    private readonly string? _path;
    private readonly JObject _values = [];
    private bool _hasChanges;
    private double _nextSave;

    /// <summary>A store that is never saved.</summary>
    public SettingsStore() { }

    /// <summary>A store that saves itself soon after a change, and when it is disposed.</summary>
    public SettingsStore(string path)
    {
        _path = path;
        _values = Read(path);
        _world.Hook(FramePhase.End, SaveWhenDue);
    }

    public bool Has(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        _values[key] is JValue { Value: long and >= int.MinValue and <= int.MaxValue and var number }
            ? (int)number
            : fallback;

    /// <summary>Whether the key holds a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public bool HoldsInt(string key, int min, int max) =>
        _values[key] is JValue { Value: long number } && number >= min && number <= max;

    public float GetFloat(string key, float fallback = 0f) =>
        _values[key] is JValue { Value: double number } ? (float)number : fallback;

    public string GetString(string key, string fallback = "") =>
        _values[key] is JValue { Value: string text } ? text : fallback;

    public void SetInt(string key, int value) => Set(key, new JValue((long)value));

    public void SetFloat(string key, float value) => Set(key, new JValue((double)value));

    public void SetString(string key, string value) => Set(key, new JValue(value));

    public void Remove(string key) => _hasChanges |= _values.Remove(key);

    public void Clear()
    {
        _values.RemoveAll();
        _hasChanges = true;
    }

    /// <summary>A failure is logged, keeps the old file, and is tried again with the next change.</summary>
    public void Save()
    {
        if (_path is null || !_hasChanges)
            return;
        _hasChanges = false;
        try
        {
            AtomicFile.Write(_path, _values.ToString());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"The settings could not be saved to {_path}: {exception.Message}");
        }
    }

    public void Dispose() => Save();

    private void Set(string key, JValue value)
    {
        _hasChanges |= !JToken.DeepEquals(_values[key], value);
        _values[key] = value;
    }

    private void SaveWhenDue()
    {
        if (!_hasChanges || _world.Clock.PreciseRealNow < _nextSave)
            return;
        _nextSave = _world.Clock.PreciseRealNow + SecondsBetweenSaves;
        Save();
    }

    private JObject Read(string path)
    {
        if (!File.Exists(path))
            return [];
        try
        {
            // Texts that look like dates must stay texts.
            using var reader = new JsonTextReader(File.OpenText(path)) { DateParseHandling = DateParseHandling.None };
            return JObject.Load(reader);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            string aside = $"{path}.damaged";
            _world.Guard(() => File.Move(path, aside, overwrite: true));
            _world.Log.Warning($"The settings could not be read and were set aside as {aside}. Defaults are in use.");
            return [];
        }
    }
}
