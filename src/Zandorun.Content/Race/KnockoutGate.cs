/*
 * Supplies three templates for a knockout gate: a pillar, a curtain of beams and a round sign.
 * Pillar and curtain pass their lamp meshes to Signal, which tints them through an animator
 * reading the InDanger flag. The sign has no animator and instead hands its red light to a
 * controller as an object. Meshes come from a cache by name, so a changed shape needs no other
 * edit but a new shape needs a key of its own.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;

namespace Zandorun.Content.Racing;

/// <summary>The pieces of a knockout gate. They glow green while the player would be let through, and red otherwise.</summary>
internal static class KnockoutGate
{
    /// <summary>
    /// Pillar, lintel, beams and sign all measure from this, so they move together when it changes.
    /// </summary>
    private const float Height = 11f;
    private const int Beams = 6;
    private const uint Steel = 0x3B3496;
    private const uint Ink = 0x120D33;
    private const uint Hazard = 0xFFD23F;

    public static Template Pillar { get; } =
        new(
            "KnockoutPillar",
            root =>
            {
                root.Show(MeshCache.Get("KnockoutPillar", ShapePillar));
                Signal(root, root.AddChild("Lamps").Show(MeshCache.Get("KnockoutPillarLamps", ShapeLamps)));
            }
        );

    /// <summary>One unit wide: the race stretches it from pillar to pillar.</summary>
    public static Template Curtain { get; } =
        new(
            "KnockoutZone",
            root =>
            {
                root.Show(
                    MeshCache.Get(
                        "KnockoutLintel",
                        mesh =>
                            mesh.Box(Vector3.Up * Height, new(1f, 1.6f, 1.4f), Steel)
                                .Box(Vector3.Up * (Height + 0.9f), new(1f, 0.3f, 1.6f), Hazard)
                    )
                );
                // The beams are partly transparent, so their view needs alpha blending, unlike the
                // lamps on the pillar.
                Signal(
                    root,
                    root.AddChild("Beams").Show(MeshCache.Get("KnockoutBeams", ShapeBeams), blend: Blend.Alpha)
                );
            }
        );

    public static Template Beacon { get; } =
        new(
            "KnockoutLight",
            root =>
            {
                var sign = root.AddChild("Sign", Vector3.Up * (Height + 1.4f));
                // The sign is a stack of discs seen from both ends. Those inside are narrower but
                // 0.1 deeper at either face, so the outer ones show as rings: 3.2 wide, then 2.7,
                // then 2.1.
                sign.Show(
                    MeshCache.Get(
                        "KnockoutSign",
                        mesh =>
                            mesh.Cylinder(Vector3.Back, Vector3.Forward, 3.2f, Hazard, 20)
                                .Cylinder(Vector3.Back * 1.1f, Vector3.Forward * 1.1f, 2.7f, Ink, 20)
                    )
                );
                sign.AddChild("Go")
                    .Show(
                        MeshCache.Get(
                            "KnockoutGo",
                            mesh =>
                                mesh.Cylinder(
                                    Vector3.Back * 1.2f,
                                    Vector3.Forward * 1.2f,
                                    2.1f,
                                    Paint.Glowing(Palette.Green),
                                    20
                                )
                        )
                    );
                // At radius 2.4 and depth 1.3 the red disc swallows the green one, 2.1 and 1.2, so
                // switching this object on is enough and the green one can stay.
                var red = sign.AddChild("RedLight");
                red.Show(MeshCache.Get("KnockoutStop", ShapeStopSign));
                red.Active = false;
                root.Add(new KnockoutZoneController { RedLight = red });
            }
        );

    /// <summary>
    /// Gives the root both the animator and the controller that holds it. The two conditions are
    /// opposites, so exactly one state fits at a time.
    /// </summary>
    private static void Signal(SceneObject root, MeshView lamps)
    {
        var animator = root.Add<Animator>();
        animator.State("Safe").When(gate => !gate.GetBool("InDanger")).Set(() => lamps.Tint = Palette.Green);
        // Each half second starts at a lighter red, 0.45 up, and sinks to plain red, then jumps
        // back, which gives a pulse.
        animator
            .State("Danger", 0.5f)
            .Loop()
            .When(gate => gate.GetBool("InDanger"))
            .Tween(t => lamps.Tint = Palette.Red.Lighter(0.45f * (1f - t)));
        root.Add(new KnockoutZoneController { animator = animator });
    }

    private static void ShapePillar(MeshBuilder mesh)
    {
        mesh.RoundedBox(Vector3.Up, new(3.6f, 2.4f, 3.6f), Steel).Ball(Vector3.Up * (Height + 0.4f), 1.7f, Steel);
        // Eight bands of 1.1 run from 2 to 10.8. The base reaches 2.2 and the cap comes down to
        // 9.7, so both ends are covered.
        for (var band = 0; band < 8; band++)
            mesh.Cylinder(
                Vector3.Up * (2f + band * 1.1f),
                Vector3.Up * (3.1f + band * 1.1f),
                1.1f,
                band % 2 == 0 ? Hazard : Ink
            );
    }

    /// <summary>
    /// Lamps are painted white so that the tint from Signal shows as its own colour. The same goes
    /// for the beams.
    /// </summary>
    private static void ShapeLamps(MeshBuilder mesh) =>
        mesh.Torus(Vector3.Up * 2.3f, 1.35f, 0.28f, Paint.Glowing(Colour.White))
            .Ball(Vector3.Up * (Height + 2.4f), 0.9f, Paint.Glowing(Colour.White));

    private static void ShapeBeams(MeshBuilder mesh)
    {
        mesh.Box(Vector3.Up * Height / 2f, new(1f, Height, 0.05f), Paint.Glowing(Colour.White.WithAlpha(0.12f)));
        // Beams are Height / Beams apart, about 1.83, from 0.2 up to about 9.4, which stays below
        // the lintel's underside at 10.2.
        for (var beam = 0; beam < Beams; beam++)
            mesh.Box(
                Vector3.Up * (0.2f + beam * Height / Beams),
                new(1f, 0.16f, 0.16f),
                Paint.Glowing(Colour.White.WithAlpha(0.8f))
            );
    }

    private static void ShapeStopSign(MeshBuilder mesh)
    {
        mesh.Cylinder(Vector3.Back * 1.3f, Vector3.Forward * 1.3f, 2.4f, Paint.Glowing(Palette.Red), 20);
        // A bar turned 45 degrees and its mirror image make a cross. At 2.8 deep it stands 0.1
        // proud of the disc on both faces.
        mesh.Mirrored(() =>
        {
            using (mesh.At(Vector3.Zero, new Vector3(0f, 0f, 45f)))
                mesh.Box(Vector3.Zero, new(3.4f, 0.7f, 2.8f), Paint.Glowing(Colour.White));
        });
    }
}
