using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Frontend;
using Zandorun.Model;
using static Zandorun.Game.Abilities.AbilityController.ePickupAbilityEquipState;

namespace Zandorun.Game.Abilities;

public partial class AbilityController
{
    private const float LobReticleShortfall = 25;
    private const float DefaultReticleDistance = 100;

    /// <summary>The weapon drawn last, even once it is used up; null after a filler.</summary>
    public Ability? m_ActivePickupAbility;

    /// <summary>A weapon that drops behind the racer is being aimed.</summary>
    public bool ShowDropShotReticle;

    private float _pickupCooldownSecsRemaining;

    /// <summary>Where an AI aims its pickup.</summary>
    protected virtual Vector3 AimedShotDirection => m_BulletSpawnPoint.Forward;

    /// <summary>The pickup that is ready to fire, if any.</summary>
    public Ability? EquippedPickup => m_PickupAbilityState == EQUIPPED_READY_TO_FIRE ? m_ActivePickupAbility : null;

    public bool IsReverseFire() => m_ActivePickupAbility is { m_AimDirection: AbilityDirection.BACKWARD };

    public float GetParabolicDistanceForPickupAbility() =>
        m_ActivePickupAbility is { m_ParabolicShot: true } lob
            ? lob.m_Stats[PropertyStat.BulletTravelDistance] - LobReticleShortfall
            : DefaultReticleDistance;

    /// <summary>Call it in every step in which the pickup button is down. True when that used the pickup up.</summary>
    public virtual bool ShootPickupAbility(bool bUseNPC_ShotDirection)
    {
        if (IsHotShotCannonActive() || _pickupCooldownSecsRemaining > 0 || EquippedPickup is not { } weapon)
            return false;
        if (weapon is ChargeableAbility { m_AutoCharge: false } chargeable)
        {
            if (!chargeable.IsCharging())
                chargeable.StartChargingAbility();
            return false;
        }
        float wait = weapon.GetCurrentFireRateStat();
        Trigger(weapon, bUseNPC_ShotDirection ? AimedShotDirection : null);
        UpdateActivePickupAbilityAmmoText();
        if (weapon.FireOnStop() || !weapon.OutOfAmmo())
        {
            ActivateFireratePickupAbility(wait);
            return false;
        }
        if (!weapon.m_bKeepFiringWhenButtonHeldBetweenClips)
            m_Racer.StopShootPickupAbility();
        SetPickupAbilityEquipState(NOT_EQUIPPED);
        return true;
    }

    /// <summary>The pickup button came up. True when that used the pickup up.</summary>
    public virtual bool StopShootPickupAbility()
    {
        if (EquippedPickup is not { } weapon)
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
        Hud?.UpdatePickupAbilityAmmoText(EquippedPickup is null ? 0 : left, (int)weapon.m_Stats[PropertyStat.ClipSize]);
        return left == 0;
    }

    private bool ReleaseCharge(ChargeableAbility weapon)
    {
        weapon.StopChargingAbility();
        float wait = weapon.GetCurrentFireRateStat();
        if (!weapon.m_AutoCharge)
            Trigger(weapon);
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
            SetPickupAbilityEquipState(NOT_EQUIPPED);
        return empty;
    }

    private void ShowEmptyPickupButton()
    {
        if (Hud is not { } hud)
            return;
        hud.SetPickupAbilityButtonImageSprite(m_PickupAbilityShuffler?.emptySlotSprite);
        hud.ShowPickupAbilityChargeFillGauge(false, 0);
        hud.UpdatePickupAbilityAmmoText(0, 0);
        foreach (var reticle in hud.GetPickupAbilityReticle())
            reticle.SetActive(false);
    }

    private void ShowEquippedPickupButton()
    {
        if (Hud is not { } hud || m_ActivePickupAbility is not { } weapon)
            return;
        hud.ShowPickupAbilityChargeFillGauge(weapon is ChargeableAbility, 0);
        if (FrontendManager.Instance.GetAbilityDefinition(weapon.m_AbilityID)?.icon is { } icon)
        {
            hud.SetPickupAbilityButtonImageSprite(icon);
            foreach (var reticle in hud.GetPickupAbilityReticle())
            {
                reticle.SetActive(true);
                reticle.Sprite =
                    weapon.reticle == ReticleType.LockOn ? hud.m_HomingReticle
                    : weapon.m_ParabolicShot ? hud.m_ParabolicReticle
                    : hud.m_StandardReticle;
            }
        }
        UpdateActivePickupAbilityAmmoText();
        m_PickupAbilityShuffler?.HideAndIdleShufflerBeforeNextPick();
    }
}
