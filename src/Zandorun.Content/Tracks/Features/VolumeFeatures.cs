using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;

namespace Zandorun.Content.Tracks;

/// <summary>An unseen trigger box. Without a width it spans the road.</summary>
public abstract class VolumeFeature : TrackFeature
{
    public float Width;
    public float Length = 2f;
    public float Tall = RoadColliders.WallHeight;

    protected abstract void Fill(Track track, SceneObject volume);

    protected override void Place(Track track, TrackSpot spot) =>
        Fill(track, track.AddVolume(Kind, spot, new Vector3(Width > 0f ? Width : spot.Width, Tall, Length)));
}

/// <summary>A deadly patch. Gaps and open edges get their own without asking.</summary>
public sealed class StageOutFeature : VolumeFeature
{
    protected override void Fill(Track track, SceneObject volume) =>
        volume.Add(new StageOutVolume { m_StageOutAudio = track.Theme.FallSound });
}

/// <summary>Puts racers back on the centre line without killing them.</summary>
public sealed class RespawnFeature : VolumeFeature
{
    protected override void Fill(Track track, SceneObject volume) => volume.Add<Respawn>();
}

/// <summary>Keeps AI racers away from a place, such as the nose of a fork.</summary>
public sealed class AntiClumpingFeature : VolumeFeature
{
    protected override void Fill(Track track, SceneObject volume) => volume.Add<AntiClumpingField>();
}

/// <summary>Shows the player from another angle while they are inside.</summary>
public sealed class CameraZoneFeature : VolumeFeature
{
    /// <summary>Right, up and forward of the player.</summary>
    public Vector3 Camera = new(0f, 6f, -11f);
    public float FieldOfView = 66f;

    protected override void Fill(Track track, SceneObject volume)
    {
        var camera = new VirtualCamera
        {
            Priority = 0,
            FollowOffset = Camera,
            AimOffset = new Vector3(0f, 1f, 5f),
            HeadingDamping = 0.2f,
            FieldOfView = FieldOfView,
        };
        volume.Add(camera);
        volume.Add(new PlayerFinder(camera));
        volume.Add(new CameraSwitchZone { m_ZoneCamera = camera });
    }

    /// <summary>The track is built before there is a player to follow.</summary>
    private sealed class PlayerFinder(VirtualCamera camera) : Component
    {
        protected override void OnStart() =>
            camera.Follow = camera.LookAt = World.Scenes.Find<PlayerController>()?.Object;
    }
}

/// <summary>A numbered place that a tutorial step can wait for, or the end of the stretch on which AI racers hold their fire.</summary>
public sealed class TriggerAreaFeature : VolumeFeature
{
    public int Index;
    public bool EndsSafeZone;

    protected override void Fill(Track track, SceneObject volume)
    {
        if (EndsSafeZone)
            volume.Name = CollisionTriggerAreaScript.EndOfSafeZone;
        volume.Add(new CollisionTriggerAreaScript { triggerIndex = Index });
    }
}

/// <summary>
/// A crossing of a fork's two splines, to be placed where they still share the road. AI racers draw their way afresh
/// there, and camera drones change over.
/// </summary>
public sealed class JunctionFeature : VolumeFeature
{
    public JunctionFeature() => Length = 16f;

    protected override void Fill(Track track, SceneObject volume)
    {
        volume.Tag = Tags.Junction;
        volume.Add(new ChangeSpline { splineAIList = track.Splines });
        var node = volume.Add<SplineNode>();
        foreach (Spline spline in track.Splines)
            node.Connect(
                spline,
                Enumerable
                    .Range(0, spline.PointCount)
                    .MinBy(point => Vector3.Distance(spline.GetPoint(point).Position, volume.Position))
            );
    }
}
