/*
 * Puts a drone on the track that follows a spline at a fixed speed, held off it by the feature's
 * offset and height. Place builds the model, sets the follower going from the chosen spot, and
 * adds a trigger sphere and the handler for spline joints.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Content.Tracks;

/// <summary>A broadcaster's drone that cruises round the lap above the racers, and changes road at junctions.</summary>
public sealed class CameraDroneFeature : TrackFeature
{
    public float Speed = 24f;

    /// <summary>
    /// Height is inherited, so its default is set here. An object initialiser runs later and can
    /// still override it.
    /// </summary>
    public CameraDroneFeature() => Height = 8f;

    protected override void Place(Track track, TrackSpot spot)
    {
        SceneObject drone = track.Add("CameraDrone", spot, Layers.Traffic);
        drone.Show(MeshCache.Get("CameraDrone", Model), MeshView.InkOutline).MaxDistance = 200f;
        // The branch or the main spline is chosen first, because SetPercent places the drone along
        // whichever spline the follower holds.
        drone
            .Add(
                new SplineFollower
                {
                    Spline = OnBranch ? track.BranchSpline : track.Spline,
                    Speed = Speed,
                    PositionOffset = new Vector3(Offset, Height, 0f),
                }
            )
            .SetPercent(spot.Percent);
        // A trigger, so it reports contact without blocking anything.
        drone.Add(new SphereCollider { IsTrigger = true });
        drone.Add<SplineJointHandler>();
    }

    // It flies backwards, to film those who are catching it up.
    private static void Model(MeshBuilder mesh) =>
        mesh.RoundedBox(default, new Vector3(1.5f, 1.1f, 1.6f), 0xFFF3E0, 0.6f, 10)
            .Cone(Vector3.Back * 0.6f, Vector3.Back * 1.25f, 0.35f, 0.5f, 0x2A2470, 8)
            .Ball(Vector3.Back * 1.15f, 0.34f, Paint.Glowing(0x4DF0FF), 8)
            .Ball(new Vector3(0f, 0.65f, -0.4f), 0.16f, Paint.Glowing(0xFF4F6D), 6)
            .Mirrored(() => mesh.Torus(new Vector3(1.35f, 0.3f, 0f), 0.65f, 0.16f, 0xFF4F9A, 10));
}
