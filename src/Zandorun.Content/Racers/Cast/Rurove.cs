/*
 * Defines one beetle racer: its proportions, its outfits and the geometry of its head, body, pack
 * and weapon. The Sculpt overrides add shapes to a mesh builder, either the one passed in or the
 * one handed to a Hang, HangPair or Engines callback. Palette colours are read from the Figure, so
 * the same shapes serve each outfit. Coordinates are relative to the frame in force, which an At
 * scope turns until it is disposed.
 */
using System.Numerics;
using Zandorun.Engine.Meshes;
using Zandorun.Model;

namespace Zandorun.Content.Racers;

/// <summary>A tinkering beetle with lamps on its feelers, spotted wing cases and a blaster in each hand.</summary>
internal sealed class Rurove : Creature
{
    private static readonly Palette Colours = new(
        0x7EE03C,
        0xE9FFB8,
        0x23804F,
        0xFF4F9A,
        0xC93BE0,
        0x38D6F5,
        0xFFFFFF,
        0xD4FF4A
    );

    public override eRacer Id => eRacer.Rurove;
    protected override Vector2[] Emblem => Emblems.Sprocket;
    public override Posing Cheer => Cheers.Shimmy;
    public override bool IsTwoHanded => true;

    public override Physique Physique { get; } =
        new()
        {
            Skull = new(0.52f, 0.37f, 0.4f),
            Chest = new(0.31f, 0.32f, 0.27f),
            LegLength = 0.5f,
            ArmSegment = 0.24f,
            Bulk = 0.85f,
            Tempo = 1.1f,
        };

    /// <summary>
    /// Each with expression copies Colours and replaces just the entries it names, so a change to
    /// Colours also reaches the other outfits wherever they stay silent. The sheriff, for instance,
    /// keeps the default Pale, while the ninja replaces it.
    /// </summary>
    public override IReadOnlyList<Outfit> Outfits { get; } =
    [
        new("default", Colours, Workwear.Mechanic),
        new(
            "sheriff",
            Colours with
            {
                Fur = 0xB8D94A,
                Iris = 0xB5651F,
                Suit = 0x3F74C9,
                Trim = 0xB5713C,
                Glove = 0xFFE9C4,
                Light = 0xFFB13D,
            },
            Adventurewear.Sheriff
        ),
        new(
            "ninja",
            Colours with
            {
                Fur = 0x5CE0B8,
                Pale = 0xD6FFF0,
                Iris = 0xFF4560,
                Suit = 0x2B2858,
                Trim = 0xFF3D55,
                Glove = 0x57529A,
                Light = 0xFF5C7A,
            },
            Adventurewear.Ninja
        ),
    ];

    protected override void SculptHead(Figure f, MeshBuilder b)
    {
        f.Skull.Fill(b, f.Fur with { Gloss = 0.6f }, 26);
        f.Skull.Spot(b, new(0f, -40f), new(48f, 22f), f.Pale);
        f.AddEyes(new(new(27f, 3f), new(16.5f, 22f), 1.1f, -0.15f));
        f.AddGrin(f.Skull, new(0f, -27f), new(17f, 19f));
        b.Mirrored(() =>
        {
            // The negative offset sinks the root of the jaw 0.03 into the skull, so no gap shows
            // at the joint. The yaw then falls from 36 to 17, which curls the tip inwards.
            Figure.Horn(
                b,
                f.Skull.Point(36f, -36f, -0.03f),
                f.Skull.Point(32f, -38f, 0.16f),
                f.Skull.Point(17f, -36f, 0.14f),
                0.05f,
                f.Marking
            );
            // The remainder staggers the freckles in a zigzag: yaw and pitch run (55, -8), (62,
            // -14), (55, -20).
            for (var i = 0; i < 3; i++)
                f.Skull.Spot(b, new(55f + 7f * (i % 2), -8f - 6f * i), new(1.8f, 2.4f), f.Marking);
        });
        f.HangPair(
            Joint.Head,
            new(0.2f, 0.3f, 0.08f),
            new(new(-30f, 0f, -8f), new(8f, 0f, 7f), 0.8f),
            feeler =>
            {
                // Shared by the stalk's end and the lamp, so that the two stay joined when the
                // feeler is reshaped.
                var tip = new Vector3(0.3f, 0.5f, 0.1f);
                feeler
                    .Tube(feeler.Bend(Vector3.Zero, new(0.02f, 0.46f, -0.04f), tip), 0.024f, f.Marking, 6)
                    .Ball(tip, 0.085f, f.Light);
            }
        );
    }

