using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Model;

namespace Zandorun.Backend.Storage;

/// <summary>One player as stored: what the game is told, and what only the server knows.</summary>
internal sealed class Account
{
    private readonly Dictionary<string, object> _openStates = [];

    /// <summary>The areas' records as the document holds them; one is read only when an area asks for it.</summary>
    private Dictionary<string, JToken> _states = [];

    /// <summary>
    /// What the document holds of the areas' records: those that a call opened are written as they are, without being
    /// turned into tokens first, and the others as they were read.
    /// </summary>
    [JsonProperty]
    private Dictionary<string, object> States
    {
        get
        {
            var states = new Dictionary<string, object>(_states.Count + _openStates.Count, StringComparer.Ordinal);
            foreach (var (key, state) in _states)
                states[key] = _openStates.GetValueOrDefault(key) ?? state;
            foreach (var (key, state) in _openStates)
                states.TryAdd(key, state);
            return states;
        }
        set => _states = value.ToDictionary(pair => pair.Key, pair => pair.Value as JToken ?? Json.ToToken(pair.Value));
    }

    public string Id = "";
    public string? DisplayName;
    public string? AvatarUrl;
    public DateTime Created;
    public DateTime LastLogin;

    /// <summary>The days near the last call's on which the player made calls: see <see cref="Call.Renews"/>.</summary>
    public List<int> RecentDays = [];

    public PlayerRecord Player = new();

    /// <summary>An area's own record about this player, created on first use. It is stored under its type's name.</summary>
    public T State<T>()
        where T : class, new()
    {
        var key = typeof(T).Name;
        if (!_openStates.TryGetValue(key, out var state))
            _openStates[key] = state = Json.Read<T>(_states.GetValueOrDefault(key)) ?? new T();
        return (T)state;
    }

    /// <param name="stored">The document as it was stored, which is given back itself if nothing changed.</param>
    public string ToDocument(string? stored = null) => Json.Write(this, stored);
}
