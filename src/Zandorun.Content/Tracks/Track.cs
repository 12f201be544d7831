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
