using System.Numerics;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Racers;

/// <summary>How a loose part moves, in degrees of pitch, yaw and roll.</summary>
/// <param name="Wind">Where full speed pushes it.</param>
/// <param name="Wobble">How far it swings about that.</param>
/// <param name="Rate">Swings a second, at rest.</param>
internal readonly record struct Sway(Vector3 Wind, Vector3 Wobble, float Rate)
{
    public static Sway Rigid => default;
    public static Sway Tail => new(new(-12f, 0f, 0f), new(3f, 14f, 0f), 0.7f);
    public static Sway Cloth => new(new(40f, 0f, 0f), new(6f, 0f, 4f), 0.8f);
    public static Sway Plume => new(new(-22f, 0f, 0f), new(5f, 0f, 3f), 0.6f);
}

/// <summary>An ear, tail, wing or cape: a part that hangs on a joint and moves by itself.</summary>
internal sealed record Appendage(Joint Parent, Vector3 Pivot, Side Side, Sway Sway, Mesh Mesh, Blend Blend);

/// <summary>A nozzle on the pack, in the torso's space.</summary>
internal readonly record struct Jet(Vector3 Position, float Radius)
{
    /// <summary>Jets blow down and back by this many degrees, which a racer's forward lean turns into straight back.</summary>
    public const float Tilt = 32f;
}

/// <summary>A finished skin at one level of detail.</summary>
internal sealed record Sculpture(
    IReadOnlyList<Mesh> Parts,
    IReadOnlyList<Appendage> Appendages,
    IReadOnlyList<Jet> Jets,
    Mesh Flame,
    IReadOnlyList<(Joint Hand, Vector3 Position)> Muzzles
);
