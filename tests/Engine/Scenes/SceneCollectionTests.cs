using Zandorun.Engine.Scenes;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

/// <summary>
/// Where a collection leaves an object depends on every thread of the process: another test's collection can stand
/// in for one of the scene's. These run alone, after the parallel tests.
/// </summary>
[CollectionDefinition(nameof(SceneCollectionTests), DisableParallelization = true)]
[Collection(nameof(SceneCollectionTests))]
public sealed class SceneCollectionTests
{
    [Fact]
    public void AWorldThatCollectsBetweenScenesEndsTheLoadingFrameWithTheNewSceneInTheOldestGeneration()
    {
        using var test = new TestWorld();
        test.World.Scenes.CollectsBetweenScenes = true;
        Hoard? hoard = null;
        test.World.Scenes.Register("Next", scene => hoard = scene.Add("new").Add(new Hoard()));

        test.World.Scenes.Load("Next");
        test.RunFrames(2);

        // Made as the new scene's objects started, after the collection that came before the scene was built.
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(hoard!.Kept!));
    }

    private sealed class Hoard : Component
    {
        public object? Kept;

        protected override void OnStart() => Kept = new object();
    }
}
