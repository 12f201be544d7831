/*
 * Checks how long a SceneCache keeps a value, by loading scenes that ask for it or do not while a
 * list records each making. The menu asks for the racer and the race for the prop, so alternating
 * them leaves each value unasked for by only one scene at a time.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class SceneCacheTests
{
    [Fact]
    public void AValueIsSharedWhileScenesAskForItAndForgottenOnceTwoScenesInARowHaveNot()
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        var made = new List<string>();
        string Ask(string key) =>
            test
                .World.Get<SceneCache<string, string>>()
                .Get(
                    key,
                    name =>
                    {
                        made.Add(name);
                        // A new instance each time, so that Assert.Same can tell a kept value from
                        // one made again.
                        return new string(name);
                    }
                );
        string? prop = null;
        test.World.Scenes.Register("Menu", _ => Ask("racer"));
        test.World.Scenes.Register("Race", _ => prop = Ask("prop"));
        test.World.Scenes.Register("Other race", _ => { });
        void Load(string scene)
        {
            test.World.Scenes.Load(scene);
            test.RunFrames(2);
        }

        Load("Menu");
        Load("Race");
        var first = prop;
        Load("Menu");
        // The race's prop outlives the menu after it, and comes back the same in the next race.
        Load("Race");
        Assert.Same(first, prop);
        Load("Menu");
        Load("Other race");
        // Two scenes have now passed over the prop, yet it is still counted: it goes only with the
        // next load.
        Assert.Equal(2, test.World.Get<SceneCache<string, string>>().Count);

        // Neither this menu nor the race after it asked for the prop.
        Load("Menu");
        Assert.Equal(1, test.World.Get<SceneCache<string, string>>().Count);
        Load("Race");
        Assert.NotSame(first, prop);
        Assert.Equal(["racer", "prop", "prop"], made);
    }
}
