/*
 * Checks that a pool hands a despawned copy out again in its template's state, and that a delayed
 * despawn and a lease from its earlier use no longer reach it.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Pools;
using Zandorun.Engine.Scenes;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class PoolTests
{
    [Fact]
    public void AReusedCopyIsRestoredAndEarlierHoldsOnItLapse()
    {
        using var test = new TestWorld();
        List<string> calls = [];
        var template = new Template("shot", root => root.Add(new Probe(calls)));
        var pool = test.World.Pool;
        var shot = pool.Spawn(template, test.Scene.Add("gun"));
        var lease = new Lease(shot);
        shot.LocalScale = new(5);

        pool.Despawn(shot, delay: 1f);
        pool.Despawn(shot);
        // The copy is already back in the pool, so this call must do nothing; the single despawn
        // note below proves it.
        pool.Despawn(shot);
        Assert.Same(shot, pool.Spawn(template, Vector3.Up, Quaternion.Identity));
        // The one returned copy is in use again, so another has to be made.
        Assert.NotSame(shot, pool.Spawn(template));
        lease.Despawn();
        test.RunSeconds(2);

        Assert.True(shot is { Active: true, Parent: null } && !lease.IsHeld);
        Assert.Equal(Vector3.One, shot.LocalScale);
        Assert.Single(calls, "shot.despawn");

        pool.Despawn(shot, delay: 1f);
        Assert.Equal(1f, test.RunUntil(() => !shot.Active), 0.02f);
    }
}
