/*
 * Models the large one-off pieces that DesertTheme enters as landmarks. Each public method adds
 * its parts to the MeshBuilder it is handed, in local coordinates with the ground near height 0,
 * and shares no changing state with the others. Symmetry comes from Mirrored and Around, which
 * repeat a part drawn once, while scopes from At move whatever is added until they are disposed.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Tracks;

/// <summary>The desert's set pieces, by which a driver knows where on the lap they are.</summary>
public static class DesertLandmarks
{
    private const uint Hollow = 0x4A2448;

    private static readonly Paint Bone = Paint.Fade(0xF0CFA8, 0xFFFAEC) with { Glow = 0.45f };

    /// <summary>One pair of a giant's ribs over a road that runs along Z; a row of them makes the skeleton.</summary>
    public static void Ribcage(MeshBuilder mesh)
    {
        Vector3 spine = Vector3.Up * 19f;
        // The rib is drawn from a foot below ground up to the spine, and its radius grows from 0.6
        // to 1.4 on the way, so it is thickest at the joint.
        mesh.Mirrored(() =>
            mesh.Tube(
                mesh.Bend(new Vector3(17.5f, -3f, 2f), new Vector3(25f, 19f, 0f), spine, 8),
                along => 0.6f + 0.8f * along,
                Bone,
                6
            )
        );
        mesh.RoundedBox(spine, new Vector3(4.6f, 3.6f, 6.5f), Bone, 0.6f, 8);
        // The rod is 11 long against the vertebra's 6.5, so it shows at both ends and can reach
        // towards the next pair in a row.
        mesh.Cylinder(spine + Vector3.Back * 5.5f, spine + Vector3.Forward * 5.5f, 1.1f, Bone, 6);
        mesh.Cone(spine, spine + new Vector3(0f, 6f, -1.5f), 1.4f, 0.2f, Bone, 5);
    }

    /// <summary>A horned skull that looks along -Z.</summary>
    public static void Skull(MeshBuilder mesh)
    {
        mesh.RoundedBox(new Vector3(0f, 7f, 3f), new Vector3(18f, 16f, 17f), Bone, 0.7f, 14);
        mesh.RoundedBox(new Vector3(0f, 4.5f, -9f), new Vector3(11f, 7f, 16f), Bone, 0.55f, 12);
        mesh.Mirrored(() =>
        {
            mesh.Ball(new Vector3(4.6f, 10f, -3.6f), new Vector3(2.9f, 3.1f, 1.9f), Hollow, 10);
            // The eye reaches z -6.1 and its socket only -5.5, so the glow shows in front of the
            // hollow.
            mesh.Ball(new Vector3(4.6f, 9.8f, -5.2f), 0.9f, Paint.Glowing(0x4DF0FF), 6);
            mesh.Ball(new Vector3(1.9f, 5.8f, -16.3f), 1f, Hollow, 6);
            mesh.Tube(
                mesh.Bend(new Vector3(7f, 11f, 3f), new Vector3(21f, 11f, 2f), new Vector3(17f, 26f, -2f), 7),
                along => 2.8f * (1f - along),
                Paint.Fade(0xFFF0D8, 0xB9506A),
                7
            );
            // Teeth start at 2.4, inside the snout whose underside is at 1, so their roots are
            // hidden.
            for (int tooth = 0; tooth < 4; tooth++)
                mesh.Cone(
                    new Vector3(4.4f, 2.4f, -6f - tooth * 2.8f),
                    new Vector3(4.6f, -1.5f, -6f - tooth * 2.8f),
                    1.1f,
                    0.1f,
                    0xFFFFFF,
                    5
                );
        });
    }

    public static void CrashedRocket(MeshBuilder mesh)
    {
        const uint Red = 0xFF4F6D;
        // Held to the end of the method, so the whole rocket below is modelled upright and comes
        // out sunk by 4 and tilted by 19 degrees.
        using var lean = mesh.At(Vector3.Down * 4f, new Vector3(0f, 0f, 19f));
        mesh.Lathe(
            default,
            [new(6f, 0f), new(9f, 12f), new(9.8f, 24f), new(8.8f, 36f), new(7f, 44f)],
            Paint.Fade(0xD9D0F0, 0xFFFFFF),
            16
        );
        // The nose starts at radius 7.2 over a hull that ends at 7, which covers the seam.
        mesh.Lathe(default, [new(7.2f, 44f), new(4.4f, 52f), new(0f, 59f)], Red, 16);
        mesh.Torus(Vector3.Up * 13f, 9.1f, 0.9f, 0xFFD23F).Torus(Vector3.Up * 44f, 7f, 0.8f, 0xFFD23F);
        mesh.Cylinder(Vector3.Up * 58f, Vector3.Up * 65f, 0.25f, 0x2A2470, 5)
            .Ball(Vector3.Up * 65f, 1.1f, Paint.Glowing(0xFFD23F), 8);
        mesh.Around(
            4,
            _ =>
            {
                mesh.Extrude(default, [new(7f, 4f), new(17f, -3f), new(17f, 9f), new(9f, 22f)], 1.4f, Red, 0.4f);
                // The hull's radius at this height is about 9.2, so the frame starts inside it and
                // stands out to 9.9.
                mesh.Cylinder(new Vector3(0f, 31f, 8f), new Vector3(0f, 31f, 9.9f), 3.4f, 0x2A2470)
                    .Ball(new Vector3(0f, 31f, 9.7f), new Vector3(2.6f, 2.6f, 0.9f), Paint.Glowing(0x4DF0FF));
            }
        );
    }

    public static void Oasis(MeshBuilder mesh)
    {
        mesh.Lathe(
            default,
            [new(21f, -4f), new(17f, 0.9f), new(14f, 1.2f), new(12.5f, 0.6f)],
            Paint.Fade(0xB8D85A, 0x4FC870),
            14
        );
        // At height 0.9 the bank's inner slope has a radius of 13.25, so a disc of 13.6 tucks its
        // rim under the ground.
        mesh.Disc(Vector3.Up * 0.9f, 13.6f, Paint.Glowing(Paint.Fade(0x1FA8E8, 0x8FF5F0)), 14);
        mesh.Around(
            6,
            tree =>
            {
                // Scoped to one tree, so turns and sizes do not pile up; the sizes cycle through
                // 0.9, 1.15 and 1.4.
                using (mesh.At(new Vector3(-15.5f, 0f, 0f), new Vector3(0f, tree * 40f, 0f), 0.9f + 0.25f * (tree % 3)))
                    DesertPlants.Palm(mesh);
            }
        );
    }
}
