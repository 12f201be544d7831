using Zandorun.Engine.Maths;

namespace Zandorun.Content.Tracks;

/// <summary>The colours of a theme's road and of what is built on it.</summary>
public sealed record RoadPalette
{
    public Colour Surface { get; init; } = Colour.Hex(0x544B8C);

    /// <summary>The bands across the surface that show speed.</summary>
    public Colour Pattern { get; init; } = Colour.Hex(0x5E559A);
    public Colour Lines { get; init; } = Colour.Hex(0xF6E8FF);
    public Colour Kerb { get; init; } = Colour.Hex(0xFF4F6D);
    public Colour Wall { get; init; } = Colour.Hex(0x2A2470);
    public Colour WallPanel { get; init; } = Colour.Hex(0x3B3496);
    public Colour WallTop { get; init; } = Colour.Hex(0xF6E8FF);

    /// <summary>Rails and tunnel ribs.</summary>
    public Colour Glow { get; init; } = Colour.Hex(0x4DF0FF);

    /// <summary>Arrows and warnings.</summary>
    public Colour Accent { get; init; } = Colour.Hex(0xFFD23F);

    /// <summary>The road's sides, underside and piers.</summary>
    public Colour Foundation { get; init; } = Colour.Hex(0x3B3496);
    public Colour TunnelInside { get; init; } = Colour.Hex(0x2A2470);
    public Colour TunnelOutside { get; init; } = Colour.Hex(0x8A84C8);

    /// <summary>0 gives a machined tube and 1 a craggy hill.</summary>
    public float TunnelRoughness { get; init; }
}
