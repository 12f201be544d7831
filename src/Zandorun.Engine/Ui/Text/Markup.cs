/*
 * Turns a string into a flat list of units, one for each shown character or icon, each carrying
 * the look in force at its place. Parse walks the text with a pen, and ApplyTag changes that pen
 * or adds a unit of its own, so a tag affects only what follows it. Tags form no tree: a closing
 * tag acts whether or not its opening tag came before.
 */
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Ui;

/// <summary>
/// Reads the tags of a text: color=#RRGGBB (or just #RRGGBB), link=id, size=NN%, align=left|center|right, icon=name, b, u,
/// sup and br. Anything else between angle brackets is shown as it stands.
/// </summary>
public static class Markup
{
    // Ends a tag's name before it begins, and is itself never drawn.
    private const char TagBreaker = '\u200B';
    private const float RaisedScale = 0.42f;

    /// <summary>Makes outside text, such as a player's name, safe to put inside a text that reads tags.</summary>
    public static string Literal(string text) => text.Replace("<", "<" + TagBreaker);

    /// <summary>
    /// The text goes in as it is and its own tags are read, so outside text has to pass through
    /// Literal first.
    /// </summary>
    public static string Coloured(string text, Colour colour) => $"<color={colour}>{text}</color>";

    internal static void Parse(ReadOnlySpan<char> text, TextStyle style, bool readTags, List<TextUnit> units)
    {
        units.Clear();
        var pen = new TextUnit { Font = style.Font, Scale = 1 };
        Colour? outerColour = null;
        for (var i = 0; i < text.Length; i++)
        {
            var tagLength = readTags && text[i] == '<' ? text[i..].IndexOf('>') : -1;
            // For "<b>x" the length is 2, so the slice is "b" and i lands on the '>', which the
            // loop then steps past. A refused tag is added character by character. Low surrogates
            // are skipped, so a pair makes one unit.
            if (tagLength > 0 && ApplyTag(text.Slice(i + 1, tagLength - 1), style, ref pen, ref outerColour, units))
                i += tagLength;
            else if (text[i] is not ('\r' or TagBreaker) && !char.IsLowSurrogate(text[i]))
                units.Add(pen with { Character = style.Uppercase ? char.ToUpperInvariant(text[i]) : text[i] });
        }
    }

    private static bool ApplyTag(
        ReadOnlySpan<char> tag,
        TextStyle style,
        ref TextUnit pen,
        ref Colour? outerColour,
        List<TextUnit> units
    )
    {
        var equals = tag.IndexOf('=');
        var value = equals < 0 ? default : tag[(equals + 1)..].Trim('"');
        var name = equals < 0 ? tag : tag[..equals];
        if (tag is ['#', ..])
        {
            name = "color";
            value = tag;
        }
        switch (name)
        {
            case "br":
                units.Add(pen with { Character = '\n' });
                return true;
            case "icon" when !value.IsEmpty:
                units.Add(pen with { Character = '\uFFFC', Icon = Sprite.Icon(value.ToString()) });
                return true;
            // Only one outer colour is remembered. With red, green and blue nested, the first
            // closing tag brings back green and the second the label's own colour, not red.
            case "color" when Colour.TryParse(value, out var colour):
                (outerColour, pen.Colour) = (pen.Colour, colour);
                return true;
            case "/color":
                (pen.Colour, outerColour) = (outerColour, null);
                return true;
            case "link" or "/link":
                pen.Link = value.IsEmpty ? null : value.ToString();
                return true;
            case "size" or "/size":
                // A closing tag has no value, so parsing fails and the scale returns to 1. 10% is
                // held at 0.25 and 500% at 3.
                pen.Scale = int.TryParse(value.TrimEnd('%'), out var percent) ? Math.Clamp(percent, 25, 300) / 100f : 1;
                return true;
            case "align" or "/align":
                pen.Alignment = ParseAlignment(value);
                return true;
            case "b" or "/b":
                pen.Font = tag is "b" && style.Font == UiFont.Body ? UiFont.Strong : style.Font;
                return true;
            case "sup" or "/sup":
                (pen.Raised, pen.Scale) = tag is "sup" ? (true, RaisedScale) : (false, 1);
                return true;
            case "u" or "/u":
                pen.Underlined = tag is "u";
                return true;
            default:
                return false;
        }
    }

    private static float? ParseAlignment(ReadOnlySpan<char> value) =>
        value switch
        {
            "left" or "justified" => 0,
            "center" => 0.5f,
            "right" => 1,
            _ => null,
        };
}
