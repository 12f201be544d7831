using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Content.Tracks;

/// <summary>The look of a world. A track's <c>"Theme": "Desert"</c> names the class <c>DesertTheme</c> of this namespace.</summary>
public abstract class TrackTheme
{
    public abstract Atmosphere Atmosphere { get; }
    public abstract RoadPalette Palette { get; }

    /// <summary>Off for a road that hangs in space.</summary>
    public virtual bool HasGround => true;

    /// <summary>How far the ground is cut away under a gap, at the least.</summary>
    public virtual float GapDepth => 26f;

    /// <summary>Heard when a racer falls off the road.</summary>
    public virtual AudioID FallSound => AudioID.NONE;
    public virtual WaterMaterial Water { get; } = new(new GerstnerWaves(), Colour.Hex(0x1486E0), Colour.Hex(0x7FF0F0));

    /// <summary>The set pieces that a track can place by name.</summary>
    public Dictionary<string, Prop> Landmarks { get; } = [];

    public static TrackTheme Named(string name) =>
        (TrackTheme)Activator.CreateInstance(NamedKinds.Find<TrackTheme>(name, "Theme"))!;

    /// <summary>The land as it lay before the road was built.</summary>
    public virtual float GroundHeight(float x, float z) => 0f;

    /// <summary>The colour of one facet of the land, whose slope is in degrees.</summary>
    public virtual Paint GroundPaint(Vector3 position, float slope) => Palette.Foundation;

    /// <summary>Adds the props, after the track's own landmarks have taken their places.</summary>
    public abstract void Decorate(Scenery scenery);

    protected static Prop[] Variants(int count, float radius, Action<MeshBuilder, int> recipe, bool small = false) =>
        [
            .. Enumerable
                .Range(0, count)
                .Select(seed => new Prop(mesh => recipe(mesh, seed), radius) { IsSmall = small }),
        ];

    /// <summary>Patches of two colours, which give way to a third on cliffs.</summary>
    protected static Colour Patchwork(Vector3 position, float slope, uint dark, uint light, uint cliff) =>
        Colour
            .Lerp(
                Colour.Lerp(Colour.Hex(dark), Colour.Hex(light), Noise.At(position.X, position.Z, 45f)),
                Colour.Hex(cliff),
                Scalar.InverseLerp(20f, 44f, slope)
            )
            .Darker(0.05f * Noise.Cell((int)position.X, (int)position.Z));
}
