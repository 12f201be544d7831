/*
 * Plays one scenario for each weapon id in the shipped roster, once per nested class, which only
 * decides whether the player or the rival shoots. The scenario arms the shooter, fires until the
 * pickup slot is empty, and waits first for the weapon's effect and then for its spawned objects
 * to go. Effect supplies the test for the first wait and Leftovers the one for the second. Stats
 * and flags are compared last, once nothing is left that could still alter them.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Abilities.AbilityController;

namespace Zandorun.Tests.Game;

/// <summary>Fires each weapon in a race, from the player and from an AI, and sees it do its work and clean up.</summary>
public abstract class EveryWeaponTests(bool byPlayer)
{
    /// <summary>
    /// Taken from the shooter before it fires, so that a healing weapon has something to restore:
    /// PatchUp must give back more than 30 of it.
    /// </summary>
    private const float Wound = 60;

    public static TheoryData<eAbility> Weapons =>
        [.. Roster.Load(DataFolder.Shipped).Weapons.Select(weapon => weapon.Id)];

    [Theory]
    [MemberData(nameof(Weapons))]
    public void It_does_its_work_and_leaves_nothing_behind(eAbility weapon)
    {
        using var game = TestGame.Start(FiringRange.Account(FiringRange.OwnerOf(weapon)));
        var range = new FiringRange(game, FiringRange.OwnerOf(weapon));
        (Racer shooter, Racer victim) = byPlayer
            ? (range.Player, range.Rival)
            : ((Racer)range.Rival, (Racer)range.Player);
        var weapons = shooter.GetAbilityController();
        range.Arm(shooter, weapon);
        // Only the rival is moved. Negating the mark when the rival shoots puts the player where
        // the victim would otherwise stand: a rival at -16 has the player 16 ahead.
        range.PlaceRival(FiringRange.Mark(weapon) * (byPlayer ? 1 : -1));
        shooter.Health -= Wound;
        game.RunFrames(2);

        // Must come after the wound and before the shot, since Effect records the healths and the
        // speed to compare with.
        var hasWorked = Effect(weapon, shooter, victim);
        bool worked = false;
        // Latched at every frame's end, because a jam, a slow or a shield can be over before the
        // shooting loop is.
        game.FrameEnded += () => worked |= hasWorked();
        float hold = WeaponCatalog.Instance.Tuning(weapon) is ChargeableTuning ? 0.5f : 0.05f;
        range.Fire(shooter, weapon, hold);
        for (int use = 0; use < 5 && weapons.GetPickupAbilityState() != ePickupAbilityEquipState.NOT_EQUIPPED; use++)
        {
            game.RunSeconds(0.7f);
            range.Fire(shooter, weapon, hold);
        }

        Assert.Equal(ePickupAbilityEquipState.NOT_EQUIPPED, weapons.GetPickupAbilityState());
        game.RunUntil(() => worked, timeout: 5);
        // The pattern also fails on null, so the shooter must have a sentry, and it must be back
        // in.
        game.RunUntil(() => !Leftovers(game).Any() && shooter.GetToasterSentry() is { IsOut: false }, timeout: 25);
        Assert.Equal(weapons.MainWeapon.m_OriginalStats, weapons.MainWeapon.m_Stats);
        // With no active pickup both sides are null, and the comparison passes.
        Assert.Equal(weapons.m_ActivePickupAbility?.m_OriginalStats, weapons.m_ActivePickupAbility?.m_Stats);
        Assert.Equal(range.Player.m_OriginalStats, range.Player.m_Stats);
        Assert.False(shooter.m_NegateAllDamage || shooter.m_NegateNegativeEffects || shooter.PlayerBody.IsKinematic);
    }

    private static IEnumerable<SceneObject> Leftovers(TestGame game) =>
        game.World.Pool.Spawned.Where(thing =>
            thing.Components.Any(part => part is Bullet or StatsModifierWorldObj or VolumeModifier)
            || thing.FindBelow<Rope>() is not null
        );

    private static Func<bool> Effect(eAbility weapon, Racer shooter, Racer victim)
    {
        var (ownHealth, health, topSpeed) = (
            shooter.Health,
            victim.Health,
            victim.m_Stats[PropertyStat.Racer_MaxSpeed]
        );
        // Weapons without an arm of their own need only cost the victim some health. A rival's
        // HoppingMad passes on auto-fire alone.
        return weapon switch
        {
            eAbility.PatchUp => () => shooter.Health > ownHealth + 30,
            eAbility.DrainOmatic => () => shooter.Health > ownHealth && victim.Health < health - 20,
            eAbility.GumBomb => () => victim.m_Stats[PropertyStat.Racer_MaxSpeed] < topSpeed - 10,
            eAbility.Scrambler => () => victim.GetAbilityController().IsMainWeaponJammed,
            eAbility.EnergyShield => () => shooter.m_NegateAllDamage && victim.Health < health,
            eAbility.HoppingMad => () =>
                shooter.GetAbilityController().MainWeapon.IsAutoFiring
                && (!shooter.IsPlayer() || victim.Health < health),
            eAbility.FlockOff or eAbility.ToasterSentry => () => victim.Health < health - 25,
            _ => () => victim.Health < health,
        };
    }

    public sealed class FromThePlayer() : EveryWeaponTests(byPlayer: true);

    public sealed class FromARival() : EveryWeaponTests(byPlayer: false);
}
