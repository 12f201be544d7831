/*
 * Tests the computer-driven rivals and what they share the road with: pace, avoidance, navigation
 * points, names, deaths, collisions, shooting and props that come back. Several tests open an
 * arena with a rival at a given place, run simulated time and read the rival's state, while two
 * start a whole game with a test account. Timeouts are part of the expectations: a rival that gets
 * through too late fails the test.
 */
using System.Numerics;
using Zandorun.Content.Racers;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

public sealed class RivalTests
{
    [Theory]
    [InlineData(200, NPCRubberBandingState.FORWARD_BANDING_slowingDown, -1)]
    [InlineData(-200, NPCRubberBandingState.REAR_BADNING_catchingUp, 1)]
    public void A_rival_far_from_the_player_changes_pace_to_close_the_gap(
        float z,
        NPCRubberBandingState state,
        int change
    )
    {
        using var arena = new Arena(rivals: new Vector3(6, 0, 0));
        var rival = arena.Rivals[0];
        var ownPace = rival.GetMaxSpeed();

        rival.Object.Position = new Vector3(6, 1, z);
        // The lap goes with the position: a rival set 200 behind the start must read as behind,
        // not as nearly a lap ahead.
        rival.lap = z > 0 ? 1 : 0;
        arena.Game.RunSeconds(2);

        Assert.Equal(state, rival.m_RBState);
        // The sign in change lets one bound cover both cases: the pace has to move by more than 3
        // in the right direction.
        Assert.True(change * (rival.GetMaxSpeed() - ownPace) > 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1.5f)]
    public void A_rival_gets_round_an_obstacle(float offset)
    {
        using var arena = new Arena(rivals: new Vector3(30, 0, 0));
        // The box is 6 wide and covers x from 27 to 33, or from 28.5 to 34.5 with the offset, so a
        // rival at 30 heads into it either way. Without the offset neither side is the shorter way
        // round.
        arena.AddBox(Layers.Obstacle, new(30 + offset, 1, 70), new(6, 4, 3));

        arena.Game.RunUntil(() => arena.Rivals[0].Object.Position.Z > 90, timeout: 6);
    }

    [Theory]
    [InlineData(true, NPCMovementState.TURNING_TO_MANDATORY_NAVPOINT)]
    [InlineData(false, NPCMovementState.FOLLOWING_SPLINE)]
    public void A_navigation_point_turns_a_passing_rival_to_its_pathway_and_one_without_any_leaves_it_be(
        bool hasPathway,
        NPCMovementState state
    )
    {
        using var arena = new Arena(rivals: new Vector3(6, 0, 0));
        var rival = arena.Rivals[0];
        var pathway = arena.Game.Scene.Add(new SceneObject("Pathway") { LocalPosition = new(-6, 0, 70) });
        var holder = arena.Game.Scene.Add(new SceneObject("NavPointAhead"));
        var point = holder.Add(
            new NavPoint { m_Mandatory = true, m_Pathways = hasPathway ? [new(pathway, PathwayDescription.ONLY)] : [] }
        );
        // The trigger sits where the track passes z = 30 and hands a passing racer to Guide. The
        // test stops at 33 to read the state well before the rival can reach the pathway at 70.
        arena.Track.AddTrigger(0, arena.Track.Project(new Vector3(0, 0, 30)).Percent, point.Guide, holder.Name);

        arena.Game.RunUntil(() => rival.Object.Position.Z > 33, timeout: 3);

        Assert.Equal(state, rival.m_MovementState);
    }

    [Fact]
    public void A_rival_on_a_board_keeps_its_name_unless_the_players_name_starts_with_it()
    {
        using var test = new TestWorld();
        var names = AINameDefine.Instance;
        const string id = "5F3A9C2E7B10";
        var own = names.GetAIName(id);

        Assert.Equal(own, names.GetAIName(id, besides: "Qx1234"));
        // A player called by the rival's name plus 4821 forces another name, which must not be a
        // prefix either. Asking again with the same id and player name has to give the same
        // replacement.
        var renamed = names.GetAIName(id, besides: $"{own}4821");
        Assert.False($"{own}4821".StartsWith(renamed, StringComparison.OrdinalIgnoreCase));
        Assert.Equal(renamed, names.GetAIName(id, besides: $"{own}4821"));
    }

