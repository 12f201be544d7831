using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Particles;

/// <summary>Colours spaced evenly from 0 to 1. A single colour converts to one.</summary>
public sealed class Gradient(params Colour[] colours)
{
    public IReadOnlyList<Colour> Colours => colours;

    public static implicit operator Gradient(Colour colour) => new(colour);

    /// <summary>Runs through the 0xRRGGBB colours, then fades the last one out.</summary>
    public static Gradient FadingOut(params uint[] rgb) =>
        new([.. rgb.Select(colour => Colour.Hex(colour)), Colour.Hex(rgb[^1], 0f)]);

    /// <summary>Fades the colour in, then out.</summary>
    public static Gradient Pulse(uint rgb, float alpha = 1f) =>
        new(Colour.Hex(rgb, 0f), Colour.Hex(rgb, alpha), Colour.Hex(rgb, alpha), Colour.Hex(rgb, 0f));

    public Colour At(float share)
    {
        var place = Scalar.Clamp01(share) * (colours.Length - 1);
        var index = (int)place;
        return Colour.Lerp(colours[index], colours[Math.Min(index + 1, colours.Length - 1)], place - index);
    }
}
