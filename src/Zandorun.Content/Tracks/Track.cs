using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>A circuit in a scene: what a race needs of it, and what features are placed on.</summary>
public sealed class Track
{
    private const int GridPlaces = 6;
    private const float GridFront = 9f;
    private const float GridStagger = 3.5f;
    private const float GridLane = 6.5f;

    internal Track(TrackDescription description, eRaceMode mode)
    {
        (Description, Mode) = (description, mode);
        Theme = TrackTheme.Named(description.Theme);
        Road = new TrackRoad(description.MainRoute(), description.Stretches.Where(stretch => !stretch.OnBranch));
        if (description.BranchRoute() is { } route)
            Branch = new TrackRoad(route, description.Stretches.Where(stretch => stretch.OnBranch), Road);
        Spline = Root.AddChild("SplineA").Add(new Spline(Road.Path));
        BranchSpline = Branch is null ? null : Root.AddChild("SplineB").Add(new Spline(Branch.Path));
        foreach (Spline spline in Splines)
            spline.AddTriggerGroup(AIManager.RaceDescriptorsGroup);
        Grid =
        [
            .. Enumerable
                .Range(0, GridPlaces)
                .Select(place =>
                    Road.At(TrackDescription.LapLine - GridFront - place * GridStagger, (place % 3 - 1) * GridLane)
                ),
        ];
        FlyOver = Root.AddChild("FlyOver").Add(FlyOverShots.For(Road));
        Scenery = new Scenery(this);
        Spawners = Root.AddChild("Spawners");
        DriftContent = Root.AddChild("DriftContent");
    }

    public TrackDescription Description { get; }
    public eRaceMode Mode { get; }
    public TrackTheme Theme { get; }
    public SceneObject Root { get; } = new("Track");
    public TrackRoad Road { get; }
    public TrackRoad? Branch { get; }
    public IEnumerable<TrackRoad> Roads => Branch is null ? [Road] : [Road, Branch];
    public Spline Spline { get; }
    public Spline? BranchSpline { get; }
    public Spline[] Splines => BranchSpline is null ? [Spline] : [Spline, BranchSpline];

    /// <summary>The starting places, on the ground, pole position first.</summary>
    public IReadOnlyList<TrackSpot> Grid { get; }
    public CameraPath FlyOver { get; }
    public Scenery Scenery { get; }

    /// <summary>What lies below this is put out before the race, and again on every lap.</summary>
    public SceneObject Spawners { get; }

    /// <summary>Active in drift races only.</summary>
    public SceneObject DriftContent { get; }

    public Spawner AddSpawner(eSpawnables kind, in TrackSpot spot)
    {
        SceneObject marker = Add(kind.ToString(), spot);
        marker.SetParent(Spawners);
        return marker.Add(new Spawner { Spawnables = kind });
    }

    /// <summary>Calls back for each racer that passes a distance along the lap, on either road of a fork.</summary>
    public void OnPassing(float distance, Action<Racer> passed, bool playerOnly = false)
    {
        double percent = Road.Path.Project(Road.At(distance).Position);
        foreach (Spline? spline in new[] { Spline, BranchSpline })
        {
            for (int group = playerOnly ? 1 : 0; group <= 1; group++)
                spline?.AddTrigger(group, percent, Notify);
        }

        void Notify(SplineTracer tracer)
        {
            if (tracer.Object.Find<Racer>() is { } racer)
                passed(racer);
        }
    }

    /// <summary>Makes an object that stands at a spot.</summary>
    public SceneObject Add(string name, in TrackSpot spot, int layer = Layers.Default) =>
        Root.AddChild(
            new SceneObject(name)
            {
                Layer = layer,
                LocalPosition = spot.Position,
                LocalRotation = spot.Rotation,
            }
        );

    /// <summary>Makes a trigger box for racers that rests on a spot.</summary>
    public SceneObject AddVolume(string name, in TrackSpot spot, Vector3 size)
    {
        SceneObject volume = Add(name, spot, Layers.Trigger);
        volume.Add(
            new BoxCollider
            {
                IsTrigger = true,
                Size = size,
                Centre = Vector3.Up * size.Y / 2f,
            }
        );
        return volume;
    }

    /// <summary>Makes a trigger that no racer can pass beside or above.</summary>
    public SceneObject AddCurtain(string name, in TrackSpot spot, float depth = 2f) =>
        AddVolume(name, spot, new Vector3(spot.Width, RoadColliders.WallHeight, depth));
}
