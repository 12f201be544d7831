/*
 * Builds each shipped circuit and checks CoarseDepth against an exact but slow answer. Chunk.Cut
 * turns the solid meshes into triangles in world space once. For each viewpoint the depth is
 * begun, given all occluders and only then asked, while Chunk.Hit finds the nearest face along
 * each ray. A point on such a face that the depth hides is counted, and the count must be zero.
 */
using System.Numerics;
using Zandorun.Content.Tracks;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Content;

/// <summary>
/// Casts rays from cameras on the road through a circuit's solid meshes: the first face that a ray meets is what the
/// picture shows there, and the coarse depth must never call it hidden.
/// </summary>
public sealed class HiddenSceneryTests : IDisposable
{
    /// <summary>
    /// The grid of rays has the picture's proportions, one for each 20 by 20 pixels. With three
    /// cameras at each spot that makes 6 * 3 * 64 * 36 = 41,472 rays for a circuit.
    /// </summary>
    private const int Width = 1280,
        Height = 720,
        RaysAcross = 64,
        RaysDown = 36,
        Spots = 6;

    private readonly TestWorld _test = new();

    public static TheoryData<string> Circuits => [.. DataFolder.Shipped.Files("tracks")];

    public void Dispose() => _test.Dispose();

    [Theory]
    [MemberData(nameof(Circuits))]
    public void What_a_camera_on_the_road_sees_is_never_hidden(string file)
    {
        var description = DataFolder.Shipped.Load<TrackDescription>(file);
        var track = TrackBuilder.Build(_test.Scene, description, eRaceMode.Standard);
        // Only what is fully opaque stops a ray here; something seen through would wrongly end it
        // before the face behind.
        var solids = _test
            .World.Get<Stage>()
            .Meshes.Items.ToArray()
            .Where(view => view is { Mesh: not null, Blend: Blend.Opaque, Tint.A: >= 1f })
            .ToArray();
        var chunks = solids.SelectMany(Chunk.Cut).ToArray();
        // With no occluders the depth would have nothing to hide things with, and the test would
        // pass without testing.
        Assert.Contains(solids, view => view.Mesh!.Occluders is not null);

        var (depth, hidden) = (new CoarseDepth(), 0);
        for (var spot = 0; spot < Spots; spot++)
        {
            // The offset of 0.3 puts the spots from 5% (0.3 / 6) to about 88% (5.3 / 6) of the
            // road's length, never on its very start.
            var distance = track.Road.Length * (spot + 0.3f) / Spots;
            // A chase camera low behind a racer, one high above it, and one that looks off to the side.
            foreach (var (height, turn) in (ReadOnlySpan<(float, float)>)[(2.5f, 0f), (9f, 0f), (3f, 55f)])
            {
                var eye = track.Road.At(distance, 0f, height).Position;
                // Aims at a point 20 further along the road at 0.6 of the camera's height, so the
                // view tips down: from 9 it looks at 5.4.
                var ahead = track.Road.At(distance + 20f, 0f, height * 0.6f).Position - eye;
                var view = new Viewpoint(
                    eye,
                    Quaternion.Euler(0f, turn, 0f) * Quaternion.LookAlong(ahead),
                    63f,
                    Width / (float)Height,
                    0.4f,
                    2000f
                );
                // One CoarseDepth serves all viewpoints, so it must be begun anew for each before
                // occluders are added.
                depth.Begin(view, Width, Height);
                foreach (var solid in solids)
                {
                    if (solid.Mesh!.Occluders is { } occluders)
                        depth.Add(occluders, solid.Object.Matrix);
                }
                // Each ray lies within the view, so a chunk whose sphere is outside it cannot be
                // hit and need not be tried.
                var inView = chunks.Where(chunk => view.Sees(chunk.Centre, chunk.Radius)).ToArray();
                for (var x = 0; x < RaysAcross; x++)
                for (var y = 0; y < RaysDown; y++)
                {
                    // Goes through the middle of its cell, so no ray runs along the picture's
                    // edge.
                    var through = view.FromViewport(new Vector3((x + 0.5f) / RaysAcross, (y + 0.5f) / RaysDown, 1f));
                    var ray = Vector3.Normalize(through - eye);
                    // Handing the nearest hit so far to Hit lets later chunks be dismissed early.
                    // If it stays infinite the ray met nothing, and there is no point to ask
                    // about.
                    var nearest = float.PositiveInfinity;
                    foreach (var chunk in inView)
                        nearest = MathF.Min(nearest, chunk.Hit(eye, ray, nearest));
                    if (float.IsFinite(nearest) && depth.Hides(eye + ray * nearest, 0f))
                        hidden++;
                }
            }
        }
        Assert.Equal(0, hidden);
    }

