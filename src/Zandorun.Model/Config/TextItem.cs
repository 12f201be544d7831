namespace Zandorun.Model;

/// <summary>A text from the server, in one language.</summary>
public sealed record TextItem(string Loc, string Text)
{
    /// <summary>The text in the wanted language, else the first one, else nothing.</summary>
    public static string Pick(List<TextItem>? texts, string loc) =>
        (texts?.Find(text => text.Loc == loc) ?? texts?.FirstOrDefault())?.Text ?? "";
}
