/*
 * Builds one mesh whose later triangles are meant to cover earlier ones: gradient, stars, sun,
 * planets, clouds. Direction and ColourAt shape the gradient; the rest are flat shapes in a frame
 * that Facing sets on the sphere until its scope is disposed, with units whose angle the caller
 * picks. IndicesBelowHorizon reads a finished dome back and needs the gradient to come first,
 * lowest row first.
 */
using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Meshes;

/// <summary>Paints an atmosphere's sky on a unit sphere, in layers from the back to the front.</summary>
public static class SkyDome
{
    private const int Seed = 7;
    private const int Sides = 24;
    private const float MidSkyElevation = 13f;
    private const float ZenithElevation = 42f;

    public static Mesh Build(Atmosphere atmosphere)
    {
        var builder = new MeshBuilder();
        // Stars and clouds draw from this one seeded sequence, so another number of stars, or one
        // more draw in AddStar, also changes the clouds.
        var random = new Rng(Seed);
        AddGradient(builder, atmosphere);
        for (var i = 0; i < atmosphere.Stars; i++)
            AddStar(builder, random);
        if (atmosphere.SunSize > 0f)
            AddSun(builder, atmosphere);
        foreach (var planet in atmosphere.Planets)
            AddPlanet(builder, planet);
        // Each cloud's centre keeps to the first 70% of its own slice of the circle: of 10 clouds,
        // number 3 lies between 108 and 133.2 degrees.
        for (var i = 0; i < atmosphere.Clouds; i++)
            AddCloud(builder, atmosphere, random, 360f * (i + random.Range(0f, 0.7f)) / atmosphere.Clouds);
        return builder.Build();
    }

    /// <summary>
    /// How many of a dome's first indices paint only sky below the horizon, all in one colour: the gradient is laid
    /// from the nadir up, before anything that lies on the sky.
    /// </summary>
    public static int IndicesBelowHorizon(Mesh dome)
    {
        var (vertices, indices) = (dome.Vertices, dome.Indices);
        var count = 0;
        // Counts whole triangles up to the first with a corner above 0 or of another colour. The
        // length test comes first, so an empty dome gives 0.
        while (
            count + 3 <= indices.Length
            && IsBelowHorizon(count)
            && IsBelowHorizon(count + 1)
            && IsBelowHorizon(count + 2)
        )
            count += 3;
        return count;

        bool IsBelowHorizon(int index) =>
            vertices[indices[index]] is { Position.Y: <= 0f } vertex && vertex.Colour == vertices[indices[0]].Colour;
    }

    private static void AddGradient(MeshBuilder builder, Atmosphere atmosphere)
    {
        // Colours blend between rows, so both elevations where ColourAt changes slope must be rows
        // themselves. The extra column, at 360 degrees, closes the ring.
        float[] elevations = [-90f, -30f, 0f, 3f, 7f, MidSkyElevation, 20f, 30f, ZenithElevation, 65f, 90f];
        builder.Sheet(
            Sides + 1,
            elevations.Length,
            (column, row) => Direction(360f * column / Sides, elevations[row]),
            (_, row) => ColourAt(atmosphere, elevations[row])
        );
    }

    /// <summary>
    /// Below the horizon the share is negative, as -30 / 13 = -2.3, so the single colour that
    /// IndicesBelowHorizon looks for rests on Lerp holding at the horizon colour.
    /// </summary>
    private static Colour ColourAt(Atmosphere atmosphere, float elevation) =>
        elevation < MidSkyElevation
            ? Colour.Lerp(atmosphere.Horizon, atmosphere.MidSky, elevation / MidSkyElevation)
            : Colour.Lerp(
                atmosphere.MidSky,
                atmosphere.Zenith,
                Scalar.InverseLerp(MidSkyElevation, ZenithElevation, elevation)
            );

    private static void AddStar(MeshBuilder builder, Rng random)
    {
        var light = Colour.Lerp(Colour.Hex(0xAEE6FF), Colour.Hex(0xFFE3F4), random.Value);
        // The fifth power keeps most stars small: a draw of 0.5 gives about 0.15 degrees, a draw
        // of 1 gives 0.44.
        using (Facing(builder, random.OnSphere, 0.14f + 0.3f * MathF.Pow(random.Value, 5f)))
            builder.Disc(Vector3.Zero, 1f, Paint.Fade(light, light.WithAlpha(0.1f)), 4);
    }

    private static void AddSun(MeshBuilder builder, Atmosphere atmosphere)
    {
        var light = atmosphere.Sunlight.Lighter(0.85f);
        using (Facing(builder, atmosphere.TowardsSun, atmosphere.SunSize))
        {
            // Both rings have alpha 0.25 at radius 1.8, so no step shows where they meet.
            builder.Ring(Vector3.Zero, 1.8f, 4.5f, Paint.Fade(light.WithAlpha(0.25f), light.WithAlpha(0f)), 32);
            builder.Ring(Vector3.Zero, 1f, 1.8f, Paint.Fade(light.WithAlpha(0.7f), light.WithAlpha(0.25f)), 32);
            builder.Disc(Vector3.Zero, 1f, Colour.White, 32);
        }
    }

