/*
 * Checks weapons, pickups, targeting, power-ups and damage in a running game. Start builds a
 * FiringRange with a player and one rival, and has to come first, because Player, Rival and
 * Weapons read from it; the test of rivals among themselves starts a whole race instead. Tests
 * place the rival relative to the player, with positive z ahead, then fire or collect and let the
 * game run until a condition holds. Such a wait has a time limit and in places is the check
 * itself. Out and Collect work through the world's pool, where bullets, shields and tokens live
 * while they are out.
 */
using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Abilities.AbilityController.ePickupAbilityEquipState;

namespace Zandorun.Tests.Game;

public sealed class AbilityControllerTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(FiringRange.Account(eRacer.Roduz));
    private FiringRange _range = null!;

    private PlayerController Player => _range.Player;

    private AIController Rival => _range.Rival;

    private AbilityController Weapons => Player.GetAbilityController();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Held_fire_empties_the_clip_at_its_rate_and_then_reloads()
    {
        Start();
        // Behind and to one side, the rival stays out of the way of the player's shots.
        _range.PlaceRival(new(8, 0, -20));
        var shots = RecordShots();

        _game.World.Input.Keyboard.Set(Key.Space, true);
        _game.RunUntil(Weapons.IsMainWeaponFullClipReloading);
        float reload = _game.RunUntil(() => !Weapons.IsMainWeaponFullClipReloading());
        _game.RunSeconds(0.5f);

        // The key is still held for half a second after the reload, yet no sixth shot follows and
        // the ammunition stays at 5.
        Assert.Equal(5, shots.Count);
        // Five shots have four gaps, so 0.8 seconds means one shot each 0.2.
        Assert.Equal(0.8f, shots[^1] - shots[0], 0.03f);
        Assert.Equal(2, reload, 0.04f);
        Assert.Equal(5, Weapons.MainWeapon.GetAbilityAmmoText());
    }

    [Fact]
    public void With_only_slot_A_filled_a_box_gives_that_weapon_or_a_filler_and_further_boxes_are_refused()
    {
        Start();
        _range.Arm(Player, eAbility.Rocket);
        Assert.False(Weapons.OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger());
        // Hands the choice back to the weighted draw, which is what this test counts.
        Weapons.SetForcedPickupAbilitySlotChoice(AbilityController.USE_WEIGHTED_PICKUP_ABILITY_AS_NORMAL);

        List<object> draws = [];
        for (int box = 0; box < 400; box++)
        {
            // Setting the states by hand skips the shuffler's animations, so 400 boxes need no
            // game time. The box is refused once the shuffler is running, just as it was while a
            // weapon was held.
            Weapons.SetPickupAbilityEquipState(NOT_EQUIPPED);
            Assert.True(Weapons.OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger());
            Weapons.UpdatePickupAbilityEquipState();
            Assert.False(Weapons.OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger());
            Weapons.SetPickupAbilityEquipState(ABILITY_OR_FILLER_BOOST_CHOSEN_ANIM_WAIT);
            // No active ability means that the shuffler gave a filler, so that is noted instead.
            draws.Add(Weapons.m_ActivePickupAbility?.m_AbilityID ?? (object)Weapons.GetMostRecentShufflerFillerBoost());
        }

        // A rocket should come about half the time. Over 400 draws the standard deviation is 10,
        // so the range allows four of them either way.
        Assert.InRange(draws.Count(draw => draw is eAbility.Rocket), 160, 240);
        Assert.Equal(
            ["Coins", "Health", "MainWeaponDamage", "Rocket", "Shield"],
            draws.Select(draw => $"{draw}").Distinct().Order()
        );
    }

    [Fact]
    public void The_shufflers_damage_filler_raises_only_the_players_main_weapon_and_only_while_it_lasts()
    {
        Start();
        _range.Arm(Player, eAbility.Rocket);
        // Kept from before the draws, since the boxes that follow empty the slot it is held in.
        var rocket = Weapons.m_ActivePickupAbility!;
        // Draws from a slot that the loadout leaves empty, which always holds a filler.
        int rocketSlot = _game.Frontend.GetAbilityDefinition(eAbility.Rocket)!.pool - eAbilityPool.Slot1;
        Weapons.SetForcedPickupAbilitySlotChoice(rocketSlot == 1 ? 2 : 1);
        for (int box = 0; box < 100 && !Weapons.IsShufflerBoost_MainWeapon_Active(); box++)
        {
            Weapons.SetPickupAbilityEquipState(NOT_EQUIPPED);
            Weapons.OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger();
            // Lets the shuffler start first, so that the wait does not end at once on the
            // NOT_EQUIPPED set above.
            _game.RunFrames();
            _game.RunUntil(() => Weapons.GetPickupAbilityState() == NOT_EQUIPPED);
        }
        float boost = _game.Frontend.myPlayerServerData.Shuffler_Damage_BoostPerc0to1;
        // Asks for the damage of an imagined hit of 10, so no shot has to fly and land while the
        // boost lasts.
        float Hit(Ability weapon, Racer shooter) =>
            ((IGiveDamage)new DamageInflictor(10, weapon, false, null, shooter.DamageModule)).GetDamage();

        // Worked out and stored while the boost is on; the fourth figure below is taken after it
        // has ended.
        float[] boosted =
        [
            Hit(Weapons.MainWeapon, Player),
            Hit(rocket, Player),
            Hit(Rival.GetAbilityController().MainWeapon, Rival),
        ];
        _game.RunUntil(() => !Weapons.IsShufflerBoost_MainWeapon_Active(), timeout: 10);

        Assert.Equal([10 + 10 * boost, 10, 10, 10], [.. boosted, Hit(Weapons.MainWeapon, Player)]);
    }

    [Fact]
    public void A_kill_pays_boost_points_and_the_rival_returns_at_full_health()
    {
        Start();
        _range.PlaceRival(new(0, 0, 20));
        // With 1 health left the first hit kills.
        Rival.Health = 1;
        _game.RunFrames(2);
        var (before, gained) = (Player.BoostPoints, 0f);
        // Keeps the largest rise within a single frame, so that other changes to the points over
        // time do not add to the kill's 5. The right side is evaluated before either variable is
        // set, so both use the old value.
        _game.FrameEnded += () =>
            (gained, before) = (MathF.Max(gained, Player.BoostPoints - before), Player.BoostPoints);

        _range.Fire(Player, eAbility.RoduzMainWeapon);
        _game.RunUntil(() => Rival.Dead);
        _game.RunUntil(() => !Rival.Dead);

        Assert.Equal(5, gained);
        Assert.Equal(Rival.GetMaxHealth(), Rival.Health);
    }

    [Fact]
    public void A_rival_opens_fire_on_the_player_by_itself()
    {
        Start();
        _range.PlaceRival(new(0, 0, -18));
        (Rival.m_SafeZone, Rival.m_FreeViolenceZonePercentage) = (false, 0);
        // Puts the rival back after each frame so that it keeps 18 behind the player and in reach.
        _game.FrameEnded += () => _range.PlaceRival(new(0, 0, -18));

        // The wait is the check: the player has to lose health within 15 seconds with no help from
        // the test.
        _game.RunUntil(() => Player.Health < Player.GetMaxHealth(), timeout: 15);
    }

    [Fact]
    public void Rivals_shoot_each_other()
    {
        _game.StartRace("01_DesertDerby_Base");
        var rivals = _game.World.Scenes.FindAll<AIController>();
        _game.RunUntil(() => RaceManager.Instance!.IsRaceInProgress());

        // The track's hazards hurt too, so the wound must come just as another rival's shot arrives.
        List<(AIController Rival, float Health)> underFire = [];
        _game.RunUntil(
            () =>
            {
                // Compares with the health noted at the previous look, so it has to come before
                // the list is replaced.
                bool isHit = underFire.Exists(before => before.Rival.Health < before.Health);
                var shots = Out<Bullet>().Where(shot => shot.Attacker is AIController).ToList();
                underFire =
                [
                    .. rivals
                        .Where(rival => shots.Exists(shot => IsAboutToHit(shot, rival)))
                        .Select(rival => (rival, rival.Health)),
                ];
                return isHit;
            },
            timeout: 45
        );

        // A fresh shot is still close to whoever fired it, so a rival's own shots are left out.
        static bool IsAboutToHit(Bullet shot, AIController rival) =>
            !rival.Equals(shot.Attacker) && Vector3.Distance(shot.Object.Position, rival.Object.Position) < 3;
    }

    /// <summary>
    /// In turn: clear sight, a wall halfway, about 27 degrees off the aim, directly behind, and too
    /// far away.
    /// </summary>
    [Theory]
    [InlineData(0, 30, false, true)]
    [InlineData(0, 30, true, false)]
    [InlineData(10, 20, false, false)]
    [InlineData(0, -20, false, false)]
    [InlineData(0, 90, false, false)]
    public void A_target_must_be_in_range_in_the_cone_and_in_sight(
        float right,
        float ahead,
        bool isBehindWall,
        bool isTarget
    )
    {
        Start();
        _range.PlaceRival(new(right, 0, ahead));
        if (isBehindWall)
            _game
                .Scene.Add(
                    new SceneObject("Wall")
                    {
                        Layer = Layers.Wall,
                        LocalPosition = Player.Object.Position + Vector3.Forward * 15,
                    }
                )
                .Add(new BoxCollider { Size = new(6) });

        // Called directly, so the ranking is up to date before it is read and no frame moves the
        // racers in between.
        Weapons.UpdateTargeting();

        Assert.Equal(isTarget ? Rival.Collider : null, Weapons.GetPriorityTarget(eAbility.RoduzMainWeapon, 0));
    }

    [Fact]
    public void A_weapon_ranks_its_three_best_targets_in_sight_nearest_first()
    {
        Start();
        // Behind the player the rival is no target and cannot take a rank from the dummies.
        _range.PlaceRival(new(0, 0, -30));
        var at = Player.Object.Position;
        // In a row along the aim, each high or low enough to be seen past the nearer ones.
        var near = Dummy(at + new Vector3(0, 1, 10));
        var further = Dummy(at + new Vector3(0, 4, 22));
        var farther = Dummy(at + new Vector3(0, 1, 32));
        // Nearer than the two behind, and so second best, but for a wall just before it.
        var hidden = Dummy(at + new Vector3(0, 5, 14));
        _game
            .Scene.Add(
                new SceneObject("Wall") { Layer = Layers.Wall, LocalPosition = at + new Vector3(0, 4.6f, 12.5f) }
            )
            .Add(new BoxCollider { Size = new(1) });
        // Dummies are no racers, which the main weapon prefers by nothing: distance and the angle off the aim decide.
        Weapons.UpdateTargeting();

        Collider?[] ranked = [.. Enumerable.Range(0, AbilitySystem.RankedTargets).Select(Rank)];
        Assert.Equal([near.Collider, further.Collider, farther.Collider], ranked);
        Assert.DoesNotContain(hidden.Collider, ranked);
        // Three ranks exist, so index 3 throws, while a free rank would be null.
        Assert.Throws<ArgumentOutOfRangeException>(() => Rank(AbilitySystem.RankedTargets));

        Collider? Rank(int index) => Weapons.GetPriorityTarget(eAbility.RoduzMainWeapon, index);
    }

    private Dummy Dummy(Vector3 at)
    {
        // The same collider is known to the dummy and added to the object, so that a target found
        // by its collider can be compared with the dummy's own.
        var dummy = new Dummy { Collider = new BoxCollider { Size = new(0.6f) } };
        var thing = new SceneObject("Dummy") { Layer = Layers.Target, LocalPosition = at };
        thing.Add(dummy.Collider);
        thing.Add(dummy);
        _game.Scene.Add(thing);
        return dummy;
    }

    /// <summary>
    /// Rows two and three change one thing each: ahead of the player the rival is still a target
    /// but a poor one, and from slot 0 the sentry finds none.
    /// </summary>
    [Theory]
    [InlineData(2, -10, true, false)]
    [InlineData(2, 10, true, true)]
    [InlineData(0, -10, false, false)]
    public void A_sentry_looks_back_and_only_for_the_weapon_in_its_own_slot(
        int slot,
        float ahead,
        bool isTarget,
        bool isPenalised
    )
    {
        Start();
        _range.Arm(Player, eAbility.ToasterSentry, slot);
        _range.Fire(Player, eAbility.ToasterSentry);
        // Waits until the sentry has finished coming out, and places the rival after that, so that
        // the distance is right when targets are sought.
        _game.RunUntil(() =>
            Player.GetToasterSentry()?.GetToasterSentryState() is ToasterSentry.eToasterSentryState.BobbingAttack
        );
        _range.PlaceRival(new(0, 0, ahead));

        Weapons.UpdateTargeting();

        var targets = Weapons.ToasterSentryTargets;
        Assert.Equal(isTarget, targets.Count == 1);
        // Being off the sentry's aim by more than a right angle costs the whole reach squared.
        if (isTarget)
            Assert.Equal(isPenalised, targets[0].m_weight > 30 * 30);
    }

    [Fact]
    public void Bullet_time_slows_the_world_but_not_the_players_fire_and_is_extended_by_more()
    {
        Start();
        Weapons.AddBulletTime(3, null, false);
        _game.RunSeconds(1);
        // The second adds to what is left: 3 - 1 + 2 = 4 seconds from here, which the last check
        // adds up from both waits.
        Weapons.AddBulletTime(2, null, false);
        Assert.Equal(0.25f, _game.World.Clock.Scale);

        _game.World.Input.Keyboard.Set(Key.Space, true);
        float clip = _game.RunUntil(Weapons.IsMainWeaponFullClipReloading);

        // Waits are measured in real time. A clip takes about 0.8 seconds at full speed and would
        // take over 3 at a quarter of it.
        Assert.InRange(clip, 0.8f, 1.1f);
        Assert.Equal(4, clip + _game.RunUntil(() => _game.World.Clock.Scale == 1), 0.05f);
    }

    [Fact]
    public void The_cannon_fires_by_itself_until_its_time_is_up()
    {
        Start(eRaceMode.HotShots);
        _range.PlaceRival(new(0, 0, 25));

        Assert.True(Weapons.OnPickupHotShotCannon(true));
        // A second cannon is refused while the first is active.
        Assert.False(Weapons.OnPickupHotShotCannon(true));
        // The two waits follow each other, so their sum is the cannon's whole time, with the kill
        // somewhere within it and no key pressed.
        float seconds = _game.RunUntil(() => Rival.Dead) + _game.RunUntil(() => !Weapons.IsHotShotCannonActive());

        Assert.Equal(8, seconds, 0.05f);
        _game.RunUntil(() => !Out<Bullet>().Any(), timeout: 1);
    }

    [Theory]
    [InlineData(eAbility.ProximityMine, 3)]
    [InlineData(eAbility.Trailblazer, 16)]
    public void A_rival_drops_its_last_shot_only_once(eAbility weapon, int pieces)
    {
        Start();
        _range.Arm(Rival, weapon);
        _range.PlaceRival(new(8, 0, -20));

        _range.Fire(Rival, weapon);
        // Two seconds leave time for a second drop, which would double the count.
        _game.RunSeconds(2);

        Assert.Equal(pieces, Out<Bullet>().Count());
    }

    [Fact]
    public void An_energy_shield_that_is_shot_away_takes_its_shockwave_and_its_immunity_along()
    {
        Start();
        _range.Arm(Player, eAbility.EnergyShield);
        _range.PlaceRival(new(8, 0, -20));
        _range.Fire(Player, eAbility.EnergyShield);
        var shield = Out<StatsModifierWorldObj>().Single();
        Assert.Equal(120, shield.Health);
        // The rival is now close enough for a shockwave to matter, so its full health below shows
        // that none went off.
        _range.PlaceRival(new(4, 0, 0));

        // 500 is far more than the shield's 120, so it breaks at once.
        shield.TakeDamage(new DamageInflictor(500, null, false, null, Rival));

        Assert.Empty(Out<Bullet>());
        Assert.False(Player.m_NegateAllDamage);
        Assert.Equal(Rival.GetMaxHealth(), Rival.Health);
    }

    [Fact]
    public void A_stuck_mine_goes_off_by_itself_and_a_stale_one_spoils_no_later_pickup()
    {
        Start();
        _range.Arm(Player, eAbility.MagnetMineAndDetonator);
        _range.PlaceRival(new(0, 0, 20));
        _game.RunFrames(2);
        _range.Fire(Player, eAbility.MagnetMineAndDetonator);

        // Nobody sets the mine off by hand, so the 6 to 7 seconds are its own fuse.
        Assert.InRange(_game.RunUntil(() => Rival.Health < Rival.GetMaxHealth()), 6, 7);
        Assert.True(Weapons.OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger());
        _game.RunFrames();
        // Breaking abilities must not end the shuffle that has just begun, although the mine was
        // the ability held before it.
        Weapons.BreakAbilities(false);

        Assert.Equal(SHUFFLER_SHUFFLING_ANIM_WAIT, Weapons.GetPickupAbilityState());
    }

    [Fact]
    public void A_second_amp_restarts_the_first_and_a_death_undoes_it()
    {
        Start();
        float topSpeed = Player.GetMaxSpeed();

        Collect(PowerUpTemplates.Amp);
        _game.RunSeconds(3);
        Collect(PowerUpTemplates.Amp);
        _game.RunSeconds(3);
        // Six seconds after the first amp the factor is 1.2 and not 1.44, so the second one did
        // not add to it.
        Assert.Equal(topSpeed * 1.2f, Player.GetMaxSpeed(), 0.01f);
        Player.Health = 0;

        // No frame runs after the health is set, so the death has to undo the speed and the
        // weapon's stats on the spot.
        Assert.Equal(topSpeed, Player.GetMaxSpeed(), 0.01f);
        Assert.Equal(Weapons.MainWeapon.m_OriginalStats, Weapons.MainWeapon.m_Stats);
    }

    [Fact]
    public void An_amps_aura_stands_at_the_feet_of_a_leaning_racer()
    {
        Start();
        // Spawned 500 away so that the player cannot run into it; it is applied by hand below.
        var amp = _game.World.Pool.Spawn(PowerUpTemplates.Amp, new(0, 0, 500), Quaternion.Identity).Require<PowerUp>();
        // A copy, so that the aura can be told from the children that were there before.
        var before = Player.Object.Children.ToList();
        Player.Object.Rotation = Quaternion.Around(Vector3.Forward, 30);

        amp.ApplyPowerUp(Player, isPlayer: true);

        var aura = Assert.Single(Player.Object.Children, child => !before.Contains(child));
        // Measured in the racer's own frame, so the aura leans along. An offset straight down in
        // the world would miss by about half its length at 30 degrees.
        Assert.Equal(0, Vector3.Distance(aura.LocalPosition, Vector3.Down * PowerUp.c_OffsetRacerToGround), 0.001f);
    }

    [Fact]
    public void A_shield_power_up_stops_shots_until_it_breaks_and_can_then_be_had_again()
    {
        Start();
        _range.Arm(Rival, eAbility.RoduzMainWeapon);
        Collect(PowerUpTemplates.Shield);
        Collect(PowerUpTemplates.Shield);
        // Single also checks that the second token did not put up a second shield.
        var shield = Out<StatsModifierWorldObj>().Single();
        float strength = shield.Health;
        _range.PlaceRival(new(0, 0, -15));
        _game.RunFrames(2);

        _range.Fire(Rival, eAbility.RoduzMainWeapon);
        _game.RunUntil(() => shield.Health < strength, timeout: 1);
        Assert.Equal(Player.GetMaxHealth(), Player.Health);

        shield.Health = 0;
        // Setting the health to zero takes the shield out of the pool at once, and the next token
        // can then give a new one.
        Assert.Empty(Out<StatsModifierWorldObj>());
        Collect(PowerUpTemplates.Shield);
        Assert.Single(Out<StatsModifierWorldObj>());
    }

    private void Start(eRaceMode mode = eRaceMode.Standard) => _range = new FiringRange(_game, eRacer.Roduz, mode);

    /// <summary>
    /// Reads the pool anew whenever it is enumerated; objects without a T are dropped, as OfType
    /// skips null.
    /// </summary>
    private IEnumerable<T> Out<T>()
        where T : class => _game.World.Pool.Spawned.Select(thing => thing.Find<T>()).OfType<T>();

    private void Collect(Template powerUp)
    {
        // The token is put 4 ahead and the player has to reach it: once it is inactive, it has
        // been taken.
        var token = _game.World.Pool.Spawn(powerUp, Player.Object.Position + Vector3.Forward * 4, Quaternion.Identity);
        _game.RunUntil(() => !token.Active, timeout: 1);
    }

    /// <summary>The game time of each shot from now on.</summary>
    private List<float> RecordShots()
    {
        List<float> times = [];
        // The list is returned empty and fills as the game runs, one entry per "Shoot" trigger of
        // the animation.
        Player.animator!.Triggered += trigger =>
        {
            if (trigger == "Shoot")
                times.Add(_game.World.Clock.Now);
        };
        return times;
    }
}

/// <summary>Something that can be shot and stands still.</summary>
internal sealed class Dummy : Component, ITakeDamage
{
    public Collider Collider { get; init; } = null!;

    public float Health => 100;

    /// <summary>
    /// Takes no damage and keeps its health, so it can be a target for as long as a test needs it.
    /// </summary>
    public float TakeDamage(IGiveDamage damageGiver) => 0;

    public Collider GetCollider() => Collider;

    public float GetSpeed() => 0;

    /// <summary>
    /// With no agent it does not count as a racer, so targeting cannot favour it as one.
    /// </summary>
    public MovingAgent? GetAgent() => null;
}
