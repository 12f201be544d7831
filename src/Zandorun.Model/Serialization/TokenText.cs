using Newtonsoft.Json.Linq;

namespace Zandorun.Model;

/// <summary>
/// A token of a text that was read: kept as its letters where they are the very letters that <see cref="Json.Write"/>
/// writes of it, so that it is made into a token only if somebody asks for one, and otherwise the token itself. A
/// member of this type is read only by <see cref="Json.PlainReader"/>'s reading.
/// </summary>
public sealed class TokenText
{
    private readonly string? _source;
    private readonly int _start;
    private readonly int _length;
    private JToken? _token;
    private string? _letters;

    /// <summary>The top level's members of an object as written, where and how long each name and value is.</summary>
    private (int Name, int NameLength, int Value, int ValueLength)[]? _members;

    internal TokenText(string source, int start, int length) => (_source, _start, _length) = (source, start, length);

    public TokenText(JToken token) => _token = token;

    /// <summary>The letters that <see cref="Json.Write"/> writes of the token, where the token was read from them.</summary>
    public string? Written => _source is null ? null : _letters ??= _source.Substring(_start, _length);

    /// <summary>The token, as <see cref="Json.Parse"/> reads it.</summary>
    public JToken Token => _token ??= Json.Parse(Written!);

    public bool IsNull => _source is null ? _token!.Type == JTokenType.Null : Letters is "null";

    public bool IsObject => _source is null ? _token is JObject : Letters[0] == '{';

    public bool IsTrue => _source is null ? _token is JValue { Value: true } : Letters is "true";

    private ReadOnlySpan<char> Letters => _source.AsSpan(_start, _length);

    /// <summary>An object's member of exactly this name, as the token's indexer finds it; none where there is none.</summary>
    public TokenText? this[string name]
    {
        get
        {
            if (_source is null)
                return (_token as JObject)?[name] is { } member ? new TokenText(member) : null;
            if (!IsObject)
                return null;
            _members ??= MembersOf(_source, _start);
            foreach (var (at, length, value, valueLength) in _members)
                if (_source.AsSpan(at, length).SequenceEqual(name))
                    return new TokenText(_source, value, valueLength);
            return null;
        }
    }

    /// <summary>The text as the token's own <see cref="JToken.ToString()"/> gives it.</summary>
    public override string ToString() =>
        _source is not null && Letters[0] == '"' ? _source.Substring(_start + 1, _length - 2) : Token.ToString();

    /// <summary>
    /// The members of an object written as the writer writes it: no space, and no escape in any text, so that a
    /// quote always opens or closes one.
    /// </summary>
    private static (int, int, int, int)[] MembersOf(string source, int start)
    {
        List<(int, int, int, int)> members = [];
        var at = start + 1;
        while (source[at] == '"')
        {
            var name = at + 1;
            var nameLength = source.IndexOf('"', name) - name;
            var value = name + nameLength + 2;
            at = EndOfValue(source, value);
            members.Add((name, nameLength, value, at - value));
            // A comma before the next member, or the end of the object.
            if (source[at++] == '}')
                break;
        }
        return [.. members];
    }

    private static int EndOfValue(string source, int at)
    {
        var depth = 0;
        do
        {
            switch (source[at])
            {
                case '"':
                    at = source.IndexOf('"', at + 1);
                    break;
                case '{' or '[':
                    depth++;
                    break;
                case '}' or ']':
                    depth--;
                    break;
            }
            at++;
        } while (depth > 0 || at < source.Length && source[at] is not (',' or '}' or ']'));
        return at;
    }
}
