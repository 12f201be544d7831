using System.Diagnostics.CodeAnalysis;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Model;

namespace Zandorun.Game.UiKit;

/// <summary>The pictures of the things that the game names by id.</summary>
public static class Icons
{
    private static readonly string[] Metals = ["bronze", "silver", "gold", "platinum", "diamond", "master"];

    public static Sprite Of(eCurrency currency) => Sprite.Icon($"currency/{currency}");

    public static Sprite Of(eRaceMode mode) => Sprite.Icon($"mode/{mode}");

    public static Sprite Of(eAbility weapon) => Sprite.Icon($"weapons/{weapon}");

    /// <summary>The cup of a league tier, from 1 for the lowest.</summary>
    public static Sprite Trophy(int tier) => Sprite.Icon($"trophy/{Metals[Math.Clamp(tier, 1, Metals.Length) - 1]}");

    public static bool Exists([NotNullWhen(true)] string? name) => name != null && File.Exists(IconFiles.PathOf(name));

    /// <summary>A still of the 3D content, such as "portrait/Roduz_default".</summary>
    public static Sprite Picture(string key) => Sprite.Picture(Pictures.Instance.Get(key));

    /// <summary>The colour of the tile that a currency is shown on.</summary>
    public static Colour TileColour(eCurrency currency) =>
        currency switch
        {
            eCurrency.GrindCurrency_Coins => Palette.Blue,
            eCurrency.PremiumCurrency_Gems => Palette.Purple,
            < eCurrency.GrindCurrency_Coins => Palette.Pink,
            _ => Plates.Brighter(Palette.Raised, 1.35f),
        };
}
