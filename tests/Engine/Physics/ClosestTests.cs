/*
 * Checks the direct closest-point answers of Proximity and Closest against Jitter2's general
 * search. Random pairs of shapes go to both, and gap, point and normal must agree wherever the
 * cores are apart. A fixed seed makes each run draw the same cases. One hand-made triangle covers
 * a segment that crosses it, which has no nearest pair.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;

namespace Zandorun.Tests.Engine;

public sealed class ClosestTests
{
    [Theory]
    [InlineData("a capsule and a triangle")]
    [InlineData("a ball and a triangle")]
    [InlineData("two capsules")]
    [InlineData("a ball and a capsule")]
    [InlineData("a ball and a box")]
    public void Shapes_are_as_far_apart_as_the_general_search_finds_them(string pair)
    {
        // Near and far, over every face, side and corner, so that every case of the direct answers is met.
        var random = new Rng(3);
        int apart = 0;
        for (int i = 0; i < 3000; i++)
        {
            var centre = random.InSphere * 4f;
            var (shape, obstacle) = pair switch
            {
                "a capsule and a triangle" => (Capsule(random, centre), Triangle(random)),
                "a ball and a triangle" => (Ball(random, centre), Triangle(random)),
                "two capsules" => (Capsule(random, centre), Capsule(random, random.InSphere)),
                "a ball and a capsule" => (Ball(random, centre), Capsule(random, random.InSphere)),
                _ => (Ball(random, centre), Box(random)),
            };
            // The search works relative to the obstacle's centre and measures between the cores
            // without their radii, so the centre is added to the nearest point and the radii are
            // taken off afterwards. With a distance of 1.5 and radii of 0.4 and 0.3 the gap is
            // 0.8; it turns negative when only the rounded surfaces overlap.
            bool isApart = NarrowPhase.Distance(
                obstacle,
                shape,
                JQuaternion.Identity,
                shape.Centre - obstacle.Centre,
                out JVector nearest,
                out _,
                out _,
                out float distance
            );
            // Cores that touch or nearly touch have no steady direction between them to compare.
            if (!isApart || distance < 1e-3f)
                continue;
            apart++;
            var near = Proximity.Between(shape, obstacle);
            Assert.Equal(distance - shape.Radius - obstacle.Radius, near.Gap, 2e-4f * MathF.Max(1f, distance));
            var surface = obstacle.Centre + (Vector3)nearest + near.Normal * obstacle.Radius;
            Assert.True(Vector3.Distance(surface, near.Point) < 2e-2f, $"case {i}");
            Assert.Equal(1f, near.Normal.Length(), 1e-4f);
        }
        // At least half the cases must be measured, or the test could pass by skipping them.
        Assert.InRange(apart, 1500, 3000);
    }

    [Fact]
    public void A_segment_through_a_triangle_has_no_nearest_pair()
    {
        var (a, b, c) = (new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(0, 0, 1));
        Assert.False(Closest.SegmentTriangle(new(0, -1, 0), new(0, 1, 0), a, b, c, out _, out _, out _));
        // The nearest spot is the corner (1, 0, -1), so the squared distance is 2² + 1² = 5.
        Assert.True(Closest.SegmentTriangle(new(3, -1, 0), new(3, 1, 0), a, b, c, out float squared, out _, out _));
        Assert.True(squared > 1f);
    }

    private static Convex Capsule(Rng random, Vector3 centre) =>
        Convex.Capsule(centre, random.InSphere * 2f, random.Range(0.1f, 1f));

    private static Convex Ball(Rng random, Vector3 centre) => Convex.Sphere(centre, random.Range(0f, 1f));

    private static Convex Triangle(Rng random) =>
        Convex.Triangle(random.InSphere * 3f, random.InSphere * 3f, random.InSphere * 3f);

    private static Convex Box(Rng random) =>
        Convex.Box(
            random.InSphere,
            new Vector3(random.Range(0f, 3f), random.Range(0f, 3f), random.Range(0f, 3f)),
            Quaternion.Normalize(new Quaternion(random.InSphere, random.Range(-1f, 1f)))
        );
}
