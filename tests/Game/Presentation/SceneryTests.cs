/*
 * Runs scenery components in a bare test world, without a race, and reads the effect of game time
 * from their rotation or from a counter.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Game.Staging;
using Zandorun.Harness;

namespace Zandorun.Tests.Game.Presentation;

public sealed class SceneryTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_prop_and_the_sky_turn_with_game_time_and_the_sky_turns_back_when_disabled()
    {
        var prop = _test.Scene.Add(new SceneObjectRotater());
        var sky = _test.Scene.Add(new Sky());
        var drift = sky.Object.Add(new SkyBoxRotation(sky) { speed = 2 });

        // Ten seconds turn the prop by -50 degrees about Z, which is 5 a second, and the sky by 2
        // * 10 = 20.
        _test.RunSeconds(10);
        Assert.Equal(0, Quaternion.Angle(Quaternion.Euler(0, 0, -50), prop.Object.Rotation), 0.5f);
        Assert.Equal(20, sky.Rotation, 0.2f);

        drift.Enabled = false;
        Assert.Equal(0, sky.Rotation);
    }

    [Fact]
    public void A_looping_timeline_pauses_between_its_runs_and_not_during_them()
    {
        var runs = 0;
        var director = _test.Scene.Add(new Animator());
        director.State("Rest");
        director.State("Run", 2).Event(0.1f, () => runs++);
        // Equal bounds leave the pause a single possible length, which makes the number of runs
        // exact.
        director.Object.Add(new TimelineLoop(director, "Run") { min = 1, max = 1 });

        _test.RunSeconds(6.5f);

        Assert.Equal(2, runs);
    }
}
