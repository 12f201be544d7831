/*
 * Drives the player's racer through a small arena with simulated keys and checks steering,
 * drifting, boosting, bouncing, respawning, contacts and firing. Each case gets its own arena,
 * disposed after it. A typical case places a box or a rival, works the keys, then runs simulated
 * time until a condition holds or some seconds have passed. Keys taken with Hold stay down until
 * Release, so the order of those calls is part of what is tested.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

public sealed class DrivingTests : IDisposable
{
    private readonly Arena _arena = new();

    private TestWorld Game => _arena.Game;
    private PlayerController Player => _arena.Player;

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(Key.D, 1)]
    [InlineData(Key.A, -1)]
    public void Steering_turns_the_racer_but_never_lets_it_face_backwards(Key key, int side)
    {
        _arena.ReachTopSpeed();
        Game.Press(key, 2);

        // Multiplying by side mirrors the left turn onto the right one, so one set of bounds
        // serves both. The heading may overshoot the limit by up to 3, and half a second of the
        // opposite key must take back at least 20 without crossing straight ahead.
        var limit = Player.m_RacerParameters.RotationalLimitAngle;
        Assert.InRange(side * _arena.Heading, limit, limit + 3);
        Assert.True(side * Player.Object.Position.X > 20);

        Game.Press(key == Key.D ? Key.A : Key.D, 0.5f);
        Assert.InRange(side * _arena.Heading, 0, limit - 20);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Drifting_into_a_wall_throws_the_racer_off_and_locks_the_drift(float framesPerSecond)
    {
        Game.FramesPerSecond = framesPerSecond;
        _arena.AddBox(Layers.Wall, new(5.5f, 2, 0), new(1, 4, 800));
        Player.SetSpeed(30);
        _arena.Hold(Key.S, Key.D);
        Game.RunUntil(() => Player.IsDrifting);
        Game.RunUntil(() => Player.IsBouncing);
        var touchedAt = Player.Object.Position.X;

        // A frame can span two steps, so the speed is read step by step.
        float? resumedAt = null;
        // Takes the speed at the first step after the bounce; ??= leaves it alone from then on.
        // Starting from 30, a range of 21 to 21.6 means the racer keeps 70 to 72 percent.
        Game.World.Hook(FramePhase.Step, () => resumedAt ??= Player.IsBouncing ? null : Player.m_Speed);
        Game.RunUntil(() => resumedAt is not null);

        Assert.InRange(resumedAt!.Value, 21, 21.6f);
        Assert.True(Player.Object.Position.X < touchedAt - 0.5f);
        // S and D are still down here, so it is the lock and not a lifted key that keeps the drift
        // off. After a release and a second's wait, the other side must drift again.
        Game.RunSeconds(0.2f);
        Assert.False(Player.IsDrifting);

        _arena.Release(Key.S, Key.D);
        Game.RunSeconds(1);
        _arena.Hold(Key.S, Key.A);
        Game.RunUntil(() => Player.IsDrifting, timeout: 0.2f);
    }

    [Fact]
    public void A_drift_needs_speed_and_ends_when_it_changes_side()
    {
        _arena.Hold(Key.S, Key.D);
        Game.RunSeconds(0.2f);
        // S was pressed while the racer was too slow and stays down, so top speed and steering
        // must not start a drift; S has to be pressed anew.
        _arena.Release(Key.D);
        _arena.ReachTopSpeed();
        Game.Press(Key.A, 0.1f);
        Assert.False(Player.IsDrifting);

        _arena.Release(Key.S);
        _arena.Hold(Key.S, Key.A);
        Game.RunSeconds(0.2f);
        Assert.Equal((-1, CameraID.LeftDrift), (Player.DriftSide, Player.m_playerCamera.Live));

        // S is still held, so the change of side alone has to end the drift and bring back the far
        // view.
        _arena.Release(Key.A);
        Game.Press(Key.D, 0.2f);
        Assert.Equal((false, CameraID.Far), (Player.IsDrifting, Player.m_playerCamera.Live));
    }

    [Fact]
    public void The_meter_fills_with_time_and_drifting_and_a_boost_spends_it()
    {
        Game.RunSeconds(4.2f);
        Assert.Equal(2, Player.BoostPoints);

        // One and a half intervals: the one under way still pays.
        _arena.Hold(Key.S, Key.D);
        Game.RunSeconds(0.75f);
        _arena.Release(Key.S, Key.D);
        Game.Press(Key.A, 0.7f);
        Assert.Equal(4, Player.BoostPoints);

        var tuning = Player.m_RacerParameters;
        var top = Player.GetMaxSpeed();
        // The meter holds 4 points, so this brings it to half a point below its length, where W
        // must do nothing; one more point then fills it.
        Player.AddBoostPoints(tuning.BoostMeterLength - 4.5f);
        Game.Press(Key.W);
        Assert.False(Player._isBoosting);

        Player.AddBoostPoints(1);
        Game.Press(Key.W, 1);
        // Points that arrive during a boost must not count, so the meter still has to read 0.
        Player.AddBoostPoints(10);
        Assert.True(Player.GetSpeed() > 1.3f * top);
        Assert.Equal(0, Player.BoostPoints);

        // One second of the boost has run already, and 1 + duration - 0.9 ends a tenth of a second
        // after it.
        Game.RunSeconds(tuning.BoostDuration - 0.9f);
        Assert.Equal((top, top), (Player.GetMaxSpeed(), Player.m_Speed));
    }

    [Fact]
    public void A_jump_pad_landing_does_not_double_a_running_boost()
    {
        Player.ForceBoostMeterFull(false);
        Game.Press(Key.W);
        var boosted = Player.GetMaxSpeed();

        Player.SetJumpPadAirTimePostLandingXZ_PlaneSpeed(0.2f, 30, jumpPad: true, bulletTime: false);
        // 0.4 seconds outlast the air time of 0.2, so the landing falls within the boost; a
        // landing bonus stacked on top would raise the maximum.
        Game.RunSeconds(0.4f);

        Assert.Equal(boosted, Player.GetMaxSpeed());
    }

    [Fact]
    public void An_obstacle_throws_the_racer_back_until_it_has_got_round()
    {
        _arena.AddBox(Layers.Obstacle, new(0, 1, 30), new(3, 3, 2));

        Game.RunUntil(() => Player.IsBouncing);
        Game.RunUntil(() => Player.Object.Position.Z > 40, timeout: 5);
    }

    [Fact]
    public void Obstacles_still_count_after_a_destructible_at_the_end_of_the_lap()
    {
        var crate = _arena.AddBox(Layers.Interactable, new(0, 1, -3), new(4, 3, 1));
        _arena.AddBox(Layers.Obstacle, new(0, 1, 60), new(3, 3, 2));
        Game.RunSeconds(2);
        // The crate has held the racer just short of the line, where the percentage is about to
        // wrap from 1 to 0. The obstacle lies beyond that wrap.
        Assert.InRange(Player.SplineProjector.Percent, 0.995, 1);

        crate.Destroy();

        Game.RunUntil(() => Player.IsBouncing, timeout: 5);
    }

    [Fact]
    public void Killed_on_the_road_the_racer_is_back_above_the_centre_line_after_a_second()
    {
        Game.Press(Key.D, 0.7f);
        Player.ForceBoostMeterFull(false);
        Game.Press(Key.W);
        Player.m_InfiniteRespawns = false;
        Player.m_Lives = 5;

        // Two hits and a health set to zero in the same moment may cost a single life: 5 becomes
        // 4.
        Player.TakeDamage(Arena.Hit(1000));
        Player.TakeDamage(Arena.Hit(1000));
        Player.Health = 0;
        var seconds = Game.RunUntil(() => Player.IsRespawning);

        Assert.InRange(seconds, 1, 1.06f);
        Assert.Equal(4, Player.m_Lives);
        Assert.Equal(Player.GetMaxHealth(), Player.Health);
        Assert.Equal(Player.m_OriginalStats[PropertyStat.Racer_MaxSpeed], Player.GetMaxSpeed());
        // The last argument is a number of decimals, not a tolerance: the distance to the point 8
        // above the centre line has to round to 0.0.
        Assert.Equal(
            0,
            Vector3.Distance(Player.SplineProjector.Sample.Position + Vector3.Up * 8, Player.Object.Position),
            1
        );
        Game.RunUntil(() => Player.isGrounded && Player.GetSpeed() > 20, timeout: 3);
    }

    [Theory]
    [InlineData(0, 6, 0, 1)] // Run into from behind, the rival is shoved on.
    [InlineData(1.6f, 0, 1, 0)]
    [InlineData(-1.6f, 0, -1, 0)]
    public void A_contact_pushes_the_rival_away_and_the_player_drives_on(float x, float z, float awayX, float awayZ)
    {
        _arena.ReachTopSpeed();
        var rival = _arena.AddRival(new(x, 0, z));
        rival.PlayerBody.Velocity = Vector3.Forward * (z > 0 ? 10 : Player.m_Speed);
        if (x != 0)
            _arena.Hold(x > 0 ? Key.D : Key.A);

        // A rival that stops allowing collisions has registered the contact. A dot product above
        // 0.7 keeps the push within about 45 degrees of the expected direction.
        Game.RunUntil(() => !rival.m_CollisionAllowed, timeout: 1);
        _arena.Release(Key.A, Key.D);
        Assert.True(Vector3.Dot(rival.Push.Normalized, new(awayX, 0, awayZ)) > 0.7f);
        rival.Object.Destroy();

        Game.RunSeconds(0.25f);
        Assert.True(Player.m_Speed > 0.8f * Player.GetMaxSpeed());
        Game.RunUntil(() => Player.m_CollisionAllowed, timeout: 1.2f);
    }

    [Fact]
    public void Every_pair_of_weights_has_an_outcome_for_both_kinds_of_push()
    {
        var rival = _arena.AddRival(new(8, 0, 0));
        foreach (var mine in Enum.GetValues<eWeight>())
        foreach (var theirs in Enum.GetValues<eWeight>())
        foreach (
            var kind in new[] { eMomentumCharacterInteraction.BACKSIDE_PUSH, eMomentumCharacterInteraction.SIDE_PUSH }
        )
        {
            (Player.m_Weight, rival.m_Weight) = (mine, theirs);
            // Cleared for each combination, or a flag left by the previous one would hide a pair
            // without an outcome.
            Player.m_OnSidePush = Player.m_OnBacksidePush = rival.m_OnSidePush = rival.m_OnBacksidePush = false;

            MomentumSystem.OnCharacterToCharacterInteraction(Player, rival, kind, Vector3.Right);

            Assert.True(Player.m_OnSidePush || Player.m_OnBacksidePush || rival.m_OnSidePush || rival.m_OnBacksidePush);
        }
    }

    [Fact]
    public void A_fire_button_released_during_the_cannon_does_not_fire_after_it()
    {
        var (hud, weapon) = (InGameHUD.Instance!, Player.m_AbilityController.MainWeapon);
        _arena.Hold(Key.Space);
        Game.RunUntil(() => weapon.m_NumberOfShots > 0);

        hud.m_bHotShotAbilityActivated = true;
        // The key comes up while the cannon's flag is set, and the weapon has to take note of it
        // all the same. Its shot count may fall in the next 0.6 seconds but not grow.
        _arena.Release(Key.Space);
        hud.m_bHotShotAbilityActivated = false;
        var fired = weapon.m_NumberOfShots;
        Game.RunSeconds(0.6f);

        Assert.True(weapon.m_NumberOfShots <= fired);
    }
}
