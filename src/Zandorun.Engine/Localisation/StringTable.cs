using System.Text.RegularExpressions;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Localisation;

/// <summary>Looks up texts by case-sensitive key in the chosen language, falling back on English.</summary>
public sealed partial class StringTable
{
    private readonly Log _log = World.Current.Log;
    private readonly HashSet<string> _reportedKeys = [];

    public event Action? LanguageChanged;

    public Language Language
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            LanguageChanged?.Invoke();
        }
    } = Language.English;

    public bool Has(string key) => Find(key) is not null;

    /// <summary>A key without a text is logged as an error, once, and shown as it is.</summary>
    public string Get(string key)
    {
        if (Find(key) is { } text)
            return text;
        if (_reportedKeys.Add(key))
            _log.Error($"There is no text for \"{key}\".");
        return key;
    }

    /// <summary>The text with its arguments filled in; see <see cref="Format"/>.</summary>
    public string Get(string key, params object?[] arguments) => Format(Get(key), arguments);

    /// <summary>
    /// Fills "{0}" and "{1:N0}" by position, and "{name}" from a <see cref="Named"/> argument. Unused arguments are
    /// fine, and a placeholder without one is left as it is.
    /// </summary>
    public string Format(string text, params object?[] arguments) =>
        Placeholder()
            .Replace(
                text,
                placeholder =>
                {
                    string name = placeholder.Groups["name"].Value;
                    int index = int.TryParse(name, out int position)
                        ? position
                        : Array.FindIndex(arguments, argument => argument is Named named && named.Name == name);
                    if (index < 0 || index >= arguments.Length)
                        return placeholder.Value;
                    object? value = arguments[index] is Named named ? named.Value : arguments[index];
                    return value is IFormattable formattable
                        ? formattable.ToString(placeholder.Groups["format"].Value, Language.Numbers)
                        : $"{value}";
                }
            );

    /// <summary>A whole number with the language's thousands separator.</summary>
    public string Number(long value) => value.ToString("N0", Language.Numbers);

    [GeneratedRegex(@"\{(?<name>\w+)(?::(?<format>[^{}]*))?\}")]
    private static partial Regex Placeholder();

    private string? Find(string key) =>
        Language.Texts.GetValueOrDefault(key) ?? Language.English.Texts.GetValueOrDefault(key);
}

/// <summary>An argument that a text refers to by name.</summary>
public readonly record struct Named(string Name, object? Value);
