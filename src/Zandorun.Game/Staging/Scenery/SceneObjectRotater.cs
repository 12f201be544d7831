using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Staging;

/// <summary>Turns its object about its own forward axis, as a fan or a windmill does.</summary>
public sealed class SceneObjectRotater : Component
{
    /// <summary>In degrees per second.</summary>
    public float RotateSpeed = 5;

    protected override void OnUpdate() => Object.Turn(Quaternion.Euler(0, 0, -RotateSpeed * Clock.Delta));
}
