/*
 * Paints eyes, mouth and cheeks onto an ellipsoid as thin patches, and offers leaf and horn shapes
 * for the rest of a head. Positions and sizes are yaw and pitch in degrees, and a higher layer
 * number lies further out and covers the lower ones. AddEyes splits its work between the OpenEyes
 * and ShutEyes joints, so RacerRig can blink by switching one off and the other on, and picks
 * lamps or eyeballs by the outfit. Every part of an open eye except its lashes and glints is
 * shaped by Lidded, which gives them one common lid line.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Racers;

/// <summary>The right eye, in degrees on the skull.</summary>
/// <param name="Lid">The share of its half height at which the upper lid cuts it off; 1 is wide open.</param>
/// <param name="Frown">The slope of lid and brow: positive is fierce, negative is gentle.</param>
internal sealed record Eyes(Vector2 At, Vector2 Radii, float Lid = 1f, float Frown = 0f, bool HasLashes = false);

// Faces are painted on, in layers.
internal sealed partial class Figure
{
    private static Paint Bright => Paint.Fade(0xFFFFFF, 0xDCD8F8).Matte with { Glow = 0.75f };

    /// <summary>Where the eyes are, for whatever is worn over them.</summary>
    public Eyes Eyes { get; private set; } = null!;

    /// <summary>
    /// Eyes is null until this runs. Creature.Sculpt calls SculptHead before the outfit's Dress, so
    /// calling this from SculptHead lets the outfit read it.
    /// </summary>
    public void AddEyes(Eyes eyes)
    {
        Eyes = eyes;
        // Both joints sit at the head's origin, so the same Skull globe fits all three builders.
        var (open, shut) = (this[Joint.OpenEyes], this[Joint.ShutEyes]);
        var (at, radii) = (eyes.At, eyes.Radii);
        // The dark rim lies on layer 2, under the eye. Its extra radius, half degree of lift and
        // lid margin of 2 leave about 2.4 degrees showing above a wide open eye and 1.4 below.
        open.Mirrored(() =>
            Skull.Patch(
                open,
                at + new Vector2(0f, 0.5f),
                Lidded(eyes, radii + new Vector2(1.3f, 1.9f), default, 2f),
                Ink,
                2
            )
        );
        if (outfit.IsMechanical)
            AddEyeLamps(open, eyes);
        else
            AddEyeballs(open, eyes);

        var across = new Vector2(radii.X, 0f);
        shut.Mirrored(() =>
            Skull.Stroke(shut, at - across, at + across, radii.Y * 0.45f, 0.024f, outfit.IsMechanical ? Light : Ink)
        );
        // The brow rides 7 degrees above the middle of the lid and has the same slope, so a lower
        // Lid brings it down too. It belongs to Head and therefore stays during a blink.
        var brow = at + new Vector2(0f, radii.Y * eyes.Lid + 7f);
        var half = new Vector2(radii.X * 0.8f, radii.X * 0.8f * eyes.Frown);
        Head.Mirrored(() =>
            Skull.Stroke(Head, brow - half, brow + half, 1.6f, 0.024f, Toned(outfit.Palette.Marking).Matte)
        );
    }

    /// <summary>An open, smiling mouth with a tongue.</summary>
    public void AddGrin(Globe on, Vector2 at, Vector2 radii)
    {
        on.Patch(Head, at, round => Smiling(round, radii + new Vector2(2f, 2.5f)) + new Vector2(0f, 0.8f), Ink, 2);
        on.Patch(Head, at, round => Smiling(round, radii), outfit.IsMechanical ? Light : Toned(0x7A1F4B).Matte, 3);
        // The tongue spans 0.38 to 0.98 of the mouth's depth, just inside its lowest point at 1.
        if (!outfit.IsMechanical)
            on.Spot(
                Head,
                at - new Vector2(0f, radii.Y * 0.68f),
                radii * new Vector2(0.48f, 0.3f),
                Toned(0xFF7C9C).Matte,
                4
            );

        // Flattens the upper half of the circle, then lifts the corners: (0, 1) goes to 0, (0, -1)
        // stays at -1 and (1, 0) rises to 0.3.
        static Vector2 Smiling(Vector2 round, Vector2 radii) =>
            new Vector2(round.X, MathF.Min(round.Y, 0f) + 0.3f * round.X * round.X) * radii;
    }

    public void AddBlush(Globe on, Vector2 at)
    {
        if (!outfit.IsMechanical)
            Head.Mirrored(() => on.Spot(Head, at, new(8f, 5f), Toned(0xFF8FA8).Matte, 2));
    }

    /// <summary>A pointed leaf from the origin to <paramref name="tip"/>, flat in Z: an ear, a feather, a tuft.</summary>
    public static void Leaf(MeshBuilder b, Vector3 root, Vector3 tip, float width, Paint paint, float flatness = 0.45f)
    {
        var length = Vector3.Distance(root, tip);
        var steps = Math.Max(3, (int)(9f * b.Detail));
        Span<Vector2> profile = stackalloc Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            // Cosine spacing crowds the rings towards both ends, where the radius falls to zero.
            // The leaf is widest, at about 0.99 of width, some 36% of the way to the tip.
            var (bulge, fall) = MathF.SinCos(MathF.PI * i / steps);
            var share = (1f - fall) / 2f;
            profile[i] = new Vector2(width * bulge * (1.25f - 0.62f * share), length * share);
        }
        // The flattening is nested inside the turn, so it thins the leaf along its own Z whichever
        // way the tip points.
        using (b.At(root, Quaternion.FromTo(Vector3.Up, tip - root)))
        using (b.At(Vector3.Zero, default, new Vector3(1f, 1f, flatness)))
            b.Lathe(Vector3.Zero, profile, paint, 10);
    }

    /// <summary>A curved spike: a horn, a tusk, a tail.</summary>
    public static void Horn(MeshBuilder b, Vector3 root, Vector3 pull, Vector3 tip, float radius, Paint paint) =>
        b.Tube(b.Bend(root, pull, tip), share => radius * MathF.Pow(1f - share, 0.7f), paint, 10);

    private void AddEyeLamps(MeshBuilder b, Eyes eyes) =>
        b.Mirrored(() =>
        {
            // Each disc is smaller than the last and shifted a degree further towards the nose,
            // which leaves rings showing and turns the gaze inwards.
            Skull.Patch(b, eyes.At, Lidded(eyes, eyes.Radii * 0.82f, default), Light, 3);
            Skull.Patch(b, eyes.At, Lidded(eyes, eyes.Radii * 0.58f, new(-1f, 0f)), Ink, 4);
            Skull.Patch(b, eyes.At, Lidded(eyes, eyes.Radii * 0.3f, new(-2f, 0f)), Bright, 5);
        });

    private void AddEyeballs(MeshBuilder b, Eyes eyes)
    {
        var (at, radii) = (eyes.At, eyes.Radii);
        var iris = Colour.Hex(outfit.Palette.Iris);
        // Inwards and slightly down, as shares of the eye. With the iris at 0.74 of the radii, its
        // farthest edge reaches about 0.95, so it stays within the white.
        var gaze = new Vector2(-0.2f, -0.06f) * radii;
        b.Mirrored(() =>
        {
            Skull.Patch(b, at, Lidded(eyes, radii, default), Bright, 3);
            // The lighter colour comes first, which is the bottom of the shape, so the iris
            // darkens upwards beneath the lid.
            Skull.Patch(
                b,
                at,
                Lidded(eyes, radii * 0.74f, gaze),
                new Paint(iris.Lighter(0.25f), iris * iris * Colour.Hex(0x8A5CB8), 0.6f, 0f),
                4
            );
            Skull.Patch(b, at, Lidded(eyes, radii * 0.45f, gaze), Ink, 5);
            if (eyes.HasLashes)
                Skull.Stroke(
                    b,
                    at + radii * new Vector2(0.5f, 0.75f * eyes.Lid),
                    at + radii * new Vector2(1.75f, 0.9f),
                    -1.5f,
                    0.02f,
                    Ink
                );
        });

        // Both glints lie on the same side, as if from one lamp.
        foreach (var side in Sides.Both)
        {
            // Only the pupil's place is mirrored here; the glint offsets are added afterwards with
            // the same sign for both eyes, which Mirrored would flip.
            var pupil = (at + gaze) * new Vector2((float)side, 1f);
            Skull.Spot(
                b,
                pupil + radii * new Vector2(0.25f, 0.3f * eyes.Lid),
                new(radii.X * 0.26f),
                Paint.Glowing(Colour.White),
                6
            );
            if (detail > 0.5f)
                Skull.Spot(
                    b,
                    pupil - radii * new Vector2(0.25f, 0.35f),
                    new(radii.X * 0.12f),
                    Paint.Glowing(Colour.White),
                    6
                );
        }
    }

    /// <summary>An oval within the eye, cut off by the lid.</summary>
    private static Func<Vector2, Vector2> Lidded(Eyes eyes, Vector2 radii, Vector2 offset, float margin = 0f) =>
        round =>
        {
            // The cut uses the whole eye's height, not this oval's, so all layers end on one line.
            // With a half height of 10, Lid 0.6 and Frown 0.3, it lies at 6 in the middle, 4.5
            // five degrees towards the nose and 7.5 five degrees outwards.
            var point = offset + round * radii;
            return point with { Y = MathF.Min(point.Y, eyes.Radii.Y * eyes.Lid + point.X * eyes.Frown + margin) };
        };
}
