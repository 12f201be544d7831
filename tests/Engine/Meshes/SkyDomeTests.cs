using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Tests.Engine;

public sealed class SkyDomeTests
{
    private static readonly Atmosphere Night = new()
    {
        Horizon = Colour.Hex(0x43208F),
        Stars = 60,
        Planets = [new SkyPlanet(30f, -5f, 12f, Colour.Hex(0x88CCFF), Colour.Hex(0x223366), HasRing: true)],
    };

    public static TheoryData<string> Skies => ["day", "night"];

    // A renderer leaves this run out where the picture is already cleared to the horizon's colour, so it must hold
    // nothing else, and it should cover the whole sky below the horizon.
    [Theory, MemberData(nameof(Skies))]
    public void TheRunBelowTheHorizonIsTheWholeGroundOfTheSkyInTheHorizonsColour(string sky)
    {
        var atmosphere = sky == "day" ? Atmosphere.Day : Night;
        var dome = SkyDome.Build(atmosphere);

        var count = SkyDome.IndicesBelowHorizon(dome);

        Assert.Equal(0, count % 3);
        var run = dome.Indices.Take(count).Select(index => dome.Vertices[index]).ToArray();
        Assert.All(run, vertex => Assert.True(vertex.Position.Y <= 0f));
        Assert.All(run, vertex => Assert.Equal(atmosphere.Horizon.Pack(), vertex.Colour));
        var triangles = run.Select(vertex => vertex.Position).Chunk(3).ToArray();
        foreach (var elevation in (ReadOnlySpan<float>)[-1f, -10f, -45f, -89f])
        {
            for (var yaw = 0f; yaw < 360f; yaw += 7.5f)
            {
                var direction = Quaternion.Euler(-elevation, yaw, 0f) * Vector3.Forward;
                Assert.Contains(triangles, triangle => Covers(triangle, direction));
            }
        }
    }

    /// <summary>Whether a ray from the dome's middle passes through a triangle.</summary>
    private static bool Covers(Vector3[] triangle, Vector3 direction)
    {
        var (a, b, c) = (triangle[0], triangle[1], triangle[2]);
        var sides = (
            Vector3.Dot(direction, Vector3.Cross(a, b)),
            Vector3.Dot(direction, Vector3.Cross(b, c)),
            Vector3.Dot(direction, Vector3.Cross(c, a))
        );
        return sides is (>= 0f, >= 0f, >= 0f) or (<= 0f, <= 0f, <= 0f) && Vector3.Dot(direction, a + b + c) > 0f;
    }
}
