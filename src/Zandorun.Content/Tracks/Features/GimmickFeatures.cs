/*
 * Builds the track pieces that move or act on racers: a rising gate, pillars that change by lap, a
 * geyser set off by a plate, slowing patches and bumpers. Each feature's Place creates the scene
 * objects at a spot, gives them colliders or sensors and meshes, and hands them to a gimmick or
 * modifier component that does the work during the race. The gate and the pillars are set off by
 * passing a distance on the track, the others by contact with a volume or sensor. Where an
 * animator is used, its trigger names have to match those the components send.
 */
using System.Numerics;
using Zandorun.Content.TrackObjects;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>A gate over part of the road that rises as racers come, and sinks again.</summary>
public sealed class MovingGateFeature : TrackFeature
{
    private const float GateHeight = 6f;
    /// <summary>
    /// How far ahead of the gate a passing racer sets it off, which leaves room for the 0.6 seconds
    /// it takes to rise.
    /// </summary>
    private const float Warning = 80f;

    /// <summary>
    /// Keep this above 1: the bars stand (Width - 1) / 5 apart, and the loop that places them needs
    /// a positive step.
    /// </summary>
    public float Width = 9f;

    protected override void Place(Track track, TrackSpot spot)
    {
        track
            .Add("GateSlot", spot)
            .Show(mesh =>
                mesh.Box(default, new Vector3(Width + 1f, 0.26f, 2.4f), Paint.Glowing(track.Theme.Palette.Accent))
                    .Box(default, new Vector3(Width, 0.32f, 1.4f), Hue.Ink)
            );
        // The origin is the gate's top edge, and collider and bars hang 6 units below it. At rest
        // the top lies 0.3 under the road; raised by GateHeight, it stands 5.7 above and the foot
        // stays just below the surface.
        SceneObject gate = track.Add("Gate", spot with { Position = spot.Point(0f, -0.3f) }, Layers.Obstacle);
        gate.Add(
            new BoxCollider { Size = new Vector3(Width, GateHeight, 1f), Centre = Vector3.Down * GateHeight / 2f }
        );
        gate.Show(mesh =>
        {
            // With a width of 9 the bars stand at -4, -2.4, -0.8, 0.8, 2.4 and 4, which keeps the
            // outer ones half a unit inside the gate's edges.
            for (float x = -Width / 2f + 0.5f; x <= Width / 2f; x += (Width - 1f) / 5f)
                mesh.Box(new Vector3(x, -GateHeight / 2f, 0f), new Vector3(0.7f, GateHeight, 0.7f), Hue.Steel);
            mesh.Box(Vector3.Down * 0.8f, new Vector3(Width, 1f, 1f), Paint.Glowing(Hue.Red))
                .Box(Vector3.Down * 3.6f, new Vector3(Width, 0.8f, 1f), Paint.Glowing(Hue.Gold));
        });
        var gimmick = gate.Add(
            new GimmickTriggerAction
            {
                m_IsTimeBased = true,
                m_ResetTime = 4f,
                m_OnActionAudioID = AudioID.TRACK_PILLAR_APPEAR,
                m_Movement = new()
                {
                    m_Amount = Vector3.Up * GateHeight,
                    m_Curve = Curve.EaseInOut,
                    m_Duration = 0.6f,
                },
            }
        );
        // Not limited to the player, so an AI racer raises the gate as well.
        track.OnPassing(spot.Distance - Warning, racer => racer.TriggerGimmick(gimmick));
    }
}

/// <summary>Pillars that rise from the road on the second lap and change places on the third.</summary>
public sealed class LapChangeFeature : TrackFeature
{
    private const float PillarHeight = 8f;
    private const float Radius = 1.8f;

