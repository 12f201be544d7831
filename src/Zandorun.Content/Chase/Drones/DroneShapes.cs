/*
 * Builds the meshes of the four drones and of the gun that hangs below an armed one.
 * DroneTemplates passes the hull methods on as delegates, so each takes just a mesh builder and
 * adds its parts to it. A hull draws its body first, then one side of its paired parts inside
 * Mirrored, and ends with Face, which adds the visor and eyes at a depth that suits that body.
 */
using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Chase;

/// <summary>The drones' hulls, centred on the origin and glaring along +Z. Each is known by its outline.</summary>
internal static class DroneShapes
{
    public static void Hornet(MeshBuilder mesh)
    {
        mesh.Ball(Vector3.Zero, new Vector3(1.05f, 0.95f, 1.1f), Hue.Red)
            .Cone(Vector3.Back * 0.8f, new Vector3(0, 0.3f, -2.2f), 0.6f, 0.05f, Hue.Ink, 8);
        mesh.Mirrored(() =>
        {
            // The outer edge of this wing, from (2.2, 0.2) to (2.5, 1.4), is also the line of the
            // glowing capsule below, so the two must be moved together.
            mesh.Extrude(
                Vector3.Zero,
                [new(0.8f, -0.4f), new(2.2f, 0.2f), new(2.5f, 1.4f), new(0.8f, 0.4f)],
                0.25f,
                Hue.Red
            );
            mesh.Capsule(new Vector3(2.2f, 0.2f, 0), new Vector3(2.5f, 1.4f, 0), 0.18f, Paint.Glowing(Hue.Orange), 6);
            mesh.Cone(new Vector3(0.45f, 0.7f, 0.2f), new Vector3(0.7f, 1.5f, 0.3f), 0.2f, 0.02f, Hue.Cream, 6);
        });
        Face(mesh, 0.85f, Hue.Gold);
    }

    public static void Saucer(MeshBuilder mesh)
    {
        // The dome reaches up to 1.25, so the aerial that starts at 1 grows out of it without a
        // gap. The lamps sit at radius 2, just inside the disc's 2.1 and at its height.
        mesh.Ball(Vector3.Up * 0.2f, 1.05f, Hue.Blue)
            .Ball(Vector3.Down * 0.4f, new Vector3(2.1f, 0.35f, 2.1f), Hue.Steel, 16);
        mesh.Around(8, _ => mesh.Ball(new Vector3(2, -0.4f, 0), 0.22f, Paint.Glowing(Hue.Cyan), 6));
        mesh.Cylinder(Vector3.Up, Vector3.Up * 1.6f, 0.06f, Hue.Ink, 4)
            .Ball(Vector3.Up * 1.65f, 0.2f, Paint.Glowing(Hue.Pink), 6);
        // The offset lasts until the using ends, and lifts the face to the dome, which is centred
        // above the origin.
        using (mesh.At(Vector3.Up * 0.25f))
            Face(mesh, 0.8f, Hue.Cyan);
    }

    public static void Beetle(MeshBuilder mesh)
    {
        mesh.RoundedBox(Vector3.Zero, new Vector3(2.1f, 1.8f, 2), Hue.Green, 0.55f, 12);
        mesh.Mirrored(() =>
        {
            // The arm's end, the ring and the glowing disc share this point; the disc's 0.65 keeps
            // it inside the ring's 0.75.
            var rotor = new Vector3(1.9f, 0.9f, 0);
            mesh.Capsule(Vector3.Right * 0.8f, rotor, 0.16f, Hue.Ink, 5)
                .Torus(rotor, 0.75f, 0.17f, Hue.Green, 12)
                .Ball(rotor, new Vector3(0.65f, 0.12f, 0.65f), Paint.Glowing(Hue.Lime), 8);
            mesh.Cone(new Vector3(0.8f, -0.6f, 0.5f), new Vector3(0.7f, -1.3f, 1.2f), 0.26f, 0.03f, Hue.Cream, 6);
        });
        Face(mesh, 0.85f, Hue.Lime);
    }

    public static void Courier(MeshBuilder mesh)
    {
        mesh.Ball(Vector3.Zero, 1.15f, Paint.Fade(Hue.Orange, Hue.Gold).Shiny with { Glow = 0.5f }, 14);
        mesh.Around(
            5,
            _ =>
                mesh.Cone(
                    new Vector3(0.5f, 0.9f, 0),
                    new Vector3(0.7f, 1.7f, 0),
                    0.24f,
                    0.04f,
                    Paint.Glowing(Hue.Gold),
                    5
                )
        );
        mesh.Mirrored(() =>
        {
            // Each feather is shorter and lower than the last: the tips are at (2.5, 0.9), (2.2,
            // 0.3) and (1.9, -0.3). They start at X 1, inside the body's 1.15.
            for (var feather = 0; feather < 3; feather++)
                mesh.Capsule(
                    Vector3.Right,
                    new Vector3(2.5f - 0.3f * feather, 0.9f - 0.6f * feather, -0.2f),
                    0.16f,
                    0.3f,
                    Hue.Cream,
                    6
                );
        });
        Face(mesh, 0.9f, Hue.White);
    }

    /// <summary>
    /// The barrel points along +Z and ends at 1.35. DroneTemplates places the muzzle at 1.3 and the
    /// flash at 1.4 to match, so a change of length concerns those too.
    /// </summary>
    public static void Gun(MeshBuilder mesh) =>
        mesh.Ball(Vector3.Zero, 0.45f, Hue.Ink, 8)
            .Cylinder(Vector3.Zero, Vector3.Forward * 1.2f, 0.22f, Hue.Steel, 8)
            .Cylinder(Vector3.Forward, Vector3.Forward * 1.35f, 0.3f, Paint.Glowing(Hue.Orange), 8);

    /// <summary>A dark visor with two slanted eyes.</summary>
    private static void Face(MeshBuilder mesh, float depth, uint eyes)
    {
        // The visor's front is at depth + 0.32, which must lie beyond the hull's own front to be
        // seen: the hornet's 0.85 gives 1.17 against a body of 1.1. The eyes reach a little
        // further, and their outer ends are higher and set back.
        mesh.Ball(new Vector3(0, 0.15f, depth - 0.1f), new Vector3(0.82f, 0.48f, 0.42f), Hue.Ink, 10);
        mesh.Mirrored(() =>
            mesh.Capsule(
                new Vector3(0.2f, 0.08f, depth + 0.26f),
                new Vector3(0.5f, 0.26f, depth + 0.16f),
                0.13f,
                Paint.Glowing(eyes),
                6
            )
        );
    }
}
