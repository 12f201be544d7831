using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Meshes;

/// <summary>The sky, light and fog of a place. The defaults are a sunny day.</summary>
public sealed record Atmosphere
{
    public static Atmosphere Day { get; } = new();

    public Colour Zenith { get; init; } = Colour.Hex(0x2F74FF);

    /// <summary>The sky between the zenith and the horizon.</summary>
    public Colour MidSky { get; init; } = Colour.Hex(0x86B4FF);

    /// <summary>Also the colour of the fog, and of the sky below the horizon.</summary>
    public Colour Horizon { get; init; } = Colour.Hex(0xFFD9C8);

    public Vector3 TowardsSun { get; init; } = new(-0.5f, 0.75f, -0.45f);
    public Colour Sunlight { get; init; } = new(0.5f, 0.43f, 0.3f);

    /// <summary>Ambient light on what faces up. With the sunlight it should add up to about white.</summary>
    public Colour SkyLight { get; init; } = new(0.6f, 0.63f, 0.76f);

    /// <summary>Ambient light on what faces down.</summary>
    public Colour GroundLight { get; init; } = new(0.52f, 0.43f, 0.58f);

    public Colour RimLight { get; init; } = Colour.Hex(0xBFF4FF);

    public float FogStart { get; init; } = 120f;
    public float FogEnd { get; init; } = 900f;

    /// <summary>How much of the horizon's colour the farthest things take.</summary>
    public float FogStrength { get; init; } = 0.85f;

    /// <summary>Angular radius in degrees of the sun's disc; 0 draws none.</summary>
    public float SunSize { get; init; } = 4f;

    public int Stars { get; init; }
    public int Clouds { get; init; } = 14;
    public Colour CloudColour { get; init; } = Colour.White;
    public IReadOnlyList<SkyPlanet> Planets { get; init; } = [];
}

/// <summary>A planet painted on the sky. Its bearing, elevation and radius are in degrees.</summary>
public sealed record SkyPlanet(
    float Yaw,
    float Elevation,
    float Radius,
    Colour Light,
    Colour Shade,
    bool HasRing = false
);
