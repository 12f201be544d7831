/*
 * Gives the segment kinds their means of dressing a road: its calls turn a distance along the road
 * into a place below the segment's root and hang objects, triggers and components there. Marker
 * does that conversion, and Volume makes the trigger boxes that Zone and JumpPad build on.
 * Creating a builder adds a SegmentSpawners to the root, in which Put and Spawn record their
 * spawners. So one builder serves one root, and things that hold spawners have to go through those
 * two.
 */
using System.Numerics;
using Zandorun.Content.TrackObjects;
using Zandorun.Content.Tracks;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;

namespace Zandorun.Content.Chase;

/// <summary>Places things on one segment, by distance along it, offset to the right, and height above its road.</summary>
internal sealed class SegmentBuilder(SceneObject root, TrackRoad road)
{
    private const float ZoneHeight = 60;
    private const float CeilingHeight = 17;
    private const float HoopSpacing = 40;
    private const float EscortLead = 24;
    private const float BarrelsRollWithin = 130;
    private const float PadWidth = 20;

    private readonly SegmentSpawners _content = root.Add<SegmentSpawners>();

    public SceneObject Marker(string name, float at, float offset = 0, float height = 0) =>
        root.AddChild(name, road.At(at).Position + new Vector3(offset, height, 0));

    public SceneObject Put(Template template, float at, float offset = 0, float height = 0)
    {
        // The template builds onto a marker that bears its name. The search for spawners follows
        // at once, so a spawner added to the returned object later is not recorded.
        var placed = template.Create(Marker(template.Name, at, offset, height));

        // A cluster puts out its own coins, but they must be taken back with the rest.
        _content.m_OwnSpawners.AddRange(placed.FindAllBelow<Spawner>(includeInactive: true));
        return placed;
    }

    public Spawner Spawn(eSpawnables kind, float at, float offset = 0, float height = 1.2f)
    {
        // The new spawner goes to the end of the list and is handed back from there, so that the
        // caller can go on setting it, as the podlings do with m_WanderRadius.
        _content.m_Spawners.Add(Marker(kind.ToString(), at, offset, height).Add(new Spawner { Spawnables = kind }));
        return _content.m_Spawners[^1];
    }

    /// <summary>A trigger box that rests on a place.</summary>
    public SceneObject Volume(string name, Vector3 place, Vector3 size)
    {
        // The object sits at the middle of the box's underside, because Centre lifts the box by
        // half its height. Callers therefore give the lowest height of a volume, not its middle.
        var volume = root.AddChild(name, place);
        volume.Layer = Layers.Trigger;
        volume.Add(
            new BoxCollider
            {
                IsTrigger = true,
                Size = size,
                Centre = Vector3.Up * size.Y / 2,
            }
        );
        return volume;
    }

    /// <summary>A trigger that nobody passes above, beside or, in a fall, below.</summary>
    public SceneObject Zone(string name, float from, float? to = null)
    {
        // The subtraction binds before ??, so without an end it gives null and the zone becomes a
        // thin gate 2 long. Heights are fixed at -20 to 40 and do not follow the road's hills.
        var length = to - from ?? 2;
        return Volume(
            name,
            new Vector3(0, -ZoneHeight / 3, from + length / 2),
            new Vector3(SegmentKind.RoadWidth, ZoneHeight, length)
        );
    }

    public void Gantry(float at) =>
        StartLine.Raise(Marker("StartLine", at), SegmentKind.RoadWidth, SpaceScenery.Palette);

    public void Hoops(uint colour, float from, float to)
    {
        // Both ends count: 100 to 180 gives hoops at 100, 140 and 180. The mesh is cached under a
        // name made from its colour, so hoops of one colour share it.
        for (var at = from; at <= to; at += HoopSpacing)
            Marker("Hoop", at).Show(MeshCache.Get($"Hoop{colour}", mesh => SpaceScenery.Hoop(mesh, colour)));
    }

    public void RollingBarrel(float at, float offset)
    {
        // The marker both carries the component and serves as the spawn transform, so the barrel
        // starts with the half turn that BarrelStart gave it.
        var start = BarrelStart(at, offset);
        start.Add(
            new SpawnSpawnableWhenApproach
            {
                m_SpawnableType = eSpawnables.RollingBarrel,
                m_SpawnTransform = start,
                m_SpawnTriggerDistance = BarrelsRollWithin,
                m_LifeTimeSecs = 6,
            }
        );
    }

    /// <summary>Lets a barrel go every few seconds, from any of three lanes.</summary>
    public void BarrelDispenser(float at) =>
        Marker("BarrelDispenser", at)
            .Add(
                new SpawnerBarrels
                {
                    spawnPoints = [.. new[] { -9, 0, 9 }.Select(offset => BarrelStart(at, offset))],
                    releaseSpeed = 10,
                }
            );

