/*
 * Sculpts the trunk, limbs, gloves and boots that lie under a creature's own parts. Each limb
 * piece is built about its own joint and hangs down Y, with lengths that match the offsets in
 * Physique.Mount, so one piece ends where the next joint begins. Pair runs each limb's sculpting
 * once a side with X flipped, so shapes are written for the right, where +X points outwards.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Racers;

// The racing suit that every creature wears, cut to its physique.
internal sealed partial class Figure
{
    public void AddSuit(Vector2[] emblem)
    {
        AddTrunk(emblem);
        var (bulk, arm, half) = (physique.Bulk, physique.ArmSegment, physique.LegLength / 2f);
        Pair(
            Joint.LeftArm,
            b =>
            {
                b.Capsule(Vector3.Zero, Vector3.Down * arm, 0.085f * bulk, 0.07f * bulk, Suit);
                b.Ball(new Vector3(0.02f, 0.01f, 0f), new Vector3(0.125f, 0.11f, 0.125f) * bulk, Trim, 14);
            }
        );
        Pair(
            Joint.LeftForearm,
            b =>
            {
                // The sleeve stops at 0.6 of the segment because the glove's cuff covers the rest.
                // The glove's origin is the point where Figure.Hold places a weapon.
                b.Capsule(Vector3.Zero, Vector3.Down * arm * 0.6f, 0.07f * bulk, Suit);
                using (b.At(Vector3.Down * arm, default, bulk))
                    AddGlove(b);
            }
        );
        Pair(
            Joint.LeftThigh,
            b => b.Capsule(Vector3.Zero, Vector3.Down * half, 0.125f * bulk, 0.092f * bulk, Suit, 12)
        );
        Pair(
            Joint.LeftShin,
            b =>
            {
                // Matches the thigh's lower radius, so the knee stays filled as it bends.
                b.Ball(Vector3.Zero, 0.092f * bulk, Suit, 10);
                b.Cylinder(Vector3.Down * half * 0.7f, Vector3.Down * 0.06f, 0.1f * bulk, Trim, 14);
                b.Torus(Vector3.Down * 0.06f, 0.095f * bulk, 0.038f, Glove, 14);
                // Bulk widens the boot but leaves its height alone. The origin is at ground level
                // when the racer stands straight.
                using (b.At(Vector3.Down * half, default, new Vector3(bulk, 1f, bulk)))
                    AddBoot(b);
            }
        );
    }

    private void AddTrunk(Vector2[] emblem)
    {
        var (b, chest) = (Torso, physique.Chest);
        Chest.Fill(b, Suit);
        Chest.Spot(b, new(0f, 6f), new(40f, 40f), Glove);
        Chest.Shell(b, -42f, -26f, 0.03f, Iron);
        // Pitch -33 is about the middle of the belt, which runs from -42 to -26, so the buckle
        // sits on it.
        using (Chest.Pin(b, 0f, -33f))
        {
            b.RoundedBox(new(0f, 0f, 0.02f), new(0.17f, 0.12f, 0.08f), Trim);
            b.Ball(new(0f, 0f, 0.055f), new Vector3(0.04f, 0.03f, 0.015f), Light.Inkless, 8);
        }
        using (Chest.Pin(b, 0f, 2f))
            b.Extrude(Vector3.Zero, Array.ConvertAll(emblem, point => point * chest.X * 0.36f), 0.04f, Suit.Inkless);
        // The collar is moved forward by only part of the stoop, between the spine and the neck
        // joint.
        b.Torus(new(0f, physique.NeckHeight, physique.Stoop * 0.6f), chest.X * 0.58f, 0.055f, Trim);
    }

    private void AddGlove(MeshBuilder b)
    {
        b.Cone(new(0f, 0.05f, 0f), new(0f, 0.14f, 0f), 0.082f, 0.108f, Trim);
        b.RoundedBox(new(0f, -0.03f, 0f), new(0.18f, 0.2f, 0.2f), Glove, 0.8f, 12);
        b.Capsule(new(-0.03f, 0f, 0.07f), new(-0.06f, -0.05f, 0.12f), 0.042f, Glove, 8);
        // The three fingers are left out at a detail of 0.5 or less, where the rounded box alone
        // stands for the fist.
        for (var finger = -1; finger <= 1 && detail > 0.5f; finger++)
            b.Capsule(new(0.025f, -0.1f, 0.058f * finger), new(-0.055f, -0.1f, 0.058f * finger), 0.042f, Glove, 8);
    }

    private void AddBoot(MeshBuilder b)
    {
        using (b.At(new(0f, 0.045f, 0.06f), default, new Vector3(0.135f, 0.165f, 0.215f)))
            b.Lathe(
                Vector3.Zero,
                [new(0.95f, 0f), new(1f, 0.2f), new(0.9f, 0.52f), new(0.68f, 0.79f), new(0.36f, 0.95f), new(0f, 1f)],
                Trim,
                16
            );
        // The sole is centred at 0.03 with a half height of 0.03, so it rests on the ground, and
        // it is slightly wider than the boot above.
        b.Superellipsoid(new(0f, 0.03f, 0.06f), new(0.142f, 0.03f, 0.222f), 0.6f, 1f, Light, 12);
    }
}
