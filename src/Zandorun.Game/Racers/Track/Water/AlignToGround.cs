using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racers;

/// <summary>Gradually tilts its object to the ground under it. Only the picture shows the tilt, so a world that nothing draws leaves it.</summary>
public sealed class AlignToGround : Component
{
    public float raycastDistance = 2f;
    public LayerMask groundLayer = Layers.GroundMask;
    public float rotationSpeed = 1f;

    public void AlignWithGround()
    {
        if (
            !World.Physics.CastRay(Object.Position, Vector3.Down, out RayHit ground, raycastDistance, groundLayer)
            || ground.Normal.Y <= 0f
        )
            return;
        Quaternion aligned = Quaternion.FromTo(Object.Up, ground.Normal) * Object.Rotation;
        Object.Rotation = Quaternion.SlerpClamped(Object.Rotation, aligned, Clock.Delta * rotationSpeed);
    }

    protected override void OnUpdate()
    {
        if (World.Get<Display>().IsDrawn)
            AlignWithGround();
    }
}
