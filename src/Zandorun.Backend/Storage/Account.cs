using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Model;

namespace Zandorun.Backend.Storage;

/// <summary>One player as stored: what the game is told, and what only the server knows.</summary>
internal sealed class Account
{
    private readonly Dictionary<string, object> _openStates = [];

    [JsonProperty("States")]
    private Dictionary<string, JToken> _states = [];

    public string Id = "";
    public string? DisplayName;
    public string? AvatarUrl;
    public DateTime Created;
    public DateTime LastLogin;

    /// <summary>The time that the player's last call carried.</summary>
    public DateTime Latest;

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

    public string ToDocument()
    {
        foreach (var (key, state) in _openStates)
            _states[key] = Json.ToToken(state);
        return Json.Write(this);
    }
}
