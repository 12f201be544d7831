/*
 * Runs whole worlds frame by frame to pin down how bodies, triggers and queries behave in
 * PhysicsWorld. The tests build their scenes with Add, AddRacer and AddRing, advance the
 * TestWorld, then read poses or the lines that an Ears component noted. A racer can be driven by a
 * callback on each step, which sees what the previous step left before it sets the next velocity.
 * The query tests run no frames, so changes to poses and layers must be seen at once.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class PhysicsTests : IDisposable
{
    private const float RingInner = 60f,
        RingOuter = 86f;

    private readonly TestWorld _test = new();

    private PhysicsWorld Physics => _test.World.Physics;

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(70f)]
    [InlineData(500f)]
    public void A_body_ramming_walls_stays_on_the_track(float speed)
    {
        AddRing();
        var random = new Rng(1);
        Vector3 heading = Vector3.Right;
        // The callback reads heading afresh on each step and overwrites the velocity, so hitting a
        // wall never uses up the push, and the downward 20 keeps pressing the body onto the road.
        // The road is 26 wide, which a speed of 500 crosses in about 0.05 seconds.
        Body body = AddRacer(new Vector3(0f, 1f, 73f), body => body.Velocity = heading * speed + Vector3.Down * 20f);

        for (int frame = 0; frame < 900; frame++)
        {
            if (frame % 30 == 0)
                heading = random.OnSphere.Flat.Normalized;
            _test.RunFrames();
            Assert.InRange(body.Object.Position.Flat.Length(), RingInner, RingOuter);
            Assert.InRange(body.Object.Position.Y, 0.95f, 1.05f);
        }
    }

    [Fact]
    public void Seams_neither_slow_nor_lift_a_body_and_stepping_allocates_nothing()
    {
        AddRing();
        float slowest = float.MaxValue,
            highest = 0f;
        Body body = AddRacer(
            new Vector3(0f, 1f, 73f),
            body =>
            {
                // The readings come before the velocity is set again, so they show what the last
                // step and its contacts left. The first 0.1 seconds are left out while the body
                // settles.
                if (_test.World.Clock.Now > 0.1f)
                    (slowest, highest) = (
                        MathF.Min(slowest, body.Velocity.Flat.Length()),
                        MathF.Max(highest, body.Object.Position.Y)
                    );
                body.AddForce(Vector3.Down * 40f, ForceKind.Acceleration);
                // The cross product with up is the tangent of the ring: at (0, 1, 73) it gives
                // (73, 0, 0), so the body starts towards +X and circles the road over its seams.
                body.Velocity = Vector3.Cross(Vector3.Up, body.Object.Position).Normalized * 70f;
                Physics.CastSphere(body.Object.Position, 0.3f, Vector3.Down, out _, 2f, LayerMask.All);
            }
        );
        // A lap at radius 73 is about 459 units, so at 70 a second the trigger on the far side is
        // first met after some 3.3 seconds, within the warm-up, and again in a window of 450
        // frames, which covers 525 units.
        Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 4f, 30f) }, new Vector3(0f, 1f, -73f));
        _test.RunSeconds(4f);

        // A busy machine can hold the runtime's background compiler back until the measured frames, and its switch
        // to optimised code may allocate once on this thread. Stepping that allocates does so in every window.
        long allocated = long.MaxValue;
        for (int window = 0; window < 3 && allocated != 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 450; frame++)
                _test.World.RunFrame(1f / 60f);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        Assert.InRange(slowest, 69.9f, 70.1f);
        Assert.InRange(highest, 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    public void A_fast_small_trigger_hits_each_thing_once_and_in_order(float framesPerSecond)
    {
        _test.FramesPerSecond = framesPerSecond;
        // Each shot has its own lane, 10 apart, and starts 0.31 further on. At 30 frames a second
        // the bullet moves 3.33 per frame, so the twelve starts from 0 to 3.41 put the targets at
        // different places within that stride, and racer and wall, 1 apart, can fall within one
        // frame.
        for (int shot = 0; shot < 12; shot++)
        {
            Vector3 lane = Vector3.Right * shot * 10f;
            Add(new BoxCollider { Size = new Vector3(4f, 4f, 0.05f) }, lane + Vector3.Forward * 21f, "wall");
            Add(new CapsuleCollider(), lane + new Vector3(0.6f, 0f, 20f), "racer");
            var bullet = Add(
                new SphereCollider { IsTrigger = true, Radius = 0.2f },
                lane + Vector3.Forward * shot * 0.31f
            ).Object;
            var ears = bullet.Add(
                new Ears { Update = () => bullet.Position += Vector3.Forward * 100f * _test.World.Clock.Delta }
            );

            _test.RunSeconds(0.4f);

            Assert.Equal(["enter racer", "enter wall"], ears.Heard.Where(line => line.StartsWith("enter")));
        }
    }

    [Fact]
    public void A_reused_collider_enters_afresh_and_a_disabled_one_leaves_silently()
    {
        var ears = Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4f) }, default).Object.Add(new Ears());
        var visitor = Add(new SphereCollider(), default, "visitor").Object;
        // Two colliders on one object, yet the expected list has a single line for each event.
        visitor.Add(new BoxCollider());
        _test.FramesPerSecond = 50f;

        // The list gains enter and stay here. Switching off and on brings a second enter without
        // an exit, moving away brings the exit, coming back the third enter, and the last
        // switch-off adds nothing.
        _test.RunFrames(2);
        visitor.Active = false;
        visitor.Active = true;
        _test.RunFrames();
        visitor.Position = Vector3.Right * 5f;
        _test.RunFrames(2);
        visitor.Position = default;
        _test.RunFrames();
        visitor.Active = false;
        _test.RunFrames();

        Assert.Equal(["enter visitor", "stay visitor", "enter visitor", "exit visitor", "enter visitor"], ears.Heard);
    }

    [Fact]
    public void Bodies_share_momentum_unless_their_layers_do_not_meet()
    {
        Physics.Gravity = default;
        Body a = AddRacer(default),
            b = AddRacer(Vector3.Forward * 3f);
        var ears = b.Object.Add(new Ears());
        // The impulse is worth 600 / 60 = 10 of speed. It is still pending when the velocity is
        // zeroed on the next line, so it is not lost.
        a.AddForce(Vector3.Forward * 600f, ForceKind.Impulse);
        a.Velocity = default;
        _test.RunSeconds(0.5f);

        // The momentum of 600 is spread over 2 × 60 of mass, so both end at 5: they move on
        // together without a bounce.
        Assert.Equal((5f, 5f), (MathF.Round(a.Velocity.Z, 2), MathF.Round(b.Velocity.Z, 2)));
        Assert.Single(ears.Heard, "bump racer");

        // With no layers meeting, a gains about 15 × 0.5 = 7.5 on b and passes straight through
        // it.
        Physics.Matrix.Clear();
        a.Velocity = Vector3.Forward * 20f;
        _test.RunSeconds(0.5f);
        Assert.True(a.Object.Position.Z > b.Object.Position.Z + 2f);
    }

    [Fact]
    public void Queries_respect_masks_triggers_order_and_fresh_poses()
    {
        // Along the Z axis lie around at 0, the trigger zone at 5, near at 10 and far at 100. The
        // origin is inside around, so casts from there are expected to pass over it.
        var around = Add(new SphereCollider { Radius = 2f }, default);
        var far = Add(new BoxCollider { Size = new Vector3(2f) }, Vector3.Forward * 100f);
        var zone = Add(new CapsuleCollider { IsTrigger = true }, Vector3.Forward * 5f);
        var near = Add(new SphereCollider(), Vector3.Right * 50f);
        near.Object.Layer = 3;
        // Moved after it was added and with no frame run, so the queries have to use the pose as
        // it is now.
        near.Object.Position = Vector3.Forward * 10f;

        // Three colliders lie ahead but the array holds two, so the nearest two must be kept, in
        // order.
        var hits = new RayHit[2];
        Assert.Equal(
            2,
            Physics.CastRayAll(default, Vector3.Forward, hits, float.PositiveInfinity, LayerMask.All, hitTriggers: true)
        );
        Assert.Equal([zone, near], hits.Select(hit => hit.Collider));
        var zoneHolder = new SceneObject("holder");
        _test.Scene.Add(zoneHolder);
        zone.Object.SetParent(zoneHolder);
        Assert.True(
            Physics.CastRay(default, Vector3.Forward, out RayHit past, 200f, LayerMask.All, true, passedBy: zoneHolder)
        );
        Assert.Same(near, past.Collider);

        Assert.True(
            Physics.CastRay(new Vector3(0.4f, 0.2f, 0f), Vector3.Forward, out RayHit hit, 200f, ~LayerMask.Of(3))
        );
        Assert.Same(far, hit.Collider);
        // The box is 2 deep around 100, so its front face is at 99 and looks back along Z.
        Assert.Equal(99f, hit.Distance, 0.01f);
        Assert.Equal(-1f, hit.Normal.Z, 0.001f);

        Assert.True(Physics.CastSphere(default, 1f, Vector3.Forward, out hit, 20f, LayerMask.All));
        // Near's centre at 10, less the cast radius of 1 and near's own 0.5.
        Assert.Equal(8.5f, hit.Distance, 0.01f);

        // Solid colliders and triggers are filed apart, and one that changes kind moves over.
        var aside = new Vector3(0.4f, 0.2f, 0f);
        far.IsTrigger = true;
        Assert.False(Physics.CastRay(aside, Vector3.Forward, out hit, 200f, ~LayerMask.Of(3)));
        Assert.True(Physics.CastRay(aside, Vector3.Forward, out hit, 200f, ~LayerMask.Of(3), hitTriggers: true));
        far.IsTrigger = false;
        Assert.True(Physics.CastRay(aside, Vector3.Forward, out hit, 200f, ~LayerMask.Of(3)));

        // A long ray stops at its reach, however far its line goes on.
        Assert.False(Physics.CastRay(aside, Vector3.Forward, out hit, 60f, ~LayerMask.Of(3)));
        Assert.True(Physics.CastRay(aside, Vector3.Forward, out hit, 99.5f, ~LayerMask.Of(3)));

        // An object that changes layer after its collider was filed is found on its new layer only, at once.
        near.Object.Layer = 4;
        Assert.False(Physics.CastRay(default, Vector3.Forward, out hit, 200f, LayerMask.Of(3)));
        Assert.True(Physics.CastRay(default, Vector3.Forward, out hit, 200f, LayerMask.Of(4)));
        Assert.Same(near, hit.Collider);
        near.Object.Layer = 3;

        var found = new Collider[4];
        Assert.Equal(1, Physics.OverlapSphere(Vector3.Forward * 3f, 2f, found, LayerMask.All));
        Assert.Same(around, found[0]);
        // A ball that holds some colliders whole and only grazes another, or stops just short of it.
        Assert.Equal(3, Physics.OverlapSphere(default, 99.5f, found, LayerMask.All));
        Assert.Equal([around, near, far], found.Take(3).OrderBy(collider => collider.Object.Position.Z));
        Assert.Equal(2, Physics.OverlapSphere(default, 98.9f, found, LayerMask.All));
        // The quarter turn lays the long half extent of 30 along X, so the box covers 0 to 60 and
        // reaches far; unturned it would cover 29 to 31 and miss.
        Assert.Equal(
            1,
            Physics.OverlapBox(
                new Vector3(30f, 0f, 100f),
                new Vector3(1f, 1f, 30f),
                Quaternion.Euler(0f, 90f, 0f),
                found,
                LayerMask.All
            )
        );
    }

    [Fact]
    public void A_ray_finds_the_nearest_of_many_triangles_in_one_mesh_as_it_would_among_them_one_by_one()
    {
        // A heap of overlapping triangles, so that nearly every ray crosses several boxes of the mesh's tree.
        var random = new Rng(7);
        List<Vector3> corners = [];
        for (int i = 0; i < 600; i++)
        {
            Vector3 middle = random.InSphere * 30f;
            corners.AddRange([
                middle + random.OnSphere * 4f,
                middle + random.OnSphere * 4f,
                middle + random.OnSphere * 4f,
            ]);
        }
        var whole = Add(new MeshCollider(), default);
        whole.SetTriangles([.. corners], [.. Enumerable.Range(0, corners.Count)]);
        whole.Object.Layer = 1;
        for (int i = 0; i < corners.Count; i += 3)
        {
            var one = Add(new MeshCollider(), default);
            one.SetTriangles(corners.GetRange(i, 3).ToArray(), [0, 1, 2]);
            one.Object.Layer = 2;
        }

        int hits = 0;
        for (int ray = 0; ray < 300; ray++)
        {
            Vector3 origin = random.OnSphere * 50f;
            // Not a unit vector, so the query has to cope with a direction that is not normalised.
            // Aiming into the middle of the heap makes hits common.
            Vector3 direction = random.InSphere * 20f - origin;
            float reach = random.Range(20f, 120f);
            bool inWhole = Physics.CastRay(origin, direction, out RayHit viaTree, reach, LayerMask.Of(1));
            bool inParts = Physics.CastRay(origin, direction, out RayHit oneByOne, reach, LayerMask.Of(2));
            Assert.Equal(inParts, inWhole);
            if (!inWhole)
                continue;
            hits++;
            // Compared without a tolerance: both ways must reach the same triangle and the very
            // same numbers.
            Assert.Equal(oneByOne.Distance, viaTree.Distance);
            Assert.Equal(oneByOne.Normal, viaTree.Normal);
        }
        Assert.InRange(hits, 100, 290);
    }

    [Fact]
    public void A_body_is_shown_moving_evenly_between_steps_and_can_be_teleported_there()
    {
        _test.FramesPerSecond = 144f;
        Physics.Gravity = default;
        Body body = AddRacer(default);
        body.Velocity = Vector3.Forward * 72f;
        _test.RunSeconds(0.1f);
        for (int frame = 0; frame < 20; frame++)
        {
            float before = body.Object.Position.Z;
            _test.RunFrames();
            // 72 units a second over 144 frames is 0.5 a frame, and it must be so in every frame,
            // whether or not a step fell within it.
            Assert.Equal(0.5f, body.Object.Position.Z - before, 0.01f);
        }

        body.Object.Position = Vector3.Right * 2f;
        _test.RunFrames();
        // An exact 2 shows that the jump is not blended with the earlier position at 0.
        Assert.Equal(2f, body.Object.Position.X);
    }

    private T Add<T>(T collider, Vector3 position, string name = "thing")
        where T : Collider
    {
        var holder = new SceneObject(name) { Position = position };
        holder.Add(collider);
        _test.Scene.Add(holder);
        return collider;
    }

    /// <summary>
    /// Step is set here even without a drive, so the racer's own Ears note nothing; a test that
    /// wants to listen to a racer adds another.
    /// </summary>
    private Body AddRacer(Vector3 position, Action<Body>? drive = null)
    {
        var racer = Add(new CapsuleCollider(), position, "racer").Object;
        var body = racer.Add(new Body { Mass = 60f });
        racer.Add(new Ears { Step = () => drive?.Invoke(body) });
        return body;
    }

    /// <summary>A flat ring road of many narrow triangles, between two walls without thickness.</summary>
    private void AddRing()
    {
        (float Radius, float Height)[] section =
        [
            (RingInner, 6f),
            (RingInner, 0f),
            (70f, 0f),
            (75f, 0f),
            (RingOuter, 0f),
            (RingOuter, 6f),
        ];
        // Each row turns the section by 3 degrees, so row 120 lands at 360 on top of row 0 and
        // closes the ring. Neighbouring columns that share a radius but differ in height form the
        // upright walls.
        Mesh ring = new MeshBuilder()
            .Sheet(
                section.Length,
                121,
                (column, row) =>
                    Quaternion.Euler(0f, row * 3f, 0f)
                    * new Vector3(0f, section[column].Height, section[column].Radius),
                (_, _) => 0u
            )
            .Build();
        Add(new MeshCollider(), default)
            .SetTriangles([.. ring.Vertices.Select(vertex => vertex.Position)], ring.Indices);
    }

    private sealed class Ears : Component, ITriggerEnter, ITriggerStay, ITriggerExit, ICollisionEnter
    {
        public Action? Step { get; init; }
        public Action? Update { get; init; }
        public List<string> Heard { get; } = [];

        public void OnTriggerEnter(Collider other) => Note("enter", other);

        public void OnTriggerStay(Collider other) => Note("stay", other);

        public void OnTriggerExit(Collider other) => Note("exit", other);

        public void OnCollisionEnter(in Contact contact) => Note("bump", contact.Other);

        protected override void OnStep() => Step?.Invoke();

        protected override void OnUpdate() => Update?.Invoke();

        private void Note(string what, Collider other)
        {
            // Ears that drive a body stay silent, so a growing list cannot show up in the
            // allocation count.
            if (Step is null)
                Heard.Add($"{what} {other.Object.Name}");
        }
    }
}
