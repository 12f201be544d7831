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
    /// What the document holds of the areas' records, in the order in which it holds them: those that a call opened
    /// as they are, so that they are written without being turned into tokens first, and the others as they were
    /// read. A record opened for the first time comes after the others.
    /// </summary>
    private Dictionary<string, object> _written = new(StringComparer.Ordinal);

    [JsonProperty]
    private Dictionary<string, object> States
    {
        get => _written;
        set
        {
            _states = value.ToDictionary(pair => pair.Key, pair => pair.Value as JToken ?? Json.ToToken(pair.Value));
            _written = new(_states.Count, StringComparer.Ordinal);
            foreach (var (key, state) in _states)
                _written[key] = _openStates.GetValueOrDefault(key) ?? state;
            foreach (var (key, state) in _openStates)
                _written.TryAdd(key, state);
        }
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
            _openStates[key] = _written[key] = state = Json.Read<T>(_states.GetValueOrDefault(key)) ?? new T();
        return (T)state;
    }

    /// <summary>
    /// Lets go of the records that the document did not hold and that areas opened since, if every one of them is still
    /// as a new one is: an area that asks for such a record again is given a new one all the same. Whether the account
    /// now holds no record but the document's. (A method, which the document leaves out.)
    /// </summary>
    public bool LetsGoOfNewRecordsLeftAsNew()
    {
        if (_written.Count == _states.Count)
            return true;
        List<string> added = [.. _openStates.Keys.Where(key => !_states.ContainsKey(key))];
        if (!added.TrueForAll(key => IsAsNew(_openStates[key])))
            return false;
        added.ForEach(key => _openStates.Remove(key));
        // The document's own records, in their order.
        _written = _written
            .Where(pair => _states.ContainsKey(pair.Key))
            .ToDictionary(pair => pair.Key, pair => pair.Value, StringComparer.Ordinal);
        return true;
    }

    private static bool IsAsNew(object state) =>
        string.Equals(
            Json.Write(state),
            Json.Write(Activator.CreateInstance(state.GetType())),
            StringComparison.Ordinal
        );

    /// <param name="stored">The document as it was stored, which is given back itself if nothing changed.</param>
    public string ToDocument(string? stored = null) => Json.Write(this, stored);
}
