using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Meshes;

/// <summary>Shows a mesh at its object's pose.</summary>
public sealed class MeshView : Component
{
    /// <summary>The outline of racers and other things that must stand out from the scenery.</summary>
    public const float InkOutline = 0.018f;

    public Mesh? Mesh { get; set; }

    /// <summary>A simpler mesh, drawn beyond <see cref="FarDistance"/>.</summary>
    public Mesh? FarMesh { get; set; }

    public float FarDistance { get; set; } = 120f;

    /// <summary>Beyond this nothing is drawn. Both distances shrink at the lower qualities.</summary>
    public float MaxDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Multiplies the mesh's colours.</summary>
    public Colour Tint { get; set; } = Colour.White;

    /// <summary>Laid over the lit mesh, as strongly as its alpha: a hit, a freeze, a silhouette.</summary>
    public Colour Flash { get; set; } = Colour.Clear;

    public Blend Blend { get; set; }

    /// <summary>Width of the ink outline in world units. An outlined mesh also gets a rim light and highlights.</summary>
    public float Outline { get; set; }

    /// <summary>Fades a blended mesh where it faces the camera (towards 1: a bubble) or at its rim (towards -1: a flame).</summary>
    public float EdgeFade { get; set; }

    public bool IsTwoSided { get; set; }

    /// <summary>Only for what never moves or vanishes: the sun's shadows are worked out once for a scene.</summary>
    public bool CastsShadow { get; set; }

    protected override void OnEnable() => World.Get<Stage>().Meshes.Add(this);

    protected override void OnDisable() => World.Get<Stage>().Meshes.Remove(this);
}
