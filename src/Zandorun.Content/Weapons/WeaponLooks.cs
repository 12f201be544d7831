using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Content.Weapons;

/// <summary>Gives the weapon assets their templates, and registers the effects that they play.</summary>
public static class WeaponLooks
{
    /// <summary>Once for each world, before any racer is armed.</summary>
    public static void Install()
    {
        WeaponEffects.Register(ParticleManager.Instance);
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

        Asset<EXPRapidShot>(eAbility.RovuvazMainWeapon).m_HoppingMadBulletPrefab = MainWeaponLooks.HoppingMadCarrot;
        Asset<LobShotCreatesVolume>(eAbility.GumBomb).m_VolumeModifier = PickupBullets.GumPuddle;
        Asset<StatsModifierAbility>(eAbility.EnergyShield).m_StatsModifierWorldObjPrefab = Shields.Energy;
        Asset<StatsModifierAbility>(eAbility.HoppingMad).m_StatsModifierWorldObjPrefab = Shields.HoppingMad;
        Asset<PatchUp>(eAbility.PatchUp).m_ShieldPrefab = Shields.PatchUp;
    }

    private static T Asset<T>(eAbility id)
        where T : Ability => (T)WeaponCatalog.Instance.Asset(id);

    private static void Fires(eAbility id, Template bullet) => Asset<Ability>(id).m_BulletPrefab = bullet;

    private static void Main(eRacer racer, BulletTierProgression tiers)
    {
        var weapon = Asset<Ability>(racer.MainWeapon());
        weapon.bulletTierProgressions = tiers;
        weapon.m_BulletPrefab = tiers.m_BulletTierProgressionList[0].BulletPrefab;
    }
}
