using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Meshes;

/// <summary>Gives its scene an <see cref="Atmosphere"/> while it is enabled.</summary>
public sealed class Sky : Component
{
    public Atmosphere Atmosphere { get; set; } = Atmosphere.Day;

    /// <summary>Multiplies the brightness of the sky itself.</summary>
    public float Exposure { get; set; } = 1f;

    /// <summary>Turns the sky about the vertical, in degrees.</summary>
    public float Rotation { get; set; }

    /// <summary>Where meshes that cast shadows do so, at the highest quality. Set it before the sky is first drawn.</summary>
    public Bounds? ShadowedArea { get; set; }

    protected override void OnEnable() => World.Get<Stage>().Skies.Add(this);

    protected override void OnDisable() => World.Get<Stage>().Skies.Remove(this);
}
