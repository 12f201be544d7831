/*
 * Places launch pads and builds the animated model that goes with them. Place turns the settings
 * into a trigger volume with a JumpPadScript, which holds the launch direction and speeds. Model
 * adds plate, arrows and glow to the pad and returns the animator, which the script receives so
 * that the pad can react to a launch. Place settles the width once and passes it to both volume
 * and model, so that what is seen matches what triggers.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;

namespace Zandorun.Content.Tracks;

/// <summary>A glowing launch pad. Without a width it spans the road, as it must before a gap.</summary>
public sealed class JumpPadFeature : TrackFeature
{
    public const float Depth = 7f;

    private const float TriggerHeight = 4f;
    private const float ArrowSpacing = 4.6f;
    private const int Ranks = 3;
    private const uint Blaze = 0xFFD23F;

    /// <summary>
    /// Zero or less means the full width of the road at the spot.
    /// </summary>
    public float Width;
    public float Speed = 50f;

    /// <summary>Degrees above the level.</summary>
    public float Angle = 28f;

    /// <summary>"Discard" lands a racer at the speed it came with; the others add the pad's to it.</summary>
    public eJumpPadIncomingVelocityMode Incoming = eJumpPadIncomingVelocityMode.Discard;

    /// <summary>Above <see cref="Speed"/>, a fast racer is launched faster, up to this.</summary>
    public float MaxSpeed;
    public bool BulletTime;

    /// <summary>Films the player's jump from there: right, up and forward of the pad.</summary>
    public Vector3? Camera;

    protected override void Place(Track track, TrackSpot spot)
    {
        float width = Width > 0f ? Width : spot.Width;
        SceneObject pad = track.AddVolume("JumpPad", spot, new Vector3(width, TriggerHeight, Depth));
        pad.Add(
            new JumpPadScript
            {
                Direction = spot.Heading * Quaternion.Euler(-Angle, 0f, 0f) * Vector3.Forward,
                LaunchSpeed = Speed,
                m_IncomingVelocityMode = Incoming,
                m_AllowVariableLaunchSpeed = MaxSpeed > Speed,
                m_MinSpeed = Speed,
                m_MaxSpeed = MaxSpeed,
                m_BulletTime = BulletTime,
                TriggeredAnimator = Model(pad, width),
                m_AudioSource = pad.Add<AudioSource>(),
                m_CustomJumpCamera = Camera is { } place
                    ? pad.AddChild("JumpCamera", place).Add(new VirtualCamera { Priority = 0 })
                    : null,
            }
        );
    }

    internal static Animator Model(SceneObject pad, float width)
    {
        MeshView plate = pad.AddChild("Plate")
            .Show(
                MeshBuilder.Make(mesh =>
                    mesh.Box(default, new Vector3(width, 0.3f, Depth), Paint.Glowing(0xFF4F9A))
                        .Box(default, new Vector3(width - 0.8f, 0.4f, Depth - 0.8f), Paint.Glowing(0x7A1FA8))
                )
            );
        MeshView[] arrows =
        [
            .. Enumerable
                .Range(0, Ranks)
                .Select(rank =>
                    pad.AddChild("Arrows", new Vector3(0f, 0.6f + rank * 1.1f, (rank - 1) * 2.2f))
                        .Show(MeshBuilder.Make(mesh => Arrows(mesh, width)))
                ),
        ];
        pad.AddChild("Glow", Vector3.Forward * Depth / 2f)
            .Show(
                MeshBuilder.Make(mesh =>
                    mesh.Quad(
                        new Vector3(-width / 2f, 0f, 0f),
                        new Vector3(-width / 2f, 4.5f, 2f),
                        new Vector3(width / 2f, 4.5f, 2f),
                        new Vector3(width / 2f, 0f, 0f),
                        Paint.Glowing(Paint.Fade(Colour.Hex(0xFF4F9A, 0.8f), Colour.Hex(0xFF4F9A, 0f)))
                    )
                ),
                blend: Blend.Additive
            );

        var animator = pad.Add<Animator>();
        animator
            .State("Idle", 0.6f)
            .Loop()
            .Tween(time =>
            {
                // Each rank runs a third of a cycle behind the one before. At time 0 the strengths
                // are 1, 0.33 and 0.67, and at a third rank 1 is at full, so the flash travels
                // forward along the pad.
                for (int rank = 0; rank < Ranks; rank++)
                    arrows[rank].Flash = Colour.White.WithAlpha(1f - Scalar.Repeat(time - (float)rank / Ranks, 1f));
            });
        animator
            .State(JumpPadScript.TriggeredState, 0.35f)
            .Then("Idle")
            .Tween(time => plate.Flash = Colour.White.WithAlpha(1f - time));
        return animator;
    }

    private static void Arrows(MeshBuilder mesh, float width)
    {
        // As many arrows as fit at 4.6 apart, but at least one on a narrow pad. A width of 12
        // gives two, at -2.3 and 2.3.
        int count = Math.Max(1, (int)(width / ArrowSpacing));
        for (int arrow = 0; arrow < count; arrow++)
            using (mesh.At(Vector3.Right * (arrow - (count - 1) / 2f) * ArrowSpacing, new Vector3(-50f, 0f, 0f)))
                RoadSigns.FlatChevron(mesh, 1.5f, 0.8f, Paint.Glowing(Blaze));
    }
}
