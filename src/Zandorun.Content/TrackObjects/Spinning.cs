using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Content.TrackObjects;

/// <summary>Turns and bobs a pickup's model while the camera is near enough to see it.</summary>
internal sealed class Spinning(float degreesPerSecond, float bob = 0f) : Component
{
    public const float SeenWithin = 170f;

    // Its motion is only seen, so in a world that nothing draws it leaves the frame's updates altogether.
    protected override void OnStart() => Enabled = World.Get<Display>().IsDrawn;

    protected override void OnUpdate()
    {
        var place = Object.Parent!.Position;
        if (
            Camera.Main is not { } camera
            || Vector3.DistanceSquared(camera.Object.Position, place) > SeenWithin * SeenWithin
        )
            return;
        // The place sets the phase, so that a row of coins ripples.
        var phase = Clock.Now + (place.X + place.Z) / 40f;
        Object.LocalRotation = Quaternion.Euler(0f, phase * degreesPerSecond, 0f);
        Object.LocalPosition = Vector3.Up * (bob * MathF.Sin(phase * 3f));
    }
}
