using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Staging;

/// <summary>Turns the scene's sky while it is enabled.</summary>
public sealed class SkyBoxRotation(Sky sky) : Component
{
    /// <summary>In degrees per second of game time.</summary>
    public float speed;

    protected override void OnUpdate() => sky.Rotation = Clock.Now * speed;

    protected override void OnDisable() => sky.Rotation = 0;
}
