using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Tracks;

/// <summary>A piece of scenery: one recipe, built in full for close by and coarsely for the distance. Its origin is on the ground.</summary>
/// <param name="radius">The room it needs on the map. Scattered props keep this clear of roads and of one another.</param>
public sealed class Prop(Action<MeshBuilder> recipe, float radius = 0f)
{
    private const float FarDetail = 0.5f;

    public float Radius => radius;

    /// <summary>Too small to be missed in the distance.</summary>
    public bool IsSmall { get; init; }
    public Mesh Near => field ??= MeshBuilder.Make(recipe);
    public Mesh? Far => IsSmall ? null : field ??= MeshBuilder.Make(recipe, FarDetail);
}
