/*
 * Connects game rules to visuals by writing templates into the weapon catalogue and the game
 * constants. Install does it all in one pass through three helpers: Main for racers' own weapons,
 * Fires for a weapon's bullet, and Dress for any other member of a tuning. Main and Fires are
 * themselves built on Dress, which replaces a tuning with a changed copy. The particle manager,
 * constants and catalogue must exist beforehand, since they are reached through their Instance
 * members.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Content.Weapons;

/// <summary>Gives the weapons' tuning their templates, and registers the effects that they play.</summary>
public static class WeaponLooks
{
    /// <summary>Once for each world, before any racer is armed.</summary>
    public static void Install()
    {
        WeaponEffects.Register(ParticleManager.Instance);
        // This appends to a list, so a second Install on the same constants would leave a
        // duplicate entry.
        GameConstants.Instance.m_SpecialEffectPrefabs.Add(new(eSpecialEffect.DrainEffect, RacerWeaponKit.DrainCable));
        GameConstants.Instance.JetpackShotCannonRef = CannonModel.Template;

        Main(eRacer.Roduz, MainWeaponLooks.Laser);
        Main(eRacer.Rovuvaz, MainWeaponLooks.Thumper);
        Main(eRacer.Dozir, MainWeaponLooks.Punch);
        Main(eRacer.Dazizud, MainWeaponLooks.Burst);
        Main(eRacer.Darer, MainWeaponLooks.Feathers);
        Main(eRacer.Duv, MainWeaponLooks.Foxfire);
        Main(eRacer.Rurove, MainWeaponLooks.Skitter);

        Fires(eAbility.HotshotCannon, MainWeaponLooks.CannonRound);
        Fires(eAbility.Rocket, PickupBullets.Rocket);
        Fires(eAbility.ProximityMine, PickupBullets.Mine);
        Fires(eAbility.EnergyShield, PickupBullets.ShieldNova);
        Fires(eAbility.CarrotBomb, PickupBullets.Carrot);
        Fires(eAbility.HomingRocket, PickupBullets.HomingRocket);
        Fires(eAbility.TripleRocket, PickupBullets.TripleRocket);
        Fires(eAbility.GumBomb, PickupBullets.Gum);
        Fires(eAbility.SlamJam, PickupBullets.SlamCarrier);
        Fires(eAbility.Trailblazer, PickupBullets.FirePatch);
        Fires(eAbility.Buzzsaw, PickupBullets.Saw);
        Fires(eAbility.Burnout, PickupBullets.FireRing);
        Fires(eAbility.EggBomb, PickupBullets.Egg);
        Fires(eAbility.Scrambler, PickupBullets.Scrambler);
        Fires(eAbility.FlockOff, PickupBullets.Flock);
        Fires(eAbility.ChargeLaser, PickupBullets.Beam);
        Fires(eAbility.GrandFinale, PickupBullets.Firework);
        Fires(eAbility.MagnetMineAndDetonator, PickupBullets.MagnetMine);
        Fires(eAbility.DrainOmatic, PickupBullets.DrainPlug);
        Fires(eAbility.ToasterSentry, PickupBullets.Toast);

        // Some ids, such as GumBomb and EnergyShield, are dressed twice, once for the bullet and
        // again here for a member that only their own tuning type has. Each `with` copies the
        // other members, so the earlier change is carried along.
        Dress<EXPRapidShotTuning>(
            eAbility.RovuvazMainWeapon,
            tuning => tuning with { m_HoppingMadBulletPrefab = MainWeaponLooks.HoppingMadCarrot }
        );
        Dress<LobShotCreatesVolumeTuning>(
            eAbility.GumBomb,
            tuning => tuning with { m_VolumeModifier = PickupBullets.GumPuddle }
        );
        Dress<StatsModifierTuning>(
            eAbility.EnergyShield,
            tuning => tuning with { m_StatsModifierWorldObjPrefab = Shields.Energy }
        );
        Dress<StatsModifierTuning>(
            eAbility.HoppingMad,
            tuning => tuning with { m_StatsModifierWorldObjPrefab = Shields.HoppingMad }
        );
        Dress<PatchUpTuning>(eAbility.PatchUp, tuning => tuning with { m_ShieldPrefab = Shields.PatchUp });
    }

    /// <summary>
    /// T must fit the tuning stored under the id, as the callback reads and copies it as that type.
    /// </summary>
    private static void Dress<T>(eAbility id, Func<T, WeaponTuning> dress)
        where T : WeaponTuning => WeaponCatalog.Instance.Dress(id, dress);

    /// <summary>
    /// Works through the base type, yet `with` on a record keeps its runtime type, so a
    /// StatsModifierTuning is still one afterwards.
    /// </summary>
    private static void Fires(eAbility id, Template bullet) =>
        Dress<WeaponTuning>(id, tuning => tuning with { m_BulletPrefab = bullet });

    /// <summary>
    /// The first tier's bullet doubles as the plain bullet prefab, so the tier list must have at
    /// least one entry.
    /// </summary>
    private static void Main(eRacer racer, BulletTierProgression tiers) =>
        Dress<WeaponTuning>(
            racer.MainWeapon(),
            tuning =>
                tuning with
                {
                    bulletTierProgressions = tiers,
                    m_BulletPrefab = tiers.m_BulletTierProgressionList[0].BulletPrefab,
                }
        );
}
