/*
 * Runs one weapon at a time in a live race and measures timing, aim, charge, release or damage
 * ticks. Each test calls Start first, which fills the two fields that Player, Rival and Weapons
 * read through. It then arms or retunes a weapon, fires it through the range or the keyboard, lets
 * frames pass, and reads health, slot state or the spawned objects that Out finds. CountingTarget
 * serves the burst test, where hits must be counted rather than health lost.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Abilities.AbilityController.ePickupAbilityEquipState;

namespace Zandorun.Tests.Game;

/// <summary>What single kinds of weapon do in a race, on the firing range.</summary>
public sealed class ShotVariantTests : IDisposable
{
    /// <summary>
    /// Null until Start has run, which is why Dispose tolerates null when a test fails before that.
    /// </summary>
    private TestGame _game = null!;
    private FiringRange _range = null!;

    private PlayerController Player => _range.Player;

    private AIController Rival => _range.Rival;

    private AbilityController Weapons => Player.GetAbilityController();

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void Without_a_target_each_muzzle_turns_the_aim_of_the_one_before_it_further()
    {
        const float Variance = 10;
        Start(eRacer.Rurove);
        // Behind the player, so the gun has nobody ahead to aim at and the yaws show its spread
        // alone.
        _range.PlaceRival(new(8, 0, -20));
        var gun = Weapons.MainWeapon;
        gun.Retune(gun.Tuning with { m_BulletVariance = Variance });
        List<float> yaws = [];
        HashSet<Bullet> seen = [];
        _game.FrameEnded += () =>
        {
            // The set is replaced rather than added to, so a pooled bullet that is fired again
            // after leaving the air counts as a new one. Each yaw is read at the end of the first
            // frame in which the bullet flies.
            var flying = Out<Bullet>().Where(bullet => bullet.Ability == gun).ToHashSet();
            yaws.AddRange(flying.Except(seen).Select(bullet => Yaw(bullet.Object.Forward)));
            seen = flying;
        };

        _game.World.Input.Keyboard.Set(Key.Space, true);
        _game.RunUntil(Weapons.IsMainWeaponFullClipReloading);

        // Enough shots for the last check, that at least one yaw lies beyond a single turn, not to
        // hang on luck.
        Assert.True(yaws.Count >= 18, $"{yaws.Count} bullets");
        // A turn of each muzzle's own would never go beyond the variance; two of them add up to twice as much.
        Assert.All(yaws, yaw => Assert.InRange(MathF.Abs(yaw), 0, 2 * Variance + 0.5f));
        Assert.Contains(yaws, yaw => MathF.Abs(yaw) > Variance + 0.5f);

        // Degrees away from the world's +Z: straight ahead gives 0, and a forward of (1, 0, 1)
        // gives 45.
        static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
    }

    /// <summary>
    /// The delay grows with distance as a share of the box depth. At 6 out of 10 the blow lands
    /// after 0.6 of WaveSeconds, or after 0.45 of it when the punch has a wave effect.
    /// </summary>
    [Theory]
    [InlineData(true, 0.75f * HitScanShotRectangle.WaveSeconds)]
    [InlineData(false, HitScanShotRectangle.WaveSeconds)]
    public void A_punch_hurts_its_victim_when_the_shock_wave_reaches_it(bool hasWaveEffect, float secondsPerDepth)
    {
        const float Depth = 10;
        Start(eRacer.Dozir);
        var punch = (HitScanShotRectangle)Weapons.MainWeapon;
        // A known depth with a proportion of 1 lets the expected delay be worked out from Depth
        // alone.
        punch.Retune(
            punch.Tuning with
            {
                m_BoxDepth = Depth,
                m_BaseBoxDepthProportion = 1,
                m_NoHitPreDespawnParticle = hasWaveEffect ? punch.Tuning.m_NoHitPreDespawnParticle : ParticleID.NONE,
            }
        );
        _range.PlaceRival(new(0, 0, 6));
        (float At, float Distance)? blow = null;
        Player.animator!.Triggered += trigger =>
        {
            // Time and distance are taken at the animator's trigger, so the delay between the
            // press and the blow is not counted. The distance runs from the bullet spawn point,
            // not from the player's position.
            if (trigger == "Shoot")
                blow = (_game.World.Clock.Now, Vector3.Distance(Weapons.GetBulletSpawnPoint(), Rival.Object.Position));
        };

        _range.Fire(Player, eAbility.DozirMainWeapon);
        _game.RunUntil(() => Rival.Health < Rival.GetMaxHealth(), timeout: 3);

        var (at, distance) = blow!.Value;
        Assert.Equal(secondsPerDepth * distance / Depth, _game.World.Clock.Now - at, 0.02f);
    }

    [Fact]
    public void A_rivals_mine_goes_back_on_its_button_when_it_sticks_so_that_a_clip_of_one_can_set_it_off()
    {
        Start(eRacer.Roduz);
        _range.Arm(Rival, eAbility.MagnetMineAndDetonator);
        var rivalWeapons = Rival.GetAbilityController();
        var mine = rivalWeapons.m_ActivePickupAbility!;
        // Both tables get the 1, so that neither still holds the tuned clip size.
        mine.m_Stats[PropertyStat.ClipSize] = mine.m_OriginalStats[PropertyStat.ClipSize] = 1;
        _range.PlaceRival(new(0, 0, -16));
        _game.RunFrames(2);

        _range.Fire(Rival, eAbility.MagnetMineAndDetonator);
        // The only round is spent, so the slot empties at once; it becomes ready again when the
        // mine sticks.
        Assert.Equal(NOT_EQUIPPED, rivalWeapons.GetPickupAbilityState());
        _game.RunUntil(() => rivalWeapons.GetPickupAbilityState() == EQUIPPED_READY_TO_FIRE, timeout: 3);
        // Still unhurt here, so the damage after the second press comes from setting the mine off.
        Assert.Equal(Player.GetMaxHealth(), Player.Health);

        // Well before the mine's own time is up.
        _range.Fire(Rival, eAbility.MagnetMineAndDetonator);
        _game.RunUntil(() => Player.Health < Player.GetMaxHealth(), timeout: 0.5f);
        Assert.Equal(NOT_EQUIPPED, rivalWeapons.GetPickupAbilityState());
    }

    [Fact]
    public void A_rivals_charge_moves_on_to_its_next_level_as_the_players_does()
    {
        Start(eRacer.Roduz);
        _range.Arm(Rival, eAbility.RezMainWeapon);
        var shot = (ChargeableSingleShot)Rival.GetAbilityController().MainWeapon;
        // Levels count from 0, so with two of them the last is 1. Charging for one and a half
        // times MaxChargeTime passes the first and ends inside the second.
        shot.m_Stats[PropertyStat.ChargeLevels] = 2;

        shot.StartChargingAbility();
        _game.RunSeconds(1.5f * shot.m_Stats[PropertyStat.MaxChargeTime]);

        // No gauge reads a rival's charge, so the weapon must read it itself.
        Assert.Equal(1, shot.CurrentChargeLevel);
    }

    /// <summary>
    /// While the key is down none of the three may have a bullet of its own out; only the rocket
    /// reports BULLET_HELD. After the release there must be exactly one bullet.
    /// </summary>
    [Theory]
    [InlineData(eAbility.Rocket, true)]
    [InlineData(eAbility.DrainOmatic, false)]
    [InlineData(eAbility.FlockOff, false)]
    public void A_players_shot_on_release_waits_for_the_release(eAbility weapon, bool holdsTheShot)
    {
        Start(FiringRange.OwnerOf(weapon));
        _range.PlaceRival(new(0, 0, 16));
        _range.Arm(Player, weapon);
        var pickup = Weapons.m_ActivePickupAbility!;

        _game.World.Input.Keyboard.Set(FiringRange.KeyFor(weapon), true);
        _game.RunFrames(5);
        Assert.DoesNotContain(Out<Bullet>(), bullet => bullet.Ability == pickup);
        Assert.Equal(holdsTheShot, pickup.GetEBulletState() == eBulletState.BULLET_HELD);

        _game.World.Input.Keyboard.Set(FiringRange.KeyFor(weapon), false);
        _game.RunFrames();
        Assert.Single(Out<Bullet>(), bullet => bullet.Ability == pickup);
    }

    [Fact]
    public void The_rings_of_two_bursts_hurt_what_is_in_both_only_once_a_tick()
    {
        Start(FiringRange.OwnerOf(eAbility.Burnout));
        _range.PlaceRival(new(0, 0, -40));
        _range.Arm(Player, eAbility.Burnout);
        var burnout = (RadialShot)Weapons.m_ActivePickupAbility!;
        var victim = new CountingTarget();
        // A bare collider on the target layer, with no racer behind it, so only the rings' hits
        // reach the counter.
        var beside = new SceneObject("Victim") { Layer = Layers.Target };
        beside.Add(new SphereCollider { Radius = 0.5f });
        beside.Add(victim);
        _game.Scene.Add(beside);
        // Kept 3 to the player's right as the player moves, so that it stays within reach of both
        // rings.
        _game.FrameEnded += () => beside.Position = Player.Object.Position + Vector3.Right * 3;
        _range.Fire(Player, eAbility.Burnout);
        _game.RunSeconds(1);
        // The same weapon again from the next box, while its first ring is still out.
        var definition = FrontendManager.Instance.GetAbilityDefinition(eAbility.Burnout)!;
        // The pool's offset from Slot1 is the slot number, so a weapon of the Slot1 pool gives 0.
        Weapons.SetForcedPickupAbilitySlotChoice(definition.pool - eAbilityPool.Slot1);
        Weapons.OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger();
        // The shuffle takes time and must end on the same weapon instance, since both bursts have
        // to belong to it.
        _game.RunUntil(() => Weapons.EquippedPickup == burnout);
        // Drops the hits of the first ring on its own, leaving only the time when both are out.
        victim.Hits = 0;

        _range.Fire(Player, eAbility.Burnout);
        _game.RunSeconds(2 * burnout.Tuning.m_TimeBetweenDamageTicks + 0.1f);

        // Both rings must still be out at the end, or a count of three would say nothing about
        // their overlap.
        Assert.Equal(2, Out<RadialBullet>().Count());
        // At the press, and a tick and two ticks later.
        Assert.Equal(3, victim.Hits);
    }

    [Fact]
    public void A_patch_up_without_a_tick_interval_heals_at_every_frame_until_its_time_is_up()
    {
        Start(FiringRange.OwnerOf(eAbility.PatchUp));
        _range.PlaceRival(new(0, 0, -40));
        _range.Arm(Player, eAbility.PatchUp);
        var patch = (PatchUp)Weapons.m_ActivePickupAbility!;
        // With an interval of 0 no time has to pass between two heals, so each frame brings one.
        patch.Retune(patch.Tuning with { m_TimeBetweenTicks = 0 });
        // From 1 health a single heal would not show much; reaching the maximum takes the whole
        // run of them.
        Player.Health = 1;

        _range.Fire(Player, eAbility.PatchUp);
        Assert.Single(Out<StatsModifierWorldObj>());
        _game.RunSeconds(patch.m_Stats[PropertyStat.EffectDuration] + 0.1f);

        Assert.Empty(Out<StatsModifierWorldObj>());
        Assert.Equal(Player.GetMaxHealth(), Player.Health);
    }

    /// <summary>
    /// Must be a test's first call. The account and the range get the same racer, so that the range
    /// finds the one it expects.
    /// </summary>
    private void Start(eRacer racer)
    {
        _game = TestGame.Start(FiringRange.Account(racer));
        _range = new FiringRange(_game, racer);
    }

    /// <summary>
    /// Gives at most one component for each spawned object; objects without a T yield null, which
    /// OfType drops.
    /// </summary>
    private IEnumerable<T> Out<T>()
        where T : class => _game.World.Pool.Spawned.Select(thing => thing.Find<T>()).OfType<T>();
}

/// <summary>Stands where it is put, and counts the hits that it takes.</summary>
internal sealed class CountingTarget : Component, ITakeDamage
{
    public int Hits { get; set; }

    /// <summary>
    /// Constant, so that no number of hits can use the target up.
    /// </summary>
    public float Health => 100;

    public float TakeDamage(IGiveDamage damageGiver)
    {
        Hits++;
        return 0;
    }

    /// <summary>
    /// Throws nothing away: the collider is looked up on the same object, so one must be added
    /// beside this component.
    /// </summary>
    public Collider GetCollider() => Object.Require<Collider>();

    public float GetSpeed() => 0;

    public MovingAgent? GetAgent() => null;
}
