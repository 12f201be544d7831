/*
 * Checks the life of scenes, objects and components in a TestWorld: loading, the order of
 * callbacks, destruction, parenting, faults and repeatable randomness. Order is read from the
 * lines that Probe components add to a shared list, while small private components provide the
 * special cases. A load takes two frames: the request is still pending after the first, and the
 * swap happens in the second.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class SceneTests
{
    private readonly List<string> _calls = [];

    [Fact]
    public void ASceneLoadsLaterAndWakesAsAWholeInPinnedOrder()
    {
        using var test = new TestWorld();
        var kept = test.Scene.Add("kept");
        kept.KeepAcrossScenes();
        var dropped = test.Scene.Add("old");
        dropped.Add(new Probe(_calls));
        test.World.Scenes.Register(
            "Next",
            scene =>
            {
                scene.Add("a").Add(new Probe(_calls));
                scene.Add("first").Add(new EarlyProbe(_calls));
                // Never added to the scene, so none of its callbacks may turn up in the expected
                // list.
                new SceneObject("detached").Add(new Probe(_calls));
            }
        );

        test.World.Scenes.Unloaded += () => _calls.Add("unloaded");

        var load = test.World.Scenes.Load("Next");
        test.RunFrames();
        Assert.False(load.IsCompleted);
        // Drops the old probe's own wake, enable and start, leaving only what the swap itself
        // causes.
        _calls.Clear();
        test.RunFrames();

        // Each phase runs over the whole scene before the next begins, and first goes ahead of a,
        // though added after it, because of its run order.
        Assert.Equal(
            [
                "old.disable",
                "old.destroy",
                "unloaded",
                "first.wake",
                "a.wake",
                "first.enable",
                "a.enable",
                "first.start",
                "a.start",
            ],
            _calls
        );
        Assert.True(load.IsCompleted && kept.Exists() && !dropped.Exists());
    }

    [Fact]
    public void AWorldThatCollectsBetweenScenesBuildsTheNextOnceTheLastIsGone()
    {
        using var test = new TestWorld();
        test.World.Scenes.CollectsBetweenScenes = true;
        var old = FillTheScene(test);
        bool? wasOldAlive = null;
        test.World.Scenes.Register("Next", _ => wasOldAlive = old.IsAlive);

        test.World.Scenes.Load("Next");
        test.RunFrames(2);

        // This also fails when the value is still null, that is, when the builder never ran.
        Assert.False(wasOldAlive);

        // Out of line, so that nothing on the test's stack holds the scene's objects.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference FillTheScene(TestWorld test) => new(test.Scene.Add("old").Add(new Probe([])));
    }

    [Fact]
    public void DestroyingDetachesAtOnceAndFreesTheInstance()
    {
        using var test = new TestWorld();
        var parent = test.Scene.Add("parent");
        var first = parent.AddChild("first").Add<OnlyOne>();
        var second = parent.AddChild("second").Add<OnlyOne>();
        // Only one component can hold the claim: the second loses it and no longer exists.
        Assert.Null(second.IfExists());
        Assert.Same(first, test.World.Find<OnlyOne>());

        parent.DestroyChildren();

        // No frame has run since, so the children are detached and the claim is given up within
        // the call.
        Assert.Empty(parent.Children);
        Assert.Null(test.World.Find<OnlyOne>());
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseAndChildrenFollowTheirParent()
    {
        using var test = new TestWorld();
        var parent = test.Scene.Add("parent");
        parent.SetPose(new(10, 0, 0), Quaternion.Euler(0, 90, 0));
        parent.LocalScale = new(2);
        var child = test.Scene.Add("child");
        child.Position = new(14, 0, 0);

        child.SetParent(parent);
        // The child is 4 along X from the parent; the quarter turn makes that the parent's Z and
        // the scale of 2 halves it, giving (0, 0, 2).
        Assert.True(Vector3.Distance(child.LocalPosition, new(0, 0, 2)) < 1e-4f);
        Assert.Equal(Vector3.One, child.WorldScale);

        parent.Rotation = Quaternion.Identity;
        // With the parent unturned, the local 2 along Z is scaled to 4 and added to (10, 0, 0).
        Assert.True(Vector3.Distance(child.Position, new(10, 0, 4)) < 1e-4f);
        Assert.True(Vector3.Distance(child.Position, child.Matrix.Translation) < 1e-4f);
    }

    [Fact]
    public void AFaultyCallbackIsLoggedAndTheFrameGoesOn()
    {
        using var test = new TestWorld { FailsOnError = false };
        test.Scene.Add(new Faulty());
        test.Scene.Add("after").Add(new Probe(_calls));

        test.RunFrames();

        Assert.Contains("after.start", _calls);
        // Exactly two entries, in this order: the unset wired field, then the exception from using
        // it in OnStart.
        Assert.Collection(
            test.Logged,
            unset => Assert.Contains("Target was not set", unset.Message),
            thrown => Assert.NotNull(thrown.Exception)
        );
    }

    [Fact]
    public async Task WorldsOnTwoThreadsGiveOneResultForOneSeed()
    {
        // Two worlds share seed 1 and may run at the same time as each other and a third; random
        // state shared between them would let their ends drift apart.
        Vector3[] ends = await Task.WhenAll(new[] { 1, 1, 2 }.Select(seed => Task.Run(() => Wander(seed))));

        Assert.Equal(ends[0], ends[1]);
        Assert.NotEqual(ends[0], ends[2]);

        static Vector3 Wander(int seed)
        {
            using var test = new TestWorld(seed);
            var walker = test.Scene.Add(new Walker());
            test.RunSeconds(200);
            return walker.Object.Position;
        }
    }

    [RunOrder(-1)]
    private sealed class EarlyProbe(List<string> calls) : Probe(calls);

    private sealed class OnlyOne : Component
    {
        protected override void OnWake() => ClaimInstance<OnlyOne>();
    }

    private sealed class Faulty : Component
    {
        [Wired]
        public SceneObject Target = null!;

        protected override void OnStart() => Target.Destroy();
    }

    private sealed class Walker : Component
    {
        protected override void OnStep() => Object.Position += World.Current.Random.InSphere;
    }
}
