using System.Runtime.CompilerServices;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racing;
using Zandorun.Harness;

namespace Zandorun.Tests.Game;

public sealed class LeftRaceTests
{
    /// <summary>
    /// A race's scene is a track's worth of meshes and colliders, so whatever still holds one after the player has gone
    /// back to the menu keeps a whole track in memory for each kind of race that was played.
    /// </summary>
    [Theory]
    [InlineData("03_VolcanoCastle_Base")]
    [InlineData("01_Easy_Chase")]
    public void Nothing_holds_a_race_once_the_player_is_back_in_the_menu(string raceId)
    {
        using var game = TestGame.Start(Accounts.Veteran);
        var race = RaceAndLeave(game, raceId);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(race.IsAlive);
    }

    /// <summary>
    /// The same holds the other way: the hangar that the player left is a scene of its own, and the frontend, which
    /// lives on through the race, must not keep it beside the track.
    /// </summary>
    [Fact]
    public void Nothing_holds_the_menu_while_a_race_runs()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        Assert.Equal(FrontendManager.MainMenuScene, game.World.Scenes.Current.Name);
        var menu = RootsOf(game.World.Scenes.Current);
        game.StartRace("03_VolcanoCastle_Base").RunUntil(RaceManager.Instance!.IsRaceInProgress);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(menu, root => Assert.False(root.IsAlive));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> RootsOf(Scene scene) =>
        [.. scene.Roots.ToArray().Select(root => new WeakReference(root))];

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference RaceAndLeave(TestGame game, string raceId)
    {
        game.StartRace(raceId).RunUntil(RaceManager.Instance!.IsRaceInProgress);
        var race = new WeakReference(RaceManager.Instance.Object.Root);
        RaceManager.Instance.FinishRace(playerFinishedRace: false);
        game.LeaveResults()
            .RunUntil(() =>
                game.World.Scenes.Current.Name == FrontendManager.MainMenuScene && !game.World.Scenes.IsLoading
            );
        game.RunSeconds(1);
        return race;
    }
}