    [Fact]
    public void A_rival_that_the_player_kills_pays_once_and_drives_again()
    {
        using var arena = new Arena(rivals: new Vector3(6, 0, 0));
        var (rival, player) = (arena.Rivals[0], arena.Player);

        rival.TakeDamage(Arena.Hit(1000, player));
        // The second hit lands on a rival that is already dead and must not pay again.
        rival.TakeDamage(Arena.Hit(1000, player));

        Assert.Equal(GameConstants.Instance.BoostPointsForKillingRacer, player.BoostPoints);
        arena.Game.RunUntil(() => !rival.Dead && rival.GetSpeed() > 20, timeout: 4);
        Assert.Equal(rival.GetMaxHealth(), rival.Health);
    }

    [Fact]
    public void A_rammed_rival_is_thrown_aside_and_keeps_part_of_its_speed()
    {
        using var arena = new Arena(rivals: new Vector3(6, 0, 0));
        var rival = arena.Rivals[0];
        arena.Game.RunSeconds(2);
        var (x, speed) = (rival.Object.Position.X, rival.GetSpeed());

        MomentumSystem.SuperBoostCollisionInteraction(rival, Vector3.Right);
        arena.Game.RunSeconds(0.15f);

        Assert.True(rival.Object.Position.X > x + 2);
        Assert.InRange(rival.GetSpeed(), 0.4f * speed, 0.7f * speed);
    }

    /// <summary>
    /// Its shots are what clears the wall: a charge, held fire from two hands, and single shots. The wall comes into
    /// view just after an attack, long before the rival's own pace would have it attack again.
    /// </summary>
    [Theory]
    [InlineData(eAbility.RezMainWeapon)]
    [InlineData(eAbility.VoduveMainWeapon)]
    [InlineData(eAbility.RoduzMainWeapon)]
    public void A_rival_shoots_its_way_through_a_wall_across_the_road(eAbility weapon)
    {
        using var game = TestGame.Start(FiringRange.Account(eRacer.Roduz));
        var range = new FiringRange(game, eRacer.Roduz);
        var rival = range.Rival;
        range.Arm(rival, weapon);
        rival.m_SafeZone = false;
        // The rival has to be 2 percent of the lap beyond the free zone, with its shooter in
        // either of the two states; the pattern's "or" joins those before && applies.
        game.RunUntil(
            () =>
                rival.m_SplinePercent > rival.m_FreeViolenceZonePercentage + 0.02
                && rival.m_AbilityController.m_State is ShooterState.NO_TARGET or ShooterState.SHOOTING_FINISHED,
            timeout: 20
        );
        // The wall goes up 25 ahead of wherever the rival is by now. Its health of 0 at the end
        // shows that the rival shot it down and did not slip past.
        var wallAt = rival.Object.Position.Z + 25;
        var wall = AddWall(game, wallAt);

        // Well before a watcher would call it stuck. Bouncing off the wall with a charge that never filled took nearly
        // five seconds.
        game.RunUntil(() => rival.Object.Position.Z > wallAt + 5, timeout: 3);
        Assert.Equal(0, wall.Health);
    }

