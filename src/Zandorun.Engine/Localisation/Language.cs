/*
 * Loads a language's texts from the JSON files in its own folder under data/strings and pairs them
 * with the separators for writing numbers. The instances are built with the type, but no file is
 * read until Texts is first used, so a missing folder or malformed file surfaces there.
 * StringTable looks a key up in the chosen language first and then in English.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Zandorun.Engine.Localisation;

/// <summary>The texts and number format of one language. Read once for the process, and never changed.</summary>
public sealed class Language
{
    private readonly Lazy<Dictionary<string, string>> _texts;

    private Language(string code, string name, string groupSeparator, string decimalSeparator)
    {
        (Code, Name) = (code, name);
        Numbers = NumberFormatInfo.ReadOnly(
            new() { NumberGroupSeparator = groupSeparator, NumberDecimalSeparator = decimalSeparator }
        );
        _texts = new(() => ReadFolder(Path.Combine(AppContext.BaseDirectory, "data", "strings", code)));
    }

    /// <summary>
    /// Both languages stand above All because static initialisers run in textual order; below it,
    /// All would hold nulls.
    /// </summary>
    public static Language English { get; } = new("en", "English", ",", ".");

    public static Language French { get; } = new("fr", "Français", "\u00A0", ",");

    /// <summary>In the order of the stored language index.</summary>
    public static IReadOnlyList<Language> All { get; } = [English, French];

    public string Code { get; }

    /// <summary>What the language calls itself.</summary>
    public string Name { get; }

    public NumberFormatInfo Numbers { get; }

    public IReadOnlyDictionary<string, string> Texts => _texts.Value;

    private static Dictionary<string, string> ReadFolder(string folder)
    {
        Dictionary<string, string> texts = [];
        foreach (string file in Directory.EnumerateFiles(folder, "*.json").Order())
        {
            try
            {
                // TryAdd keeps the first text for a key, so the file whose name sorts first wins;
                // a file holding only null adds nothing.
                foreach (
                    var (key, text) in JsonConvert.DeserializeObject<Dictionary<string, string>>(File.ReadAllText(file))
                        ?? []
                )
                    texts.TryAdd(key, text);
            }
            catch (JsonException exception)
            {
                throw new InvalidDataException($"{file}: {exception.Message}", exception);
            }
        }
        return texts;
    }
}
