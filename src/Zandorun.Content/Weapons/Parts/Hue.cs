/*
 * Holds the shared weapon colours as plain 0xRRGGBB numbers; being constants, they can also serve
 * as default arguments, as in RocketOf.
 */
using Zandorun.Engine.Maths;

namespace Zandorun.Content.Weapons;

/// <summary>The colours that the weapons share.</summary>
internal static class Hue
{
    public const uint White = 0xFFFFFF;
    public const uint Ink = 0x2A2470;
    public const uint Steel = 0xC9C6F2;
    public const uint Cyan = 0x4DF0FF;
    public const uint Blue = 0x3F8CFF;
    public const uint Violet = 0x9B6BFF;
    public const uint Pink = 0xFF4F9A;
    public const uint Red = 0xFF4F6D;
    public const uint Ember = 0xFF4A1F;
    public const uint Orange = 0xFF8A2B;
    public const uint Gold = 0xFFD23F;
    public const uint Cream = 0xFFF3D6;
    public const uint Green = 0x35D67A;
    public const uint Lime = 0xA6FF4D;
    public const uint Smoke = 0x6F66A8;

    /// <summary>
    /// Keeps the order given, which matters when Puffs turns the result into a gradient. No colours
    /// give an empty list.
    /// </summary>
    public static IReadOnlyList<Colour> Palette(params uint[] colours) => [.. colours.Select(rgb => Colour.Hex(rgb))];
}
