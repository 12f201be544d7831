using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Meshes;

/// <summary>How a shape is coloured. A plain <see cref="Colour"/> or a 0xRRGGBB number converts to one.</summary>
/// <param name="Bottom">The colour at the shape's bottom (for a tube or a cone: at its start).</param>
/// <param name="Top">The colour at the other end.</param>
/// <param name="Glow">1 ignores the light and most of the fog.</param>
/// <param name="Gloss">Strength of the highlight on outlined models.</param>
/// <param name="Ink">Share of the view's outline that this shape gets.</param>
public readonly record struct Paint(Colour Bottom, Colour Top, float Glow = 0f, float Gloss = 0.6f, float Ink = 1f)
{
    public static implicit operator Paint(Colour color) => new(color, color);

    public static implicit operator Paint(uint rgb) => Colour.Hex(rgb);

    public static Paint Glowing(Paint paint) => paint with { Glow = 1f };

    public static Paint Fade(Paint bottom, Paint top) => bottom with { Top = top.Top };

    /// <summary>No highlight: fur, cloth, stone.</summary>
    public Paint Matte => this with { Gloss = 0f };

    public Paint Shiny => this with { Gloss = 1f };

    /// <summary>No outline: a detail that lies on another shape.</summary>
    public Paint Inkless => this with { Ink = 0f };

    public Colour At(float fade) => Colour.Lerp(Bottom, Top, fade);
}