    /// <summary>A run of a mesh's triangles in the world, with a sphere around them.</summary>
    private sealed record Chunk(Vector3[] Corners, Vector3 Centre, float Radius, bool IsTwoSided)
    {
        /// <summary>
        /// Small enough for a tight sphere, so that most chunks can be dismissed without trying
        /// their triangles.
        /// </summary>
        private const int Triangles = 64;

        public static IEnumerable<Chunk> Cut(MeshView view)
        {
            var (mesh, pose) = (view.Mesh!, view.Object.Matrix);
            foreach (var run in mesh.Indices.Chunk(3 * Triangles))
            {
                // Resolves the indices, so that each three corners in a row are one triangle,
                // which Hit relies on as it steps by 3.
                var corners = run.Select(index => Vector3.Transform(mesh.Vertices[index].Position, pose)).ToArray();
                var (low, high) = (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
                var centre = (low + high) / 2f;
                // The radius reaches the corner farthest from the middle of the box, so the sphere
                // holds every triangle whole.
                yield return new Chunk(
                    corners,
                    centre,
                    corners.Max(corner => Vector3.Distance(corner, centre)),
                    view.IsTwoSided
                );
            }
        }

        /// <summary>How far along the ray it first meets a face turned towards it, if nearer than the farthest.</summary>
        public float Hit(Vector3 eye, Vector3 ray, float farthest)
        {
            // The ray must have length 1 for this to be a distance. The chunk is dismissed if its
            // sphere lies wholly behind the eye or beyond the best hit: at 50 with radius 5 it
            // starts at 45, too far if a face was met at 40.
            var along = Vector3.Dot(Centre - eye, ray);
            if (along + Radius < 0f || along - Radius > farthest)
                return farthest;
            // What is left after taking away the part along the ray is the centre's distance from
            // it, compared squared to save a root.
            if ((Centre - eye - ray * along).LengthSquared() > Radius * Radius)
                return farthest;
            for (var i = 0; i < Corners.Length; i += 3)
            {
                var (a, b, c) = (Corners[i], Corners[i + 1], Corners[i + 2]);
                var (ab, ac) = (b - a, c - a);
                // Faces run clockwise seen from the front, so the front is where this points.
                if (!IsTwoSided && Vector3.Dot(Vector3.Cross(ab, ac), ray) >= 0f)
                    continue;
                // Solves eye + t * ray = a + u * ab + v * ac, the Möller–Trumbore test. A
                // determinant near zero means that the ray runs along the triangle's plane, where
                // the divisions below would blow up.
                var cross = Vector3.Cross(ray, ac);
                var determinant = Vector3.Dot(ab, cross);
                if (MathF.Abs(determinant) < 1e-12f)
                    continue;
                var offset = eye - a;
                var u = Vector3.Dot(offset, cross) / determinant;
                var turned = Vector3.Cross(offset, ab);
                var v = Vector3.Dot(ray, turned) / determinant;
                var t = Vector3.Dot(ac, turned) / determinant;
                // The conditions on u and v keep the point inside the triangle. Hits within 0.4
                // are passed over, the same figure that the viewpoint is given. Each hit lowers
                // the bar for the next, and with none the caller gets its own value back.
                if (u >= 0f && v >= 0f && u + v <= 1f && t > 0.4f && t < farthest)
                    farthest = t;
            }
            return farthest;
        }
    }
}
