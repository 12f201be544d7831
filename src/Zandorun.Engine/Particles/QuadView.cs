using System.Numerics;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Particles;

/// <summary>Something drawn as see-through quads that are laid out anew for each camera.</summary>
public abstract class QuadView : Component
{
    /// <summary>Beyond this nothing is drawn.</summary>
    public float MaxDistance { get; set; } = 300f;

    /// <summary>Whether it lies on the ground, and so goes under every other see-through thing.</summary>
    public virtual bool IsOnGround => false;

    /// <summary>Called by the renderer, with the object's pose.</summary>
    public abstract void Draw(QuadBatch batch, in Matrix4x4 pose);

    protected override void OnEnable() => World.Get<Stage>().Quads.Add(this);

    protected override void OnDisable() => World.Get<Stage>().Quads.Remove(this);
}