    protected override void Place(Track track, TrackSpot spot)
    {
        // Four pillars 26 units apart, with even ones at -6 and odd ones at 6 across the road. The
        // lap states below choose pillars by the same parity, so each lap blocks one side.
        SceneObject[] pillars =
        [
            .. Enumerable
                .Range(0, 4)
                .Select(i => Pillar(track, RoadOf(track).At(spot.Distance + i * 26f, i % 2 == 0 ? -6f : 6f))),
        ];
        SceneObject root = track.Add("LapChange", spot);
        var animator = root.Add<Animator>();
        (string State, Func<int, bool> IsUp)[] laps =
        [
            ("Lap1", _ => false),
            ("Lap2", i => i % 2 == 0),
            ("Lap3", i => i % 2 == 1),
        ];
        // Each pass has its own state and isUp, so the lambdas capture separate values. On the
        // second lap pillars 0 and 2 are up; on the third those two sink while 1 and 3 rise.
        foreach (var (state, isUp) in laps)
        {
            animator
                .State(state, 1f)
                .OnTrigger(state)
                .Tween(t =>
                {
                    // Blends from wherever the pillar is now, so a change of lap needs no stored
                    // start position. At t = 1 the pillar lands exactly on its target, whatever
                    // came before.
                    for (int i = 0; i < pillars.Length; i++)
                        pillars[i].LocalPosition = Vector3.Lerp(
                            pillars[i].LocalPosition,
                            Vector3.Up * (isUp(i) ? PillarHeight : 0f),
                            t
                        );
                });
        }

        // Set off well past the pillars, so that the player never sees one rise underfoot.
        string trigger = $"Pillars{spot.Distance}";
        var gimmick = root.Add(
            new GimmickTriggerAnimation { animator = animator, m_OnAnimationAudioID = AudioID.TRACK_FLOOR_BREAK }
        );
        track.Root.FindOrAdd<Levolution>().m_GimmickLevolutions.Add(new(trigger, 0, [gimmick]));
        // The last pillar stands 78 units past the spot, so the trigger lies 82 beyond it.
        track.OnPassing(spot.Distance + 160f, player => player.TriggerGimmickLevolution(trigger), playerOnly: true);
    }

    private static SceneObject Pillar(Track track, TrackSpot spot)
    {
        // The socket stays in place with its glowing ring, and only the child pillar moves. Since
        // the child's local origin is its top, a local height of 0 hides it 0.2 under the road and
        // 8 raises it fully.
        SceneObject socket = track.Add("PillarSocket", spot with { Position = spot.Point(0f, -0.2f) }, Layers.Obstacle);
        socket.Part(
            "PillarSocket",
            mesh => mesh.Cylinder(default, Vector3.Up * 0.32f, Radius + 0.6f, Paint.Glowing(Hue.Gold), 10)
        );
        SceneObject pillar = socket.AddChild("Pillar");
        pillar.Add(
            new CapsuleCollider
            {
                Radius = Radius,
                Height = PillarHeight,
                Centre = Vector3.Down * PillarHeight / 2f,
            }
        );
        pillar.Show(mesh =>
            mesh.Cylinder(Vector3.Down * PillarHeight, default, Radius, track.Theme.Palette.TunnelOutside, 8)
                .Cylinder(
                    Vector3.Down * 1.6f,
                    Vector3.Down * 0.8f,
                    Radius + 0.2f,
                    Paint.Glowing(track.Theme.Palette.Glow),
                    8
                )
        );
        return pillar;
    }
}

/// <summary>A pressure plate. Whoever crosses it sets off a geyser just behind, which slows those who follow.</summary>
public sealed class GeyserFeature : TrackFeature
{
    private const float Radius = 4f;

    protected override void Place(Track track, TrackSpot spot)
    {
        // The vent lies 12 units before the plate, so whoever presses the plate has already passed
        // it and the steam meets those behind.
        SceneObject vent = track.Add("Geyser", RoadOf(track).At(spot.Distance - 12f, Offset), Layers.Trigger);
        vent.Part(
            "GeyserVent",
            mesh =>
                mesh.Torus(default, Radius, 0.25f, Paint.Glowing(Hue.Orange), 14)
                    .Disc(Vector3.Up * 0.12f, Radius, Hue.Ink, 14)
        );
        SceneObject steam = vent.AddChild("Steam");
        steam.Emit(
            Fx.Puffs(6, 9f, 3f, Hue.White, Hue.Steel).Looping(22f) with
            {
                Direction = Vector3.Up,
                Spread = (0f, 25f),
                Radius = Radius / 2f,
            }
        );
        // The plate only detects the crossing. The slowing is done by the sensor on the vent,
        // which has the same radius as the painted ring.
        SceneObject plate = track.AddVolume("PressurePlate", spot, new Vector3(5f, 3f, 3f));
        MeshView button = plate.Part(
            "PressurePlate",
            mesh => mesh.Cylinder(default, Vector3.Up * 0.3f, 2f, Paint.Glowing(Hue.Red), 12)
        );
        var animator = plate.Add<Animator>();
        animator.State("Armed").OnTrigger("Reset").Set(() => button.Tint = Colour.White);
        animator.State("Pressed").OnTrigger("Press").Set(() => button.Tint = Colour.White.Darker(0.6f));
        // The button sinks by 0.15, half its height, and the "Press" trigger darkens it through
        // the animator above. The modifier cuts top speed to 55 percent.
        plate.Add(
            new GimmickTriggerVolume
            {
                m_IsTimeBased = true,
                m_ResetTime = 3f,
                m_AnimationTrigger = "Press",
                m_MovingObject = button.Object,
                m_Movement = new()
                {
                    m_World = true,
                    m_Amount = Vector3.Down * 0.15f,
                    m_Curve = Curve.Linear,
                    m_Duration = 0.1f,
                },
                m_VolumeVisualObject = steam,
                m_VolumeModifierCollider = vent.Sensor(Layers.Trigger, Radius),
                m_GimmickModifiers = [new(PropertyStat.Racer_MaxSpeed, StatOperation.MULTIPLY, 0.55f)],
            }
        );
    }
}

