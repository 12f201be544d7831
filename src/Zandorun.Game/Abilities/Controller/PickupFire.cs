using System.Numerics;
using Zandorun.Model;
using static Zandorun.Game.Abilities.AbilityController.ePickupAbilityEquipState;

namespace Zandorun.Game.Abilities;

/// <summary>The pickup's trigger: its wait between shots, charging and its shots on the button.</summary>
internal sealed class PickupFire(AbilityController controller) : AbilityConcern(controller)
{
    private const float LobReticleShortfall = 25;
    private const float DefaultReticleDistance = 100;

    private float _pickupCooldownSecsRemaining;

    private Ability? m_ActivePickupAbility => m_Controller.m_ActivePickupAbility;

    public bool IsReverseFire() => m_ActivePickupAbility is { Tuning.m_AimDirection: AbilityDirection.BACKWARD };

    public float GetParabolicDistanceForPickupAbility() =>
        m_ActivePickupAbility is { Tuning.m_ParabolicShot: true } lob
            ? lob.m_Stats[PropertyStat.BulletTravelDistance] - LobReticleShortfall
            : DefaultReticleDistance;

    /// <summary>Runs the wait between shots down by a step's seconds.</summary>
    public void Step(float seconds) =>
        _pickupCooldownSecsRemaining = MathF.Max(0, _pickupCooldownSecsRemaining - seconds);

    /// <summary>Call it in every step in which the pickup button is down. True when that used the pickup up.</summary>
    /// <param name="aim">Where an AI aims it; null fires straight ahead.</param>
    public bool ShootPickupAbility(Vector3? aim)
    {
        if (m_Controller.IsHotShotCannonActive() || _pickupCooldownSecsRemaining > 0)
            return false;
        if (m_Controller.EquippedPickup is not { } weapon)
            return false;
        if (weapon is ChargeableAbility { Tuning.m_AutoCharge: false } chargeable)
        {
            if (!chargeable.IsCharging())
                chargeable.StartChargingAbility();
            return false;
        }
        float wait = weapon.GetCurrentFireRateStat();
        m_Controller.Trigger(weapon, aim);
        UpdateActivePickupAbilityAmmoText();
        if (weapon.FireOnStop() || !weapon.OutOfAmmo())
        {
            ActivateFireratePickupAbility(wait);
            return false;
        }
        if (!weapon.Tuning.m_bKeepFiringWhenButtonHeldBetweenClips)
            m_Racer.StopShootPickupAbility();
        m_Controller.SetPickupAbilityEquipState(NOT_EQUIPPED);
        return true;
    }

    /// <summary>The pickup button came up. True when that used the pickup up.</summary>
    public bool StopShootPickupAbility()
    {
        if (m_Controller.EquippedPickup is not { } weapon)
            return false;
        if (weapon is ChargeableAbility chargeable)
            return chargeable.IsCharging() && ReleaseCharge(chargeable);
        weapon.StopAbility();
        return weapon.FireOnStop() && UnequipIfEmpty(weapon);
    }

    /// <summary>Shows the pickup's shots, and tells whether it is used up. An AI's always is.</summary>
    public bool UpdateActivePickupAbilityAmmoText()
    {
        if (!IsPlayer || m_ActivePickupAbility is not { } weapon)
            return true;
        int left = weapon.GetAbilityAmmoText();
        Tell?.Weapons.PickupAmmoChanged.Invoke(
            m_Controller.EquippedPickup is null ? 0 : left,
            (int)weapon.m_Stats[PropertyStat.ClipSize]
        );
        return left == 0;
    }

    private bool ReleaseCharge(ChargeableAbility weapon)
    {
        weapon.StopChargingAbility();
        float wait = weapon.GetCurrentFireRateStat();
        if (!weapon.Tuning.m_AutoCharge)
            m_Controller.Trigger(weapon);
        weapon.StopAbility();
        if (UnequipIfEmpty(weapon))
            return true;
        ActivateFireratePickupAbility(wait);
        return false;
    }

    /// <summary>Holds the pickup back for its fire rate, counted in real time as the player's aim is.</summary>
    private void ActivateFireratePickupAbility(float fireRateWaitTime) =>
        _pickupCooldownSecsRemaining = fireRateWaitTime;

    private bool UnequipIfEmpty(Ability weapon)
    {
        UpdateActivePickupAbilityAmmoText();
        bool empty = weapon.OutOfAmmo();
        if (empty)
            m_Controller.SetPickupAbilityEquipState(NOT_EQUIPPED);
        return empty;
    }
}
