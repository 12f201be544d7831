using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>
/// A weapon. The catalogue's instance is a shared asset that is never fired: each holder levels and fires its own
/// <see cref="Copy"/>. Public fields are the designers' seeds; a race reads the stats built from them.
/// </summary>
public abstract partial class Ability
{
    public const int UNINITIALIZED_ABILITY_LEVEL = -1;
    public const int INFINITE_AMMO_CLIPSIZE = -1;

    public eAbility m_AbilityID = eAbility.NONE;
    public Template? m_BulletPrefab;
    public float m_Damage;
    public int m_ClipSize;
    public bool m_bKeepFiringWhenButtonHeldBetweenClips;

    /// <summary>Seconds to reload an empty clip. Without any, it refills at once.</summary>
    public float m_ReloadSpeed;

    /// <summary>Shots that come back every <see cref="m_ReloadInterval_Sec"/> while a rapid weapon rests.</summary>
    public int m_ReloadAmount;
    public float m_ReloadInterval_Sec;

    /// <summary>Seconds between two shots.</summary>
    public float m_FireRate;
    public float m_BulletTravelDistance;

    /// <summary>Added to the holder's own speed.</summary>
    public float m_BulletSpeed;

    /// <summary>The random spread to either side, in degrees.</summary>
    public float m_BulletVariance;

    /// <summary>A bullet's own health. Hitting a racer costs it 100, so it pierces only with more.</summary>
    public int m_Health;

    public ParticleID m_NoHitPreDespawnParticle;
    public ParticleID m_HitRacerParticle = ParticleID.HitRacerIcyBlue;
    public float m_HitRacerParticleScale = 1;
    public AudioID m_ShootAudio;
    public AudioID m_ImpactAudio;
    public BulletTierProgression? bulletTierProgressions;

    public bool m_bFaceDirectionOfTravel = true;
    public bool m_bFollowTrack;
    public float m_FollowHeight = 1;
    public float m_dropSpeed = 10;

    public bool m_bHomingBullet;
    public float m_TargetingHorizMaxAngle = 20;
    public float m_TargetingVertMaxAngle = 20;
    public ReticleType reticle;
    public AbilityDirection m_AimDirection;
    public bool m_ParabolicShot;

    /// <summary>An AI keeps the trigger down instead of tapping it.</summary>
    public bool m_HoldButtonBehaviour;

    /// <summary>Shots fired since the clip was last full.</summary>
    public int m_NumberOfShots;

    protected AbilitySystem m_Controller = null!;

    /// <summary>The same holder when it is a racer's, and null on a drone.</summary>
    protected AbilityController? m_RacerController;

    private eBulletState m_BulletState;

    public string Name => m_AbilityID.ToString();

    /// <summary>Reads the current stat, but writes the seed.</summary>
    public virtual float Damage
    {
        get => m_Stats[PropertyStat.Damage];
        set => m_Damage = value;
    }

    protected static World World => World.Current;

    protected static Clock Clock => World.Current.Clock;

    protected bool HeldByPlayer => m_RacerController is { IsPlayer: true };

    protected bool IsOnPickupButton => m_RacerController?.EquippedPickup == this;

    /// <summary>The racer that holds this weapon, for the weapons that only racers can use.</summary>
    protected Racer Holder => m_RacerController!.m_Racer;

    /// <summary>The HUD, when it is the player who holds this weapon.</summary>
    protected InGameHUD? Hud => m_RacerController?.Hud;

    public static bool IsMainWeapon(eAbility id) => id.IsMainWeapon();

    public bool IsMainWeapon() => m_AbilityID.IsMainWeapon();

    /// <summary>A copy that shares nothing that levelling or firing changes.</summary>
    public Ability Copy()
    {
        var copy = (Ability)MemberwiseClone();
        copy.Detach();
        return copy;
    }

