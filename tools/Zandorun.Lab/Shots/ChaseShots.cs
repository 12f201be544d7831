/*
 * Starts the endless chase in a test game and shoots it at chosen moments. The methods wait on the
 * game's state with RunUntil, since drones and segments come up as the race runs, and then shoot.
 * In Start and Segments a Bot plays the racer until the method ends.
 */
using Zandorun.Content.Chase;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Harness;

namespace Zandorun.Lab.Shots;

/// <summary>The endless chase: its start, its drones, and every kind of segment as the bot plays it.</summary>
internal static class ChaseShots
{
    private const string RaceId = "01_Easy_Chase";

    public static void Start(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial)).StartRace(RaceId);
        var race = RaceManager.Instance!;
        game.RunSeconds(2);
        studio.Shoot("fly-over");
        game.RunUntil(() => DroneManager.Instance!.NumberOfDronesAlive > 0);
        game.RunSeconds(1.2f);
        studio.Shoot("countdown");

        // With firing off, the bot leaves the drones alive for the shot.
        using var bot = new Bot(game) { Fires = false };
        game.RunUntil(race.IsRaceInProgress);
        GameConstants.Instance.DroneWavesSpecs.m_DroneWaves =
        [
            new([DroneIDs.Drone1, DroneIDs.Drone2, DroneIDs.Drone3]),
        ];
        game.RunSeconds(2);
        // The drones already out go first, so that the shot shows the new wave and the special
        // drone. The list is a copy, so a drone that leaves Drones as it dies cannot upset the
        // loop.
        DroneManager.Instance!.Drones.ToList().ForEach(drone => drone.Die());
        DroneManager.Instance.SpawnSpecialDrone();
        game.RunSeconds(3.5f);
        studio.Shoot("drones");
    }

    public static void Segments(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial));
        // Comes before the race starts, so that the chase is laid from these names; the loop below
        // then waits for them in the same order.
        ChaseScene.Register(game.World, [.. ChaseScene.SegmentNames]);
        game.StartRace(RaceId);
        using var bot = new Bot(game);
        var race = RaceManager.Instance!;
        foreach (var name in ChaseScene.SegmentNames)
        {
            game.RunUntil(() => game.World.Scenes.FindNamed(name)?.Find<EndlessSegment>() is not null, timeout: 60);
            var segment = game.World.Scenes.FindNamed(name)!;
            // More time for every segment, so that the clock does not end the race before the last
            // is shot.
            race.AddExtraTime(10);
            game.RunUntil(
                () => race.m_PlayerController.Object.Position.Z > segment.Position.Z + ViewpointOf(name),
                timeout: 60
            );
            studio.Shoot(name.ToLowerInvariant());
        }
    }

    public static void UnseenWalls(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial));
        ChaseScene.Register(game.World, "Jetpack");
        var player = game.StartRace(RaceId).World.Scenes.Find<PlayerController>()!;
        game.RunUntil(() => player.m_JetpackAvailable, timeout: 60);
        // Reaches only the walls in scenes loaded by now, so it must follow the wait for the
        // jetpack.
        game.World.Scenes.FindAll<InvisibleWallHelper>().ForEach(wall => wall.Draw());
        game.RunSeconds(0.5f);
        studio.Shoot("unseen-walls");
    }

    /// <summary>
    /// How far past the segment's origin the player must be along Z for its shot: a "Gallery" at
    /// 400 is shot once the player passes 550.
    /// </summary>
    private static float ViewpointOf(string segment) =>
        segment switch
        {
            "Coins" or "Rings" or "Podlings" or "Barriers" or "BulletTime" => 20,
            "Gallery" => 150,
            _ => 98,
        };
}
