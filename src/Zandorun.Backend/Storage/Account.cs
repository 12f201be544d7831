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

    /// <summary>
    /// The names of the records that the stored document holds: those of the document that the account was read from,
    /// and those that it held when a document of it was last stored.
    /// </summary>
    private HashSet<string> _held = new(StringComparer.Ordinal);

    [JsonProperty]
    private Dictionary<string, object> States
    {
        get => _written;
        set
        {
            _states = value.ToDictionary(pair => pair.Key, pair => pair.Value as JToken ?? Json.ToToken(pair.Value));
            _written = new(_states.Count, StringComparer.Ordinal);
            _held = new(_states.Keys, StringComparer.Ordinal);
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
    /// Lets go of the records that the stored document does not hold and that areas opened since, if every one of them
    /// is still as a new one is: an area that asks for such a record again is given a new one all the same. Whether the
    /// account now holds no record but the stored document's. (A method, which the document leaves out.)
    /// </summary>
    public bool LetsGoOfNewRecordsLeftAsNew()
    {
        if (_written.Count == _held.Count)
            return true;
        List<string> added = [.. _openStates.Keys.Where(key => !_held.Contains(key))];
        if (!added.TrueForAll(key => IsAsNew(_openStates[key])))
            return false;
        added.ForEach(key => _openStates.Remove(key));
        // The document's own records, in their order.
        _written = _written
            .Where(pair => _held.Contains(pair.Key))
            .ToDictionary(pair => pair.Key, pair => pair.Value, StringComparer.Ordinal);
        return true;
    }

    /// <summary>
    /// Its document, as last written, is now the stored one, records and all: a record that an area opened new is the
    /// stored document's from then on, for the calls that go on with this account.
    /// </summary>
    public void Committed() => _held.UnionWith(_written.Keys);

    private static bool IsAsNew(object state) =>
        string.Equals(
            Json.Write(state),
            Json.Write(Activator.CreateInstance(state.GetType())),
            StringComparison.Ordinal
        );

    /// <param name="stored">The document as it was stored, which is given back itself if nothing changed.</param>
    public string ToDocument(string? stored = null) => Json.Write(this, stored);

    /// <summary>The key under which a document holds the areas' records: its last member.</summary>
    private const string StatesKey = ",\"States\":";

    /// <summary>
    /// Where the areas' records begin in a document that this process wrote (the last member, an object), or -1 if
    /// they are not found there. They are looked for from the end, which takes only their length.
    /// </summary>
    public static int StatesStart(string document)
    {
        var text = document.AsSpan();
        if (text.Length < StatesKey.Length + 3 || text[^1] != '}' || text[^2] != '}')
            return -1;
        var depth = 0;
        for (var at = text.Length - 2; at > 0; at--)
            switch (text[at])
            {
                case '}' or ']':
                    depth++;
                    break;
                case '{' or '[':
                    if (--depth == 0)
                        return text[..at].EndsWith(StatesKey, StringComparison.Ordinal) ? at : -1;
                    break;
                case '"':
                    // A text, back to its opening quote: a quote inside it is escaped, after an odd number of
                    // backslashes.
                    do at--;
                    while (at > 0 && (text[at] != '"' || IsEscaped(text, at)));
                    break;
            }
        return -1;
    }

    private static bool IsEscaped(ReadOnlySpan<char> text, int quote)
    {
        var backslashes = 0;
        while (quote - backslashes > 0 && text[quote - backslashes - 1] == '\\')
            backslashes++;
        return backslashes % 2 == 1;
    }

    /// <summary>
    /// The whole document of a row that holds the areas' records apart from its document (in <paramref name="states"/>),
    /// or the document itself if it holds them, as it does when none are apart.
    /// </summary>
    public static string Whole(string document, string? states)
    {
        if (states is null)
            return document;
        var at = StatesStart(document);
        return at > 0
            ? string.Concat(document.AsSpan(0, at), states, "}")
            : Json.Read<Account>(document)!.WithStates(states).ToDocument();
    }

    private Account WithStates(string states)
    {
        States = Json.Read<Dictionary<string, object>>(states) ?? [];
        return this;
    }

    /// <summary>
    /// The areas' records of <paramref name="document"/>, if they are all that it changed of <paramref name="stored"/>:
    /// both whole documents that this process wrote or composed. Otherwise none.
    /// </summary>
    public static string? StatesChangedAlone(string document, string stored)
    {
        var at = StatesStart(document);
        return at > 0 && StatesStart(stored) == at && document.AsSpan(0, at).SequenceEqual(stored.AsSpan(0, at))
            ? document[at..^1]
            : null;
    }
}
