namespace Zandorun.Model;

/// <summary>What a player may type into a name, a code or a message.</summary>
public static class TypedText
{
    public const int ShortestName = 4;
    public const int LongestName = 16;

    /// <summary>What a field's validator answers to drop a character.</summary>
    public const char Dropped = '\0';

    private const string Excluded = "\"<=>\\`\u00AD\u00B4";

    public static bool IsAcceptable(char character) =>
        character is (>= ' ' and <= '~') or (>= '\u00A1' and <= '\u00FF') && !Excluded.Contains(character);

    public static char Filter(string text, int position, char character, int longest) =>
        text.Length < longest && IsAcceptable(character) && (character != ' ' || position > 0) ? character : Dropped;
}