    /// <summary>Crates and walls come back in the same way, and never around a racer, whom they would throw aside.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_was_shot_away_comes_back_only_once_no_racer_is_near(bool isWall)
    {
        using var arena = new Arena();
        var (player, start) = (arena.Player, arena.Player.Object.Position);
        // Kinematic, the player stays put beside the box until the test moves it.
        player.PlayerBody.IsKinematic = true;
        var box = arena.AddBox(Layers.Interactable, start + new Vector3(8, 2.2f, 0), new(4.4f, 4.4f, 2.2f));
        var collider = box.Require<BoxCollider>();
        if (isWall)
        {
            var wall = box.Add(
                new GimmickHealthBased { m_AutoRespawnTime = 1, m_GimmickStates = [new(100, box.AddChild("Blocks"))] }
            );
            arena.Game.RunFrames();
            wall.Health = 0;
        }
        else
        {
            var crates = box.Add(new Destructible { m_AutoRespawnTime = 1, m_Collider = collider });
            arena.Game.RunFrames();
            crates.Health = 0;
        }

        // Two seconds are twice the respawn time, so it is the nearby racer that holds the box
        // back. Once the player is 40 down the road, the box must return within a second.
        arena.Game.RunSeconds(2);
        Assert.False(collider.Enabled);
        player.Object.SetPose(start + new Vector3(0, 0, 40), Quaternion.Identity);
        arena.Game.RunSeconds(1);
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void A_veteran_meets_stronger_rivals_from_the_first_race_after_signing_in()
    {
        using var game = TestGame.Start(Accounts.Veteran);

        // No race has been run in this game, so the rating has to come from the account that was
        // signed in.
        DifficultyManager.Instance.ComputeChallengeRatingForQuickPlay();

        Assert.True(DifficultyManager.Instance.PPL > 1);
    }

    [Theory]
    [InlineData(40, 0, 19, 21)] // a bump at racing speed: the two share it
    [InlineData(500, 0, 20, RacerBody.MaxContactSpeed)] // a rival's bounce back off what pins it: 30000 on 60 kg
    [InlineData(500, 1.2f, 5, RacerBody.MaxContactSpeed)] // the same, sliding under the other, which it must not throw into the sky
    public void A_racer_hit_from_in_front_is_thrown_no_faster_than_a_racer_drives(
        float speed,
        float lift,
        float least,
        float most
    )
    {
        using var arena = new Arena();
        var (ahead, behind) = (arena.AddRival(new(20, 0, 20)), arena.AddRival(new(20, lift, 18)));
        foreach (var racer in new[] { ahead, behind })
            racer.PlayerBody.Mass = GameConstants.Instance.RacerMass;

        // An impulse of speed times mass changes the velocity by that speed, here straight back
        // into the racer 2 behind. With equal masses, 40 shared between two leaves 20 each, the
        // middle of 19 to 21.
        ahead.PlayerBody.AddForce(Vector3.Back * (speed * GameConstants.Instance.RacerMass), ForceKind.Impulse);
        arena.Game.RunFrames();
        // The length takes in the upward part, so a throw into the sky is held to the same
        // ceiling.
        var thrown = behind.PlayerBody.Velocity.Length();

        Assert.InRange(thrown, least, most);
    }

    /// <summary>
    /// Builds a wall with 15 health across the road at z and returns the part that keeps its
    /// health, so the caller can read it later. A width of 30 spans x from -15 to 15, leaving no
    /// gap near the middle, and a height of 5 centred at 2.5 puts its foot on the ground. The
    /// blocks exist before the health part is added, because its one state refers to them.
    /// </summary>
    private static GimmickHealthBased AddWall(TestGame game, float z)
    {
        var wall = new SceneObject("Wall")
        {
            Layer = Layers.Interactable,
            Tag = Tags.Destructible,
            LocalPosition = new(0, 0, z),
        };
        wall.Add(new BoxCollider { Size = new(30, 5, 1.6f), Centre = Vector3.Up * 2.5f });
        var blocks = wall.AddChild("Blocks");
        game.Scene.Add(wall);
        return wall.Add(
            new GimmickHealthBased
            {
                m_MaxHealth = 15,
                m_AutoRespawnTime = -1,
                m_GimmickStates = [new(15, blocks)],
            }
        );
    }
}