    protected override void SculptBody(Figure f)
    {
        f.Hang(
            Joint.Hips,
            new(0f, 0.03f, -0.15f),
            Sway.Tail with
            {
                Wobble = new(3f, 5f, 0f),
            },
            b =>
            {
                // This scope lasts to the end of the callback and swings the local up axis
                // backwards and a little down, so heights below are distances towards the rear.
                using var pointingBack = b.At(Vector3.Zero, new Vector3(-112f, 0f, 0f));
                // Reaches from 0.18 - 0.24 = -0.06 to 0.42 along the turned axis; the part below
                // zero buries its root in the hips.
                var abdomen = new Globe(new(0f, 0.18f, 0f), new(0.17f, 0.24f, 0.17f));
                abdomen.Fill(b, f.Fur, 14);
                abdomen.Shell(b, -8f, 10f, 0.02f, f.Marking);
                // Pitch 90 is the pole of the globe, so this band closes into a glowing cap on the
                // rear tip.
                abdomen.Shell(b, 30f, 90f, 0.02f, f.Light);
            }
        );
        f.HangPair(
            Joint.Torso,
            Physique.Back + new Vector3(0.1f, 0.22f, -0.08f),
            new(new(8f, 0f, 26f), new(0f, 0f, 4f), 1.5f),
            b =>
            {
                using var spread = b.At(Vector3.Zero, new Vector3(14f, -18f, 44f));
                // The centre hangs 0.3 below the hinge with a half-height of 0.35, so the top
                // overlaps the hinge by 0.05 and the case swings from its upper end.
                var wingCase = new Globe(new(0.04f, -0.3f, 0f), new(0.19f, 0.35f, 0.09f));
                wingCase.Fill(b, f.Trim, 18);
                // Yaws near 180 put the spots on the outer, rearward face.
                foreach (var (yaw, pitch) in new[] { (165f, 25f), (200f, -5f), (160f, -32f) })
                    wingCase.Spot(b, new(yaw, pitch), new(19f, 10f), Figure.Iron);
            }
        );
    }

    protected override void SculptPack(Figure f, MeshBuilder b)
    {
        b.RoundedBox(new(0f, 0.03f, -0.12f), new(0.36f, 0.32f, 0.3f), Figure.Toned(0xD5D9F5).Shiny);
        // The box's back face is at -0.12 - 0.15 = -0.27, so this flattened lamp is half sunk and
        // shows as a dome.
        b.Ball(new(0f, 0.03f, -0.265f), new Vector3(0.07f, 0.07f, 0.03f), f.Light, 10);
        b.Mirrored(() =>
            b.RoundedBox(new(0.07f, 0.2f, -0.15f), new(0.06f, 0.18f, 0.19f), Figure.Toned(0xF0B45C).Matte, 0.5f, 8)
        );
        f.Engines(
            new(0.15f, -0.24f, -0.24f),
            0.085f,
            coil =>
            {
                for (var i = 0; i < 2; i++)
                    coil.Torus(new(0f, 0.1f + 0.055f * i, 0f), 0.06f, 0.028f, Figure.Gold, 10);
            }
        );
    }

    protected override Vector3 SculptWeapon(Figure f, MeshBuilder b)
    {
        b.Ball(new(0f, 0.11f, 0.06f), new Vector3(0.085f, 0.09f, 0.15f), f.Trim, 14);
        b.Cone(new(0f, 0.11f, 0.15f), new(0f, 0.11f, 0.32f), 0.035f, 0.05f, Figure.Iron, 10)
            .Ball(new(0f, 0.11f, 0.32f), 0.035f, f.Light.Inkless, 8);
        b.Capsule(new(0f, 0.2f, 0f), new(0f, 0.2f, 0.1f), 0.03f, f.Light, 8);
        // Lies on the barrel's axis just beyond the muzzle lamp, whose front is at 0.32 + 0.035 =
        // 0.355. Move it together with the barrel.
        return new(0f, 0.11f, 0.36f);
    }
}