    private static void AddPlanet(MeshBuilder builder, SkyPlanet planet)
    {
        const int Cuts = 28;
        using (Facing(builder, Direction(planet.Yaw, planet.Elevation), planet.Radius))
        using (builder.At(Vector3.Zero, new Vector3(0f, 20f, 0f)))
        {
            builder.Ring(
                Vector3.Zero,
                0.98f,
                1.22f,
                Paint.Fade(planet.Light.WithAlpha(0.4f), planet.Light.WithAlpha(0f)),
                48
            );
            // One half of the ring goes under the globe and the other over it; only the order of
            // these calls makes it seem to pass round the planet.
            if (planet.HasRing)
                AddHalfRing(builder, planet, 1f);
            builder.Sheet(Cuts + 1, Cuts + 1, OnGlobe, Surface);
            if (planet.HasRing)
                AddHalfRing(builder, planet, -1f);
        }

        static Vector3 OnGlobe(int column, int row)
        {
            // A half sphere pressed flat: its height becomes Z, and its depth lifts the middle so
            // that the bands bow. The centre lands at Z = 0.14, while the rim, with no depth,
            // stays a unit circle.
            var point = Direction(180f * column / Cuts - 90f, 180f * row / Cuts - 90f);
            return new Vector3(point.X, 0f, point.Y + 0.14f * point.Z * point.Z);
        }

        Paint Surface(int column, int row)
        {
            var point = OnGlobe(column, row);
            var band = 0.13f * MathF.Sin(row * 1.3f) + 0.07f * MathF.Sin(row * 2.9f);
            // At mid-height the share runs from 1 at X = -1 to 0.1 at X = 1, before the bands add
            // or take up to 0.2.
            return Colour.Lerp(planet.Shade, planet.Light, 0.55f + 0.35f * point.Z - 0.45f * point.X + band);
        }
    }

    private static void AddHalfRing(MeshBuilder builder, SkyPlanet planet, float side)
    {
        const int Cuts = 24;
        float[] radii = [1.35f, 1.42f, 1.62f, 1.66f, 1.9f, 1.95f];
        // Pairs with the radii by index, so both need the same length. The zeros fade the edges,
        // and the 0.35 leaves a dim gap between two bands.
        float[] alphas = [0f, 0.8f, 0.7f, 0.35f, 0.6f, 0f];
        builder.Sheet(
            Cuts + 1,
            radii.Length,
            (column, row) => Direction(180f * column / Cuts - 90f, 0f) * new Vector3(1f, 0f, 0.24f * side) * radii[row],
            (_, row) => planet.Light.Lighter(0.5f).WithAlpha(alphas[row])
        );
    }

    /// <summary>A row of flat-bottomed puffs, shaded by a darker copy that peeps out below.</summary>
    private static void AddCloud(MeshBuilder builder, Atmosphere atmosphere, Rng random, float yaw)
    {
        var elevation = random.Range(7f, 27f);
        var shade = Colour.Lerp(atmosphere.CloudColour, ColourAt(atmosphere, elevation), 0.4f);
        var puffs = random.Range(4, 7);
        // The sine makes the middle puffs largest: of 5, the middle one gets 0.74 to 1.13 and the
        // first 0.47 to 0.59. The array fixes the random sizes, so that both copies below share
        // them.
        var radii = Enumerable
            .Range(0, puffs)
            .Select(i => 0.35f + 0.65f * MathF.Sin(MathF.PI * (i + 0.5f) / puffs) * random.Range(0.6f, 1.2f))
            .ToArray();
        using var facing = Facing(builder, Direction(yaw, elevation), 1.2f + elevation * 0.09f);
        // The shade goes first; the raised, smaller copy then leaves it bare at the bottom. For a
        // radius of 1 the shade reaches down to -0.18 and the copy to 0.07.
        foreach (var (colour, lift, size) in new[] { (shade, 0f, 1f), (atmosphere.CloudColour, 0.17f, 0.9f) })
        {
            for (var i = 0; i < puffs; i++)
            {
                var center = new Vector3((i - puffs / 2f) * 0.85f, 0f, radii[i] * 0.62f + lift);
                using (builder.At(center, default, new Vector3(1.15f, 1f, 0.8f)))
                    builder.Disc(Vector3.Zero, radii[i] * size, colour, 20);
            }
        }
    }

    /// <summary>A frame on the sphere in which discs face the middle, +Z is up and one unit spans the given angle.</summary>
    private static MeshBuilder.Scope Facing(MeshBuilder builder, Vector3 direction, float degrees) =>
        builder.At(
            direction.Normalized,
            Quaternion.LookAlong(direction) * Quaternion.Euler(-90f, 0f, 0f),
            MathF.Tan(degrees * Scalar.DegToRad)
        );

    /// <summary>
    /// The elevation is negated because a positive pitch tips Forward down; -90 is the nadir and 90
    /// the zenith.
    /// </summary>
    private static Vector3 Direction(float yaw, float elevation) =>
        Quaternion.Euler(-elevation, yaw, 0f) * Vector3.Forward;
}
