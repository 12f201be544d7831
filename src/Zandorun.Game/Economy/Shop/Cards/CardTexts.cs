using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Economy;

/// <summary>A price is white when the player can pay it, and red when not.</summary>
public static class PriceColours
{
    public static Colour For(bool affordable) => affordable ? Colour.White : new Colour(1, 0, 0);
}

/// <summary>For a text whose parent is its badge.</summary>
internal static class BadgeTexts
{
    /// <summary>No text hides the badge.</summary>
    public static void ShowOnParent(this UiText label, string? text)
    {
        label.Text = text ?? "";
        label.Object.Parent!.Active = text != null;
    }
}
