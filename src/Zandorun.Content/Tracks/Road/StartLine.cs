/*
 * Builds what stands at the lap line. Place finds the line on the track's road, has Raise put up
 * the painted chequers, gantry, lamps and stars there, then adds the glints, the sound of the
 * stands and the grid's boxes. Raise needs only a root, a width and a palette, so it doesn't
 * depend on a track. Its shapes are drawn about the root's origin with the lamps on the -Z side,
 * and the beam's decorated front is repeated on its back.
 */
using System.Numerics;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>The chequered line, the grid's boxes, and the gantry that carries the game's name.</summary>
internal static class StartLine
{
    private const float Square = 1.4f;
    private const float BeamHeight = 12.5f;
    private const float StarHeight = 18.6f;
    private const float StarDegreesPerSecond = 50f;
    private const float LetterPitch = 2.9f;
    private const uint Ink = 0x120D33;

    // Pen strokes on a grid 2 wide and 4 high, as pairs of digits.
    private static readonly string[] Name =
    [
        "04 24 00 20",
        "00 03 14 23 20 21 01",
        "00 04 20 24",
        "00 04 14 23 21 10 00",
        "10 01 03 14 23 21 10",
        "00 04 14 23 12 02 12 20",
        "04 01 10 21 24",
        "00 04 20 24",
    ];

    // A shower of glints from the beam for whatever crosses the line.
    private static readonly ParticleStyle Glints = new()
    {
        Shape = ParticleShape.Sparkle,
        Glow = 1f,
        Duration = 0.2f,
        Burst = 18,
        MaxParticles = 72,
        Box = new(16f, 0.5f, 0.5f),
        Direction = Vector3.Down,
        Spread = (0f, 40f),
        Speed = (4f, 7f),
        Life = (0.5f, 0.9f),
        Size = (0.5f, 0.95f),
        EndSize = 0.3f,
        Gravity = 6f,
        Palette = [Palette.Gold, Palette.Cyan, Colour.White],
    };

    public static void Place(Track track)
    {
        RoadPalette palette = track.Theme.Palette;
        TrackSpot line = track.Road.At(TrackDescription.LapLine);
        Raise(track.Add("StartLine", line), line.Width, palette);
        // The emitter doesn't play on being enabled, so its burst waits for the trigger on this
        // volume, which spans the road.
        SceneObject shower = track.AddVolume("LineGlints", line, new Vector3(line.Width, 6f, 2f));
        shower.Add(
            new FX_Particles_Trigger
            {
                particles = shower
                    .AddChild("Glints", Vector3.Up * (BeamHeight - 5f))
                    .Add(new ParticleEmitter(Glints) { PlaysOnEnable = false }),
            }
        );

        SceneObject stands = track.Add("Stands", line);
        stands.Add(new SFXSubscriber { m_AudioSource = stands.Add(StandsMurmur()) });

        // One Prop serves the whole grid, so its meshes are built once and shared. It has no
        // radius, so Put doesn't mark the grid's places as taken.
        var box = new Prop(mesh =>
            mesh.Box(Vector3.Forward * 1.6f, new Vector3(3.6f, 0.2f, 0.35f), palette.Lines)
                .Mirrored(() => mesh.Box(new Vector3(1.65f, 0f, 0.6f), new Vector3(0.3f, 0.2f, 2f), palette.Lines))
        );
        foreach (TrackSpot place in track.Grid)
            track.Scenery.Put(box, place.Position, place.Rotation);
    }

    /// <summary>Heard from the grandstands as a racer nears the line, and fading away behind it.</summary>
    private static AudioSource StandsMurmur() =>
        new()
        {
            Clip = Sounds.SoundBank.Stands,
            Loops = true,
            SpatialBlend = 1f,
            Volume = 0.45f,
        };

