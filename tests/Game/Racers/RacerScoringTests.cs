/*
 * Tests what a racer counts in different race modes: laps, drift path points, chase combos and the
 * jetpack's use of the boost meter. Each case builds its own arena in the mode it needs and
 * disposes of it at the end. Laps, drifts and flights need simulated frames to happen, while the
 * scoring calls are made directly on the player and checked straight after.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

public sealed class RacerScoringTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lap_counts_once_also_when_the_line_trigger_misses_the_racer(bool triggerMissed)
    {
        using var arena = new Arena();
        var player = arena.Player;
        var projector = player.SplineProjector;
        var percent = projector.Percent;

        // Carried round by hand in steps small enough to be tracked, as a racer would drive.
        void DriveTo(double end)
        {
            // The percentage runs on past 1 and is kept between calls, so 1.05 and 2.05 lie just
            // after two successive crossings of the line; % 1 folds it back onto the track.
            for (; percent < end; percent += 0.004)
            {
                player.Object.Position = projector.Spline!.Evaluate(percent % 1).Position + Vector3.Up;
                arena.Game.RunFrames();
            }
        }

        DriveTo(1.05);
        Assert.Equal(1, player.lap);
        // Takes the projector out of the line trigger's group for the second crossing, so the lap
        // has to be counted without the trigger.
        if (triggerMissed)
            projector.TriggerGroup = int.MaxValue;
        DriveTo(2.05);
        Assert.Equal(2, player.lap);
    }

    [Fact]
    public void A_drift_path_left_with_its_bonus_doubles_the_points_and_boosts_for_free()
    {
        using var arena = new Arena(eRaceMode.DriftMaster);
        var (player, points) = (arena.Player, GameConstants.Instance);
        arena.ReachTopSpeed();
        var top = player.GetMaxSpeed();

        Assert.True(player.OnDriftPathEntry(null!));
        player.OnDriftPathSegmentEnter();
        arena.Hold(Key.S, Key.D);
        arena.Game.RunUntil(() => player.IsDrifting);
        player.OnDriftPathSegmentEnter();
        var meter = player.BoostPoints;
        // One segment was entered running and one drifting, and the bonus doubles their sum. The
        // meter must stay untouched although the top speed rises, and it has to be above 0 for
        // that to prove anything.
        player.OnDriftPathExit(bonus: true);

        Assert.Equal(2 * (points.RunningPointsPerSegment + points.DriftingPointsPerSegment), player.GameScore);
        Assert.True(player.GetMaxSpeed() > top && meter > 0);
        Assert.Equal(meter, player.BoostPoints);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.05f, false)]
    [InlineData(0.5f, true)]
    public void A_drift_path_scores_only_a_racer_above_a_share_of_its_top_speed(float shareOfTopSpeed, bool scores)
    {
        using var arena = new Arena(eRaceMode.DriftMaster);
        var player = arena.Player;
        // No frame runs between setting the speed and entering the path, so the racer cannot
        // accelerate away from the tested share.
        player.m_Speed = shareOfTopSpeed * player.m_OriginalStats[PropertyStat.Racer_MaxSpeed];

        Assert.Equal(scores, player.OnDriftPathEntry(null!));
    }

    [Fact]
    public void A_chase_combo_pays_its_points_times_its_length_once()
    {
        using var arena = new Arena(eRaceMode.ChaseMode);
        var player = arena.Player;
        player.GameScore = 100;
        player.AddChasePoints(25, player.Object, eComboItemType.Coins);
        player.AddChasePoints(50, player.Object, eComboItemType.Target);

        player.ChaseMode_AwardComboScore_AndResetCombo();
        // The first call pays (25 + 50) * 2 = 150 on top of the 100; the second finds an empty
        // combo and adds nothing.
        player.ChaseMode_AwardComboScore_AndResetCombo();

        Assert.Equal(100 + 75 * 2, player.GameScore);
    }

    [Fact]
    public void The_jetpack_burns_the_meter_to_stretch_a_jump()
    {
        using var arena = new Arena(eRaceMode.ChaseMode);
        var player = arena.Player;
        var plainJump = SecondsInTheAir();

        player.JetpackEnable(true);
        var full = player.BoostPoints;

        Assert.True(SecondsInTheAir() > 2 * plainJump);
        Assert.InRange(player.BoostPoints, 0, full * 0.75f);

        float SecondsInTheAir()
        {
            // S stays down until the landing, for both jumps alike, so the jetpack is the one
            // difference between the two times.
            arena.Hold(Key.S);
            arena.Game.RunUntil(() => !player.isGrounded, timeout: 0.5f);
            var seconds = arena.Game.RunUntil(() => player.isGrounded);
            arena.Release(Key.S);
            arena.Game.RunSeconds(0.2f);
            return seconds;
        }
    }
}