/// <summary>A patch of slush, sand or mud that slows whoever is in it, or for a time whoever has touched it.</summary>
public sealed class SlowPatchFeature : TrackFeature
{
    public float Radius = 4.5f;
    /// <summary>
    /// Zero or less slows a racer by way of the plain volume; a positive value uses the timed one
    /// with that duration.
    /// </summary>
    public float Seconds;

    protected override void Place(Track track, TrackSpot spot)
    {
        SceneObject patch = track.Add("SlowPatch", spot);
        patch.Sensor(Layers.Trigger, Radius);
        // Five flattened balls round the centre, each slightly longer and lighter than the last,
        // so that the patch has an uneven outline.
        patch.Show(mesh =>
            mesh.Around(
                5,
                i =>
                    mesh.Ball(
                        Vector3.Right * Radius * 0.45f,
                        new Vector3(Radius * (0.5f + 0.04f * i), 0.45f, Radius * 0.55f),
                        track.Theme.Palette.TunnelOutside.Lighter(0.05f * i),
                        8
                    )
            )
        );
        // Leaves 65 percent of top speed: 100 becomes 65.
        StatsModifier drag = new(PropertyStat.Racer_MaxSpeed, StatOperation.MULTIPLY, 0.65f);
        if (Seconds > 0f)
            patch.Add(new VolumeModifierTimeBased { m_Duration = Seconds }).AddModifier(drag);
        else
            patch.Add<VolumeModifier>().AddModifier(drag);
    }
}

/// <summary>A springy post that wobbles and pushes off whoever brushes it.</summary>
public sealed class BumperFeature : TrackFeature
{
    protected override void Place(Track track, TrackSpot spot)
    {
        SceneObject bumper = track.Add("Bumper", spot);
        bumper.Sensor(Layers.Trigger, 2.2f, 1f);
        MeshView post = bumper.Part(
            "Bumper",
            mesh =>
                mesh.Capsule(Vector3.Up * 0.6f, Vector3.Up * 2.4f, 1.2f, Hue.Pink)
                    .Torus(Vector3.Up * 1.5f, 1.25f, 0.3f, Paint.Glowing(Hue.White))
        );
        // Wobble and flash sit on separate layers, so a hit can play both at once without one
        // cutting off the other.
        var animator = bumper.Add<Animator>();
        animator.State("Idle");
        animator
            .State("Wobble", 0.7f)
            .OnTrigger("Left_Hit")
            .Tween(
                t =>
                    post.Object.LocalRotation = Quaternion.Euler(
                        0f,
                        90f * animator.GetInt("RandomValue"),
                        30f * (1f - t)
                    ),
                Ease.OutElastic
            );
        animator.State("Dark", layer: 1);
        animator
            .State("Lit", 0.3f, layer: 1)
            .OnTrigger("Flash")
            .Tween(t => post.Flash = Colour.White.WithAlpha(1f - t));
        bumper.Add(
            new BouncingGimmick
            {
                animator = animator,
                particles = bumper.Held(Fx.Bits(ParticleShape.Star, 6, 9f, 0.7f, Hue.Gold, Hue.White), 1.5f),
            }
        );
        // A negative pull is a push.
        bumper.Add(
            new AnimationOnOverlapEvent
            {
                animator = animator,
                animationTriggerName = "Flash",
                forceMag = -900f,
            }
        );
    }
}