    /// <summary>The line, the gantry and its lamps, across a road of that width.</summary>
    public static void Raise(SceneObject root, float width, RoadPalette palette)
    {
        root.Show(mesh =>
        {
            // Lifted by three times the road paint's own lift, so that the squares don't flicker
            // against markings in the same place.
            using (mesh.At(Vector3.Up * 3f * RoadMesh.PaintLift))
                Chequers(mesh, width, 4);
            // Pillars stand 3 outside the road's edge. On a road 20 wide the reach is 13, and a
            // base 4.6 wide starts at 10.7, clear of the edge at 10.
            Gantry(mesh, width / 2f + 3f, palette);
        });
        Lights(root.AddChild("StartLights"));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            SceneObject star = root.AddChild("Star", new Vector3(side * (width / 2f + 3f), StarHeight, 0f));
            star.Show(mesh =>
                mesh.Extrude(Vector3.Zero, Polygon.Star(5, 2.6f, 1.3f), 1f, Paint.Glowing(palette.Accent), 0.3f)
            );
            // The side's sign also sets the spin, so the two stars turn opposite ways.
            star.Add(new SceneObjectRotater { RotateSpeed = side * StarDegreesPerSecond });
        }
    }

    /// <summary>The countdown's lamps, which hang under the gantry's beam.</summary>
    private static void Lights(SceneObject root)
    {
        const float Pitch = 2.3f;
        const int Count = GateBannerStartLights.LightCount;
        var lights = root.Add<GateBannerStartLights>();
        SceneObject housing = root.AddChild("Housing", new Vector3(0f, BeamHeight - 4.7f, -0.6f));
        housing.Show(mesh => mesh.RoundedBox(Vector3.Zero, new Vector3(Count * Pitch + 0.6f, 2.5f, 1f), Ink, 0.2f));
        for (int i = 0; i < Count; i++)
        {
            SceneObject socket = housing.AddChild("Socket", new Vector3((i - (Count - 1) / 2f) * Pitch, 0f, -0.45f));
            socket.Show(mesh => mesh.Ball(Vector3.Zero, new Vector3(0.85f, 0.85f, 0.2f), 0x3B3496));
            // Both colours share a socket and are added together, so the same index in the two
            // lists means the same socket.
            lights.m_RedLights.Add(Lamp(socket, 0xFF2E4D));
            lights.m_GreenLights.Add(Lamp(socket, 0x35F08A));
        }
    }

    private static SceneObject Lamp(SceneObject socket, uint colour)
    {
        SceneObject lamp = socket.AddChild("Lamp");
        lamp.Active = false;
        lamp.Show(mesh => mesh.Ball(Vector3.Zero, new Vector3(0.9f, 0.9f, 0.4f), Paint.Glowing(colour)));
        lamp.AddChild("Halo", Vector3.Back).Add(new Billboard { Colour = Colour.Hex(colour, 0.7f), Size = 3.4f });
        return lamp;
    }

    /// <summary>
    /// Fits whole squares to the width: 20 / 1.4 is cut to 14 columns, and the side grows to about
    /// 1.43 to fill the road exactly. The depth grows with it, as the squares stay square. A width
    /// below 1.4 gives no columns and draws nothing.
    /// </summary>
    private static void Chequers(MeshBuilder mesh, float width, int rows)
    {
        int columns = (int)(width / Square);
        float size = width / columns;
        for (int row = 0; row < rows; row++)
        for (int column = 0; column < columns; column++)
        {
            Vector3 corner = new Vector3(column - columns / 2f, 0f, row - rows / 2f) * size;
            Vector3 ahead = Vector3.Forward * size,
                right = Vector3.Right * size;
            mesh.Quad(
                corner,
                corner + ahead,
                corner + ahead + right,
                corner + right,
                (row + column) % 2 == 0 ? Paint.Glowing(0xFFF8F0) : Ink
            );
        }
    }

    private static void Gantry(MeshBuilder mesh, float reach, RoadPalette palette)
    {
        mesh.Mirrored(() =>
        {
            Vector3 foot = Vector3.Right * reach;
            mesh.RoundedBox(foot, new Vector3(4.6f, 6f, 4.6f), palette.WallPanel, sides: 12);
            // Five drums of 2.6 stack from 3, the top of the base, to 16, where the glowing ring
            // sits.
            for (int drum = 0; drum < 5; drum++)
                mesh.Cylinder(
                    foot + Vector3.Up * (3f + drum * 2.6f),
                    foot + Vector3.Up * (5.6f + drum * 2.6f),
                    1.5f,
                    drum % 2 == 0 ? palette.WallTop : palette.Kerb,
                    10
                );
            mesh.Torus(foot + Vector3.Up * 16f, 1.6f, 0.45f, Paint.Glowing(palette.Glow), 10);
        });
        mesh.RoundedBox(
            Vector3.Up * (BeamHeight + 0.4f),
            new Vector3(2f * reach, 6.4f, 1.8f),
            Paint.Fade(0x1B1750, 0x3B3496),
            0.12f
        );
        // Everything inside is placed on the -Z face and drawn twice, half a turn apart, so the
        // name reads correctly from both directions.
        mesh.Around(
            2,
            _ =>
            {
                // The frame shrinks by 0.6, so the width is divided by 0.6 beforehand: with a
                // reach of 13 the strip asks for 38.3 and comes out 23 wide. The turn of -90
                // degrees stands the flat pattern upright.
                using (mesh.At(new Vector3(0f, BeamHeight - 3f, -1f), new Vector3(-90f, 0f, 0f), 0.6f))
                    Chequers(mesh, (2f * reach - 3f) / 0.6f, 2);
                mesh.Box(
                    new Vector3(0f, BeamHeight + 3.4f, -0.8f),
                    new Vector3(2f * reach - 3f, 0.35f, 0.5f),
                    Paint.Glowing(palette.Glow)
                );
                // Letters keep their size whatever the road's width. They start at -11.4 and take
                // up about 22, so the beam has to be at least that wide to carry them.
                for (int letter = 0; letter < Name.Length; letter++)
                    Letter(
                        mesh,
                        Name[letter],
                        new Vector3((letter - Name.Length / 2f) * LetterPitch + 0.2f, BeamHeight - 0.9f, -1.1f),
                        palette.Accent
                    );
            }
        );
    }

    /// <summary>
    /// Draws a letter as one unbroken pen line through its points. The pair 24 is x 2, y 4; the
    /// lean moves x to 2.56, and the 0.8 scale puts the point 2.05 across and 3.2 up from the
    /// origin. Pairs must be parted by single spaces, as a double one yields an empty pair and an
    /// index error.
    /// </summary>
    private static void Letter(MeshBuilder mesh, string strokes, Vector3 origin, Colour colour)
    {
        const float Lean = 0.14f;
        Vector3[] points =
        [
            .. strokes
                .Split(' ')
                .Select(pair => origin + new Vector3(pair[0] - '0' + (pair[1] - '0') * Lean, pair[1] - '0', 0f) * 0.8f),
        ];
        foreach (var (from, to) in points.Zip(points.Skip(1)))
            mesh.Capsule(from, to, 0.4f, Paint.Glowing(colour), 5);
    }
}
