/*
 * Checks the rules that set the race modes apart: knockout gates, the fuel tank, drift and
 * shooting scores, and what happens to a player who dies. Each test starts a race through the
 * shared helper, then either lets a bot drive or sets state and calls trigger handlers directly,
 * and waits on a condition instead of a fixed time where it can. The race and player are looked up
 * through `RaceManager.Instance`, so they can be used once a race has started.
 */
using System.Numerics;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Harness;

namespace Zandorun.Tests.Game;

public sealed class RaceModeTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Accounts.AfterTutorial);

    private static RaceManager Race => RaceManager.Instance!;

    private static PlayerController Player => Race.m_PlayerController;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_gate_admits_one_racer_fewer_and_whoever_is_last_is_warned_and_then_out()
    {
        var record = FrontendManager.Instance.GameConfigSetting.RacesData.Races.First(race =>
            race.RaceID == "01_DesertDerby_KO"
        );
        record.Laps = 2;
        // Two laps of two gates, each putting one racer out, leave a field of six with 5, 4, 3 and
        // then 2 places.
        record.KnockoutAmounts = [new() { KnockoutZoneAmounts = [1, 1] }, new() { KnockoutZoneAmounts = [1, 1] }];
        Start("KO");
        Assert.Equal([5, 4, 3, 2], Race.knockoutGateRacersPassed.SelectMany(lap => lap).Select(gate => gate.Length));

        using var bot = new Bot(_game) { Fires = false };
        _game.RunUntil(() => Player.lap > 0);
        // The bot goes on driving, so the speed is reset after every frame; a single reset would
        // not hold the player back.
        _game.FrameEnded += () => Player.SetSpeed(0);
        _game.RunUntil(() => _game.Shows("Knockout danger!"));
        _game.RunUntil(() => !Race.IsRaceInProgress(), timeout: 60);

        Assert.Equal((RaceManager.RaceStages.DNF, 6), (Race.GetState(), Player.place));
    }

    [Fact]
    public void A_tank_that_is_never_filled_is_empty_after_twenty_seconds()
    {
        Start("Fuel");
        var start = _game.World.Clock.Now;
        Player.SetSpeed(0);
        // With the rivals switched off and the player standing, neither a finish nor a picked-up
        // pod comes before the empty tank.
        Race.racers.OfType<AIController>().ToList().ForEach(rival => rival.SetActive(false));

        _game.RunUntil(() => !Race.IsRaceInProgress(), timeout: 30);

        Assert.Equal(RaceManager.RaceStages.DNF, Race.GetState());
        Assert.Equal(20, _game.World.Clock.Now - start, tolerance: 0.1);
    }

    /// <summary>
    /// The sizes add 2.5, 5 and 10. A large pod on a tank of 15 would make 25, which is held at 20.
    /// </summary>
    [Theory]
    [InlineData(PodSize.Small, 5, 7.5)]
    [InlineData(PodSize.Medium, 5, 10)]
    [InlineData(PodSize.Large, 5, 15)]
    [InlineData(PodSize.Large, 15, 20)]
    public void A_pod_fills_the_tank_by_its_size_but_not_past_the_brim(PodSize size, float before, float after)
    {
        Start("Fuel");
        Race.m_Fuel = before;

        // The handler is called with the player's collider, which saves driving to a pod.
        All<FuelPod>().First(pod => pod.m_Size == size).OnTriggerEnter(Player.Object.Require<Collider>());

        Assert.Equal(after, Race.ReportFuelMeter());
    }

    [Theory]
    [InlineData("Base")]
    [InlineData("KO", nameof(KnockoutZoneController))]
    [InlineData("Fuel", nameof(FuelPod))]
    [InlineData("Drift", nameof(DriftPath))]
    [InlineData("Shots", nameof(BlastBarrel), nameof(HogansAlleyTarget))]
    public void A_track_holds_only_the_furniture_of_the_mode_being_raced(string mode, params string[] expected)
    {
        // The result keeps the order of this array, so the names expected for a mode must be
        // listed in the same order.
        Type[] furniture =
        [
            typeof(KnockoutZoneController),
            typeof(FuelPod),
            typeof(DriftPath),
            typeof(BlastBarrel),
            typeof(HogansAlleyTarget),
        ];
        Start(mode);

        // GetType gives the exact class, so a component derived from one of these would not be
        // counted.
        var present = All<Component>().Select(component => component.GetType()).ToHashSet();

        Assert.Equal(expected, furniture.Where(present.Contains).Select(type => type.Name));
    }

    [Theory]
    [InlineData("Drift")]
    [InlineData("Shots")]
    public void A_score_mode_is_placed_by_total_score_and_not_by_who_crossed_the_line_first(string mode)
    {
        Start(mode);
        using var bot = new Bot(_game);
        // Waiting for a first score shows that the mode gives points before the total is
        // overwritten.
        _game.RunUntil(() => Player.GameScore > 0, timeout: 60);
        // A score far above the rivals' must bring first place although the player is stopped
        // before the finish.
        Player.GameScore = 10_000_000;
        Player.SetSpeed(0);
        _game.RunSeconds(5);

        Race.FinishRace(playerFinishedRace: true);
        // The places are final once the ranking has been sorted, so they are not read earlier.
        _game.RunUntil(() => Race.m_bRaceFinishedAndRankingSorted);

        Assert.Equal(1, Player.place);
        Assert.Equal(
            Enumerable.Range(1, Race.racers.Count),
            Race.racers.OrderByDescending(racer => racer.TotalScore).Select(racer => racer.place)
        );
    }

    [Fact]
    public void Rivals_that_took_the_branch_of_a_fork_are_still_counted_at_the_gate_after_it()
    {
        Start("KO", "05_JungleTemple");
        using var bot = new Bot(_game) { Fires = false };
        var (gate, branch) = (Race.KnockoutLocations[^1], Race.splineComputerB);
        _game.RunUntil(() => Race.racers.Exists(racer => !racer.IsPlayer() && racer.SplineProjector.Spline == branch));
        var rival = Race.racers.First(racer => !racer.IsPlayer() && racer.SplineProjector.Spline == branch);

        // Just short of the last gate, within 0.02 of the track, the rival must be back on the
        // main spline, where its progress compares with that of the others.
        _game.RunUntil(() => rival.GetPercent() > gate - 0.02, timeout: 60);

        Assert.Same(Race.splineComputer, rival.SplineProjector.Spline);
    }

    [Fact]
    public void Dying_on_a_drift_path_ends_the_pass_without_its_points()
    {
        Start("Drift");
        using var bot = new Bot(_game) { Fires = false };
        // Points must be pending before the death, or a score of 0 afterwards would prove nothing.
        _game.RunUntil(() => Player.runningInDriftPath && Player.m_TemporalDriftPoints > 0, timeout: 60);

        Player.Health = 0;

        // No frame runs after the health is set, so the pass has to end within that assignment.
        Assert.Equal((false, 0), (Player.runningInDriftPath, Player.GameScore));
    }

    [Fact]
    public void A_player_who_is_put_out_while_dead_stays_where_they_fell_and_is_shown_losing()
    {
        Start("Fuel");
        Player.Health = 0;
        var fellAt = Player.Object.Position;

        // The tank is emptied after the death, so the player is put out while already down.
        Race.m_Fuel = 0;
        _game.RunUntil(() => Player.m_playerCamera.Live == CameraID.DNF);

        Assert.InRange(Vector3.Distance(fellAt, Player.Mesh.Position), 0, 2);
    }

    [Fact]
    public void A_camera_zone_lets_go_of_a_player_who_dies_in_it()
    {
        Start("Base", "02_IcePlanet");
        // Single also requires that this track has exactly one camera zone.
        All<CameraSwitchZone>().Single().OnTriggerEnter(Player.Collider);

        Player.Health = 0;
        _game.RunSeconds(0.1f);

        Assert.Equal((false, CameraID.Far), (Player.m_playerCamera.m_bLockPriorityCamera, Player.m_playerCamera.Live));
    }

    /// <summary>
    /// Joins track and mode into a race ID, such as "01_DesertDerby_KO", and returns once the race
    /// is under way. A missing manager counts as not started. Changes to a race's record belong
    /// before this call.
    /// </summary>
    private void Start(string mode, string track = "01_DesertDerby")
    {
        _game.StartRace($"{track}_{mode}");
        _game.RunUntil(() => RaceManager.Instance?.IsRaceInProgress() == true, timeout: 60);
    }

    private List<T> All<T>()
        where T : Component => _game.World.Scenes.FindAll<T>();
}