    public virtual void Init(
        AbilitySystem? controller,
        AbilityDefinition? abilityDef,
        int abilityLevel,
        bool bInitAbilityStats,
        StatsModifier? activePowerSkinModifier
    )
    {
        if (controller is null)
            ZRUtility.LogError($"There is no AbilityController passed for this Ability: {Name}");
        m_Controller = controller!;
        m_RacerController = controller as AbilityController;
        m_NumberOfShots = 0;
        if (!bInitAbilityStats)
            return;
        InitAndLevelUpAbilityStats(abilityDef, abilityLevel, activePowerSkinModifier);
        if (IsMainWeapon())
            InitializeMainWeaponProgressionTier(abilityLevel);
    }

    /// <summary>The fire button is down.</summary>
    public virtual void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation) => CountShot();

    /// <summary>The fire button came up, or the weapon was stopped.</summary>
    public virtual void StopAbility() => SetMainAbilityReticle();

    /// <summary>The weapon is interrupted by a death, the finish or the cannon.</summary>
    public virtual void BreakAbility(bool endOfRace) =>
        SetBulletState(endOfRace ? eBulletState.EMPTY_BUTTON : eBulletState.BULLET_ON_BUTTON);

    /// <summary>Whether the shot is counted at the release, so that the controller looks at the clip only then.</summary>
    public virtual bool FireOnStop() => false;

    public virtual void CountdownCompleteAndRaceStarts() { }

    public virtual void OnAbilityReadyToUse() { }

    public virtual void PerformSpecialAction(ITakeDamage victim) { }

    /// <summary>Logs whatever is wrong with the weapon's tuning.</summary>
    public virtual void CheckForErrors() { }

    public virtual void AddRacerTarget(Racer racer) { }

    public virtual void AddRacerTarget(ITakeDamage target) { }

    public virtual int GetAbilityAmmoText() => (int)m_Stats[PropertyStat.ClipSize] - m_NumberOfShots;

    public virtual IEnumerable<(Template Template, float Count)> GetPrewarmCounts() =>
        m_BulletPrefab is null ? [] : [(m_BulletPrefab, 1)];

    public bool OutOfAmmo()
    {
        int clip = (int)m_Stats[PropertyStat.ClipSize];
        return clip is not (INFINITE_AMMO_CLIPSIZE or 0) && m_NumberOfShots > 0 && m_NumberOfShots % clip == 0;
    }

    public eBulletState GetEBulletState() => m_BulletState;

    public void SetBulletState(eBulletState state)
    {
        if (state == eBulletState.BULLET_ON_BUTTON)
            OnAbilityReadyToUse();
        else if (state == eBulletState.BULLET_DESTROYED)
            state = OutOfAmmo() ? eBulletState.EMPTY_BUTTON : eBulletState.BULLET_ON_BUTTON;
        m_BulletState = state;
    }

    public void SetAbilityReticle()
    {
        if (HeldByPlayer)
            ReticleManager.Instance?.ActivateReticleForAbility(this);
    }

    public void SetMainAbilityReticle() => m_RacerController?.MainWeapon.SetAbilityReticle();

    /// <summary>A shot can outlive its turn on the button, and must then leave the next pickup alone.</summary>
    public void ForceRemoveAbilityFromButton()
    {
        if (IsOnPickupButton)
            m_RacerController!.SetPickupAbilityEquipState(AbilityController.ePickupAbilityEquipState.NOT_EQUIPPED);
    }

    public override string ToString() => Name;

    /// <summary>Called on a fresh copy, which must replace every collection that it would otherwise share.</summary>
    protected virtual void Detach()
    {
        m_Stats = new(m_Stats);
        m_OriginalStats = new(m_OriginalStats);
        m_MuzzleFlashes = null;
        m_MuzzleFlashStartPointTransforms = null;
    }

    /// <summary>Takes a shot from the clip, which automatic fire never empties, and shows this weapon's reticle.</summary>
    protected void CountShot()
    {
        m_NumberOfShots = IsAutoFiring ? 0 : m_NumberOfShots + 1;
        SetAbilityReticle();
    }

    /// <summary>Shows the shots that are left, and frees the pickup slot after the last. An AI only ever gets one.</summary>
    protected void FreeSlotIfUsedUp()
    {
        if (m_RacerController?.UpdateActivePickupAbilityAmmoText() == true)
            ForceRemoveAbilityFromButton();
    }
}
