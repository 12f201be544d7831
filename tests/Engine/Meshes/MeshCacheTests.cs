/*
 * Follows two named meshes through a series of scene loads and checks when the cache hands out the
 * same mesh and when it drops one. Each scene asks for its mesh as it loads, and frames are run
 * after every load so that the change of scene takes place before anything is checked.
 */
namespace Zandorun.Tests.Engine;

public sealed class MeshCacheTests
{
    private static readonly Action<MeshBuilder> Cube = b => b.Box(Vector3.Zero, Vector3.One, Colour.White);

    [Fact]
    public void AMeshIsSharedWhileScenesAskForItAndForgottenOnceAWholeSceneHasNot()
    {
        using var test = new TestWorld();
        // Get is static and is given no world, so the test enters one for its direct calls.
        using var scope = test.World.Enter();
        Dictionary<string, Mesh> asked = [];
        // Each load overwrites the entry, so earlier meshes are kept in locals for comparison.
        void Ask(string name) => asked[name] = MeshCache.Get(name, Cube);
        test.World.Scenes.Register("Menu", _ => Ask("racer"));
        test.World.Scenes.Register("Race", _ => Ask("prop"));
        test.World.Scenes.Register("Other race", _ => { });

        test.World.Scenes.Load("Menu");
        test.RunFrames(2);
        var racer = asked["racer"];
        Assert.Same(racer, MeshCache.Get("racer", Cube));

        test.World.Scenes.Load("Race");
        test.RunFrames(2);
        // The menu asked for the racer, so the race that follows it may show it too.
        Assert.Same(racer, MeshCache.Get("racer", Cube));
        var prop = asked["prop"];

        test.World.Scenes.Load("Menu");
        test.RunFrames(2);
        Assert.Same(racer, asked["racer"]);
        Assert.Equal(2, test.World.Get<MeshCache>().Count);

        // Neither the menu nor this race asks for the first race's prop.
        test.World.Scenes.Load("Other race");
        test.RunFrames(2);
        // Only the racer is left, because the menu just before asked for it.
        Assert.Equal(1, test.World.Get<MeshCache>().Count);
        test.World.Scenes.Load("Race");
        test.RunFrames(2);
        Assert.NotSame(prop, asked["prop"]);
        // The mesh is a new object but has as many vertices, as the same recipe built it.
        Assert.Equal(prop.Vertices.Length, asked["prop"].Vertices.Length);
    }
}
