/*
 * Checks when the coarse depth buffer may call a sphere hidden, using a plain wall and an open
 * tower as occluders. Each test begins a view, adds a mesh's solids with their pose and only then
 * asks about a sphere. The cases lean to caution: anything partly visible, or seen from within or
 * too near an occluder, must count as not hidden. The last test checks that the solids themselves
 * move with a merged mesh and vanish when it changes.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Tests.Engine;

public sealed class CoarseDepthTests
{
    // From the origin, looking along +Z; a wall 10 wide and 10 high, a metre thick, 20 ahead.
    private static readonly Viewpoint Ahead = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.4f, 2000f);
    private static readonly Mesh Wall = MeshBuilder.Make(b =>
        b.Box(new Vector3(0f, 0f, 20.5f), new(10f, 10f, 1f), Colour.White)
    );

    // A tower of stacked rings open at its foot, like a mesa: the prism within it is not its own faces.
    private static readonly Mesh Tower = MeshBuilder.Make(b =>
    {
        // The drawn shell has radius 6 and the prism inside it radius 5, so the solid never
        // reaches beyond the faces that are seen.
        b.Cylinder(new Vector3(0f, -10f, 20f), new Vector3(0f, 10f, 20f), 6f, Colour.White, 8);
        Span<Vector3> prism = stackalloc Vector3[16];
        for (var side = 0; side < 8; side++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * side / 8);
            // Corners go in pairs round the ring, the lower at even places and the upper at odd
            // ones.
            prism[2 * side] = new Vector3(cos * 5f, -10f, 20f + sin * 5f);
            prism[2 * side + 1] = new Vector3(cos * 5f, 10f, 20f + sin * 5f);
        }
        // The sphere about (0, 0, 20) with radius 12 takes in the whole shell, whose furthest
        // points are √(6² + 10²) = 11.7 away.
        b.Solid(prism, new Vector4(0f, 0f, 20f, 12f), openBelow: -10f);
    });

    /// <summary>
    /// The wall spans depth 20 to 21. From the origin its half width of 5 at depth 20 covers 10 at
    /// depth 40, so a sphere at 10.5 with radius 1.5 shows past the edge. From 19.8 the near plane,
    /// 0.4 ahead, lies at 20.2, inside the wall.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool> Cases =>
        new()
        {
            { "straight behind the wall", Vector3.Zero, new(0f, 0f, 60f), 3f, true },
            { "a point just past its far face", Vector3.Zero, new(2f, 2f, 21.2f), 0f, true },
            { "inside the wall's far half", Vector3.Zero, new(0f, 0f, 20.8f), 0f, false },
            { "in front of the wall", Vector3.Zero, new(0f, 0f, 15f), 1f, false },
            { "peeking past its edge", Vector3.Zero, new(10.5f, 0f, 40f), 1.5f, false },
            { "rising above it", Vector3.Zero, new(0f, 17f, 60f), 1.5f, false },
            { "from beside the wall, seen past it", new(30f, 0f, 0f), new(0f, 0f, 60f), 3f, false },
            { "with the camera inside the wall", new(0f, 0f, 20.5f), new(0f, 0f, 60f), 3f, false },
            { "behind a wall that the near plane cuts", new(0f, 0f, 19.8f), new(0f, 0f, 60f), 3f, false },
        };

    [Theory, MemberData(nameof(Cases))]
    public void A_sphere_is_hidden_only_wholly_behind_a_solid(
        string _,
        Vector3 eye,
        Vector3 centre,
        float radius,
        bool isHidden
    )
    {
        var depth = new CoarseDepth();
        depth.Begin(Ahead with { Position = eye }, 1280, 720);
        depth.Add(Wall.Occluders!, Matrix4x4.Identity);

        Assert.Equal(isHidden, depth.Hides(centre, radius));
    }

    /// <summary>
    /// The last eye is √(2² + 4² + 10²) = 11 from the tower's middle, inside the radius of 12
    /// though still outside the shell, so the tower may hide nothing. The first is 20 away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, -12f, 0f, false)] // below its open foot, where a camera could look up into it
    [InlineData(2f, 4f, 10f, false)] // within its shell, where its faces may be behind the camera
    public void A_piece_within_faces_hides_only_from_outside_them(float x, float y, float z, bool isHidden)
    {
        // The camera is turned to the target each time, so only where the eye stands decides the
        // result, not whether the target is in view.
        var (eye, target) = (new Vector3(x, y, z), new Vector3(0f, 0f, 60f));
        var depth = new CoarseDepth();
        depth.Begin(Ahead with { Position = eye, Rotation = Quaternion.LookAlong(target - eye) }, 1280, 720);
        depth.Add(Tower.Occluders!, Matrix4x4.Identity);

        Assert.Equal(isHidden, depth.Hides(target, 2f));
    }

    [Fact]
    public void Solids_follow_their_mesh_and_go_once_its_vertices_change()
    {
        var pose = Matrix4x4.CreateRotationY(1f) * Matrix4x4.CreateTranslation(50f, 0f, 0f);
        var merged = MeshBuilder.Make(b =>
        {
            // The pose holds until the using block ends, so the plank that follows is placed
            // without it.
            using (b.At(pose))
                b.Add(Wall);
            b.Box(Vector3.Zero, new Vector3(0.4f, 2.6f, 9f), Colour.White);
        });

        // The plank is too thin to hide anything worth the work.
        Assert.Equal(1, merged.Occluders!.Count);
        Assert.Equal(
            Wall.Occluders!.Corners(0).ToArray().Select(corner => Vector3.Transform(corner, pose)),
            merged.Occluders.Corners(0).ToArray()
        );
        // The solids describe the old vertices, so marking a change must drop them, or they could
        // hide things that are now in view.
        merged.MarkChanged();
        Assert.Null(merged.Occluders);
    }
}
