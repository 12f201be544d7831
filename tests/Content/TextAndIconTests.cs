/*
 * Reads the shipped JSON and icon folders, and the string literals in the compiled game
 * assemblies, and looks for names on one side that the other lacks. LiteralsOf collects the
 * literals once for the class; the tests for keys and icons then pick theirs out by shape. Most
 * tests build a sequence of problems and hand it to AssertNone, which passes when it is empty and
 * otherwise lists them all.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Localisation;
using Zandorun.Game.Frontend;
using Zandorun.Model;

namespace Zandorun.Tests.Content;

/// <summary>Holds the texts and icons against each other and against every name that the code spells out.</summary>
public sealed partial class TextAndIconTests
{
    /// <summary>
    /// Static, so the three assemblies are read once and not again for each test.
    /// </summary>
    private static readonly string[] Literals =
    [
        .. new[] { "Zandorun.Model", "Zandorun.Game", "Zandorun.Content" }.SelectMany(LiteralsOf).Distinct(),
    ];

    private static IReadOnlyDictionary<string, string> English => Language.English.Texts;

    public static TheoryData<string> Languages => [.. Language.All.Select(language => language.Code)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextIsWrittenOnceWithTheArgumentsOfTheEnglish(string code)
    {
        // A lookup keeps both values of a key written twice, in one file or in two, and gives an
        // empty sequence for a missing key.
        var texts = DataFolder
            .Shipped.LoadAll<Dictionary<string, string>>($"strings/{code}")
            .SelectMany(file => file)
            .ToLookup(text => text.Key, text => text.Value);

        // The union catches keys on either side: one not translated has no text here, one unknown
        // to the English fails TryGetValue. The list pattern demands exactly one text. For English
        // itself only doubled keys can fail.
        var problems = English
            .Keys.Union(texts.Select(text => text.Key))
            .Where(key =>
                texts[key].ToArray() is not [var text]
                || !English.TryGetValue(key, out var english)
                || ArgumentsOf(text) != ArgumentsOf(english)
            );

        AssertNone(problems);
    }

    [Fact]
    public void EveryTextWritesItsApostrophesAndItsNamesOneWay()
    {
        // Read as raw lines, so that a problem can be shown with its file's name.
        var lines = Directory
            .EnumerateFiles(DataFolder.Shipped.Root, "*.json", SearchOption.AllDirectories)
            .SelectMany(file => File.ReadLines(file).Select(line => $"{Path.GetFileName(file)}: {line.Trim()}"))
            .ToList();
        var french = Language.French.Texts.Values;

        AssertNone([
            .. lines.Where(line => line.Contains('\u2019')),
            .. french.Where(text => FrenchPass().IsMatch(text)),
        ]);
    }

    [Fact]
    public void EveryEventsPageShowsThePictureOfItsCardInTheHub()
    {
        var backgrounds = DataFolder.Shipped.Load<Dictionary<int, string>>("event-backgrounds.json");
        // Entries may lie at any depth, in a file that holds an object or an array, so each object
        // is looked at and those with both a page and a card picture are kept.
        var events = Directory
            .EnumerateFiles(Path.Combine(DataFolder.Shipped.Root, "events"), "*.json")
            .SelectMany(file =>
                ((JContainer)JToken.Parse(File.ReadAllText(file))).DescendantsAndSelf().OfType<JObject>()
            )
            .Where(entry => entry["EventBackgroundImage"] != null && entry["EventBannerImagePath"] != null);

        // The page's picture comes from a number through the backgrounds table, the card's from
        // the scene found for its banner path. A number that the table lacks throws.
        AssertNone(
            events
                .Select(entry =>
                    (
                        Title: (string?)entry.SelectToken("EventTitle[0].Text"),
                        Page: backgrounds[(int)entry["EventBackgroundImage"]!],
                        Card: $"track/{BannerDisplay.Find((string)entry["EventBannerImagePath"]!).Scene}"
                    )
                )
                .Where(picture => picture.Page != picture.Card)
                .Select(picture => $"{picture.Title}: {picture.Page} on its page, {picture.Card} on its card")
        );
    }

    [Fact]
    public void EveryKeyInTheCodeHasAText()
    {
        // A key that is assembled as the game runs is spelt out only up to its variable part.
        var keys = Literals.Where(literal => Key().IsMatch(literal) && !literal.StartsWith("UI_Counter_"));

        // Matching by prefix accepts a whole key and also the start of an assembled one, so
        // "UI_Rank" passes if "UI_Rank1" has a text.
        AssertNone(keys.Where(key => !English.Keys.Any(known => known.StartsWith(key, StringComparison.Ordinal))));
    }

    [Fact]
    public void EveryIconInTheCodeHasAFile()
    {
        var folders = new DirectoryInfo(Path.Combine(DataFolder.Shipped.Root, "icons")).GetDirectories();
        var files = folders
            .SelectMany(folder => folder.GetFiles().Select(file => $"{folder.Name}/{file.Name}"))
            .ToList();
        // A literal counts as an icon if it starts with the name of an icon folder and a slash.
        // One with a dot is passed over.
        var icons = Literals.Where(literal =>
            !literal.Contains('.') && folders.Any(folder => literal.StartsWith($"{folder.Name}/"))
        );

        // Compared by prefix because the files carry an extension and the literals do not.
        AssertNone(icons.Where(icon => !files.Exists(file => file.StartsWith(icon))));
    }

    // Assert.Empty would name only the first few.
    private static void AssertNone(IEnumerable<string> problems) =>
        Assert.True(!problems.Any(), string.Join('\n', problems));

    /// <summary>
    /// Sorted and without repeats, so a translation may reorder or repeat arguments but not drop or
    /// add one: "{count} of {total:N0}" gives "count total".
    /// </summary>
    private static string ArgumentsOf(string text) =>
        string.Join(' ', Argument().Matches(text).Select(match => match.Groups[1].Value).Distinct().Order());

    // The season's pass is a "passe" in French, and the premium one too.
    [GeneratedRegex(@"\bpass\b", RegexOptions.IgnoreCase)]
    private static partial Regex FrenchPass();

    private static IEnumerable<string> LiteralsOf(string assembly)
    {
        using var file = new PEReader(File.OpenRead(Assembly.Load(assembly).Location));
        var metadata = file.GetMetadataReader();
        // Walks the metadata heap of the literals that the code loads. Offset 0 holds the heap's
        // empty first entry, so the walk starts at 1 and ends at a nil handle.
        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
            yield return metadata.GetUserString(handle);
    }

    /// <summary>
    /// The last character must be a letter or digit, so "UI_Rank_" is not taken for a key but
    /// "UI_Rank" is.
    /// </summary>
    [GeneratedRegex(@"^UI_\w*[^\W_]$")]
    private static partial Regex Key();

    /// <summary>
    /// Captures the name alone and leaves out a format after it.
    /// </summary>
    [GeneratedRegex(@"\{(\w+)")]
    private static partial Regex Argument();
}
