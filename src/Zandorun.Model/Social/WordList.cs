namespace Zandorun.Model;

/// <summary>Lower-case words that are looked for anywhere in a text, also across spaces and underscores.</summary>
public sealed class WordList(IReadOnlyList<string> words)
{
    // An empty entry would be found in every text.
    private const StringSplitOptions Lines = StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries;

    public static WordList Load(DataFolder data) =>
        new(File.ReadAllText(Path.Combine(data.Root, "bad-words.txt")).Split('\n', Lines));

    public bool IsIn(string text)
    {
        var joined = text.ToLowerInvariant().Replace(" ", "").Replace("_", "");
        return words.Any(word => joined.Contains(word, StringComparison.Ordinal));
    }
}
