/*
 * Checks the rules of a standard race from the countdown to the finish: launch taps, ranking
 * around the lap line, the effects at the line and an early end. The race is started along with
 * the game, so a test begins before GO, and those that need a running race wait for it first.
 */
using Zandorun.Engine.Input;
using Zandorun.Engine.Particles;
using Zandorun.Game.Frontend;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Harness;

namespace Zandorun.Tests.Game;

public sealed class RaceRulesTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Accounts.AfterTutorial).StartRace("01_DesertDerby_Base");

    private static RaceManager Race => RaceManager.Instance!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_digit_is_judged_once_and_only_a_tap_on_its_moment_counts()
    {
        FTUEManager.Instance.m_bPerfectLaunchFeatureEnabled = true;

        TapAt(0.4f);
        // The early tap has used up this digit, so a well-timed second tap must not count. Half a
        // second later the next digit is up, and one good tap there makes the count 1.
        TapAt(0.05f);
        Assert.Equal(0, CountdownStart.Instance!.preRaceBoostTriggeredNumber);
        _game.RunSeconds(0.5f);
        TapAt(0.05f);

        Assert.Equal(1, CountdownStart.Instance.preRaceBoostTriggeredNumber);
        Assert.True(_game.Shows("GOOD!"));

        void TapAt(float secondsEarly)
        {
            // While there is no countdown the comparison with null is false, so the wait goes on.
            _game.RunUntil(() => CountdownStart.Instance?.SecondsToPerfectMoment <= secondsEarly);
            _game.Press(Key.Space);
        }
    }

    [Fact]
    public void A_racer_just_over_the_line_ranks_behind_one_further_along_that_lap()
    {
        _game.RunUntil(Race.IsRaceInProgress);
        var (fresh, further) = (Race.racers[0], Race.racers[1]);
        // This spot is between the lap line and the end of the spline. With the line at 0.9 it
        // would be 0.95, a higher percentage than 0.1 although less of the lap is done, so ranking
        // by the bare percentage would be wrong.
        Place(fresh, (Race.LapFinishLocation + 1) / 2);
        Place(further, 0.1);

        Race.UpdatePositions();

        Assert.Equal([further, fresh], Race.racers[..2]);
        Assert.True(Race.Progression(fresh) < Race.Progression(further));

        static void Place(Racer racer, double percent)
        {
            racer.lap = 2;
            racer.SplineProjector.SetPercent(percent);
        }
    }

    [Fact]
    public void The_line_showers_glints_on_whoever_crosses_it_while_its_stars_turn()
    {
        var glints = _game.World.Scenes.FindNamed("Glints")!.Require<ParticleEmitter>();
        var star = _game.World.Scenes.FindNamed("Star")!;
        var pose = star.LocalRotation;

        _game.RunUntil(Race.IsRaceInProgress);
        // The field starts behind the line, so the glints must still be off at GO.
        Assert.False(glints.IsPlaying);
        _game.RunUntil(() => glints.IsPlaying, timeout: 5);

        Assert.NotEqual(pose, star.LocalRotation);
    }

    [Fact]
    public void A_race_that_ends_on_the_grid_has_finite_times_and_ignores_later_laps()
    {
        _game.RunUntil(Race.IsRaceInProgress);
        var (player, finishes) = (Race.m_PlayerController, 0);
        Race.RaceFinishedEvent += () => finishes++;

        Race.FinishRace(playerFinishedRace: false);
        (player.lap, player.HalfwayMarker, player.ReadyToCrossLapLine) = (Race.Laps, true, true);
        // The player now meets the conditions for completing the last lap, yet the trigger must
        // neither raise the event again nor replace the DNF.
        Race.LapTrigger(player.SplineProjector);

        Assert.Equal((1, RaceManager.RaceStages.DNF), (finishes, Race.GetState()));
        // The range also rules out infinity and NaN, which a time derived from no progress could
        // give.
        Assert.All(Race.racers, racer => Assert.InRange(racer.m_finalTime, 0f, 1f));
    }
}