    /// <summary>Where drones come from in a chase without waves.</summary>
    public void DroneZone(int number, float at) =>
        Zone("DroneZone", at)
            .Add(
                new DroneSpawnerZone
                {
                    ZoneNumber = number,
                    SpawnPoints = [.. new[] { 0, -8, 8 }.Select(offset => Marker("DroneStart", at + 35, offset, 12))],
                }
            );

    /// <summary>Two splines that weave through one another.</summary>
    public void DroneSplines(float from, float to)
    {
        // Sixteen steps need 17 points to include both ends; from 20 to 230 they lie 13.125 apart.
        // The two weaves differ only in the sign of their swing, so they cross wherever the wave
        // is zero.
        const int points = 16;
        const float swing = 8;
        var zone = Zone("DroneSplines", from);
        zone.Add(
            new SegmentDroneSplines
            {
                m_Collider = zone.Require<Collider>(),
                m_SplineA = Weave(swing),
                m_SplineB = Weave(-swing),
            }
        );

        Spline Weave(float side) =>
            root.AddChild("SideSpline")
                .Add(
                    new Spline(
                        new SplinePath(
                            Enumerable
                                .Range(0, points + 1)
                                .Select(i =>
                                    road.At(
                                        float.Lerp(from, to, (float)i / points),
                                        side * WeaponParts.Wave((float)i / points)
                                    ).Position
                                )
                        )
                    )
                );
    }

    /// <summary>Its ceiling keeps a flier between the walls.</summary>
    public void JetpackZone(float from, float to)
    {
        Zone("JetpackZone", from, to).Add<JetpackPickup>();
        Hoops(Hue.Gold, from, to);
        // The box is 4 high about its centre, so the added 2 puts its underside exactly
        // CeilingHeight, 17, above the road at the middle of the stretch.
        var ceiling = Marker("Ceiling", (from + to) / 2, 0, CeilingHeight + 2);
        ceiling.Layer = Layers.Obstacle;
        ceiling.Add(new BoxCollider { Size = new Vector3(SegmentKind.RoadWidth, 4, to - from) });
        ceiling.Add(new InvisibleWallHelper { userColor = Palette.Gold, solid = true });
    }

    /// <summary>
    /// One bot serves all three gates: it begins to follow the player 24 before the stretch, the
    /// ride starts at from, and CarryTo ends it by leaving m_OnFixedSpline unset. Keep from at 24
    /// or more, or the bot stands before the segment's start. This method only reports the number
    /// of targets; the caller has to place that many.
    /// </summary>
    public void CarriedStretch(float from, float to, int targets)
    {
        var bot = Put(ChaseProps.WorkerBot, from - EscortLead, 0, 5);
        Zone("Escort", from - EscortLead).Add(new FixedSplineFollowPlayer { m_WorkerBot = bot });
        Zone("CarryFrom", from)
            .Add(
                new FixedSplineBehaviour
                {
                    m_OnFixedSpline = true,
                    m_WorkerBot = bot,
                    m_IsPerfectZone = true,
                    m_PerfectZoneNumberOfTargets = targets,
                    m_TargetType = eComboItemType.Target,
                }
            );
        Zone("CarryTo", to).Add(new FixedSplineBehaviour { m_WorkerBot = bot });
        Hoops(Hue.Green, from, to);
    }

    /// <summary>A pad stretched across the road, under a sign that keeps its shape.</summary>
    public void JumpPad(float at, bool aims = false)
    {
        // Built 20 wide, then stretched by 40 / 20 = 2 to span the road. The box, the scale and
        // the model all take PadWidth, and they fit the road only while they agree on it.
        var pad = Volume("JumpPad", road.At(at).Position, new Vector3(PadWidth, 8, JumpPadFeature.Depth));
        pad.LocalScale = new Vector3(SegmentKind.RoadWidth / PadWidth, 1, 1);
        pad.Add(
            new JumpPadScript
            {
                Direction = Quaternion.Euler(-30, 0, 0) * Vector3.Forward,
                LaunchSpeed = 50,
                m_IncomingVelocityMode = eJumpPadIncomingVelocityMode.Discard,
                m_BulletTime = aims,
                TriggeredAnimator = JumpPadFeature.Model(pad, PadWidth),
                m_AudioSource = pad.Add<AudioSource>(),
            }
        );
        // As a child of the stretched pad the sign would come out twice as wide, which is what the
        // JumpPadInverseScale added below is there to undo.
        var sign = pad.AddChild("Mast", Vector3.Up * 17)
            .Part(
                "JumpSign",
                mesh => mesh.Extrude(Vector3.Zero, Polygon.Star(5, 3, 1.5f), 1, Paint.Glowing(Hue.Pink), 0.3f)
            );
        sign.Object.Add<JumpPadInverseScale>();
    }

    private SceneObject BarrelStart(float at, float offset)
    {
        // The half turn makes the marker's forward point back along the road, towards a player who
        // is coming up it.
        var start = Marker("BarrelStart", at, offset, 1.6f);
        start.LocalRotation = Quaternion.Euler(0, 180, 0);
        return start;
    }
}
