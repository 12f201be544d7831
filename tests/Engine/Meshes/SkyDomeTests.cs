using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Tests.Engine;

public sealed class SkyDomeTests
{
    // A picture may paint the gradient and what stands in front of it apart, one laid over the other: together they must
    // be the whole sky, in the same order, or that picture would show other stars and clouds than the rest.
    [Fact]
    public void TheGradientAndTheFeaturesMakeTheWholeSky()
    {
        var atmosphere = Atmosphere.Day with
        {
            Stars = 30,
            Planets = [new SkyPlanet(40f, 25f, 6f, Colour.Hex(0xF0C8A0), Colour.Hex(0x705040), HasRing: true)],
        };

        var whole = SkyDome.Build(atmosphere);
        var gradient = SkyDome.Build(atmosphere, SkyLayers.Gradient);
        var features = SkyDome.Build(atmosphere, SkyLayers.Features);

        Assert.True(gradient.TriangleCount > 0 && features.TriangleCount > 0);
        Assert.Equal(Corners(whole), Corners(gradient).Concat(Corners(features)));
    }

    private static IEnumerable<(Vector3, uint)> Corners(Mesh mesh) =>
        mesh.Indices.Select(index => (mesh.Vertices[index].Position, mesh.Vertices[index].Colour));
}
