/*
 * Checks that the builder's shapes are closed and face outwards by comparing their signed volume
 * with the volume from geometry, and that an outline hull is made from the right faces. The
 * recipes and their expected volumes sit in Solids, whose keys name the test cases.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Tests.Engine;

public sealed class MeshBuilderTests
{
    private const float Ball = 4f / 3f * MathF.PI;

    /// <summary>
    /// An L listed clockwise: a 2 by 2 square less a 1 by 1 corner has area 3, and extruding it by
    /// 2 gives the 6 expected below.
    /// </summary>
    private static readonly Vector2[] Ell = [new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0)];

    /// <summary>
    /// The cone is π · 1² · 3 / 3 = π, the capsule a ball plus a cylinder of π · 2, and the torus
    /// 2π² · 2 · 0.5² = π².
    /// </summary>
    private static readonly Dictionary<string, (Action<MeshBuilder> Recipe, float Volume)> Solids = new()
    {
        ["ball"] = (b => b.Ball(Vector3.One, 1f, Colour.White), Ball),
        ["box"] = (b => b.Box(Vector3.One, new(1f, 2f, 3f), Colour.White), 6f),
        ["soft box"] = (b => b.RoundedBox(Vector3.One, new(1f, 2f, 3f), Colour.White, 0.1f), 6f),
        ["cone"] = (b => b.Cone(Vector3.Zero, new(0f, 0f, 3f), 1f, 0f, Colour.White), MathF.PI),
        ["capsule"] = (b => b.Capsule(Vector3.Zero, new(2f, 0f, 0f), 1f, Colour.White), Ball + MathF.Tau),
        ["torus"] = (b => b.Torus(Vector3.One, 2f, 0.5f, Colour.White), MathF.PI * MathF.PI),
        ["concave, clockwise outline"] = (b => b.Extrude(Vector3.One, Ell, 2f, Colour.White), 6f),
        ["mirrored copy"] = (
            b => b.Mirrored(() => b.Add(MeshBuilder.Make(part => part.Box(Vector3.One, Vector3.One, Colour.White)))),
            2f
        ),
    };

    public static TheoryData<string> SolidNames => [.. Solids.Keys];

    // The signed volume is right only if the surface is closed and every face looks outwards.
    [Theory, MemberData(nameof(SolidNames))]
    public void ASolidIsClosedAndFacesOutwards(string name)
    {
        // Flat facets cut inside a round surface, so a high detail is needed to stay within 3
        // percent of the true volume.
        var mesh = MeshBuilder.Make(Solids[name].Recipe, detail: 5f);

        // Adds up signed tetrahedra from the origin to each face. Moving a closed surface does not
        // change the sum, but with a hole it does, so the shift exposes gaps that could go
        // unnoticed near the origin.
        var volume = mesh
            .Indices.Select(index => mesh.Vertices[index].Position + new Vector3(3f, 5f, 7f))
            .Chunk(3)
            .Sum(face => Vector3.Dot(face[0], Vector3.Cross(face[1], face[2])) / 6f);

        Assert.InRange(volume / Solids[name].Volume, 0.97f, 1.01f);
    }

    [Fact]
    public void AnOutlineHullJoinsHardEdgesAndLeavesOutInklessShapes()
    {
        Paint paint = Colour.White;
        var mesh = MeshBuilder.Make(b => b.Box(Vector3.Zero, Vector3.One, paint).Ball(Vector3.One, 1f, paint.Inkless));

        // The builder made a larger hull before, and keeps nothing of it.
        var hull = new OutlineHull();
        hull.Build(MeshBuilder.Make(b => b.Ball(Vector3.One, 2f, paint)));
        hull.Build(mesh);

        // Eight corners and twelve triangles are the box alone, with its corners joined across
        // hard edges; the inkless ball adds nothing.
        Assert.Equal((8, 12), (hull.Vertices.Length, hull.Indices.Length / 3));
        // The box is centred on the origin, so a normal shared evenly by three faces points the
        // same way as its corner's position.
        foreach (var corner in hull.Vertices)
            Assert.Equal(0f, Vector3.Angle(corner.Position, corner.Normal), 0.1f);
        Assert.All(hull.Indices.ToArray(), index => Assert.InRange(index, 0, 7));
    }
}
