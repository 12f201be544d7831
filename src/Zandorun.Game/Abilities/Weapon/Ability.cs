using System.Numerics;
using System.Reflection;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>
/// A holder's weapon: the authored values that every holder of it shares, in <see cref="Tuning"/>, and this holder's
/// own levelled stats and firing state. A race reads the stats built from the tuning.
/// </summary>
[TunedBy(typeof(WeaponTuning))]
public abstract partial class Ability
{
    public const int UNINITIALIZED_ABILITY_LEVEL = -1;
    public const int INFINITE_AMMO_CLIPSIZE = -1;

    /// <summary>The bullet that this holder fires, which a main weapon's level can change.</summary>
    public Template? m_BulletPrefab;

    /// <summary>Shots fired since the clip was last full.</summary>
    public int m_NumberOfShots;

    protected AbilitySystem m_Controller = null!;

    /// <summary>The same holder when it is a racer's, and null on a drone.</summary>
    protected AbilityController? m_RacerController;

    private eBulletState m_BulletState;

    /// <summary>The authored values, which this weapon shares with every other holder of it.</summary>
    public WeaponTuning Tuning { get; private set; } = null!;

    public eAbility m_AbilityID => Tuning.m_AbilityID;

    public string Name => m_AbilityID.ToString();

    public virtual float Damage => m_Stats[PropertyStat.Damage];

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

    /// <summary>A new weapon of the tuning's class over the shared tuning, for one holder to level and fire.</summary>
    public static Ability Create(WeaponTuning tuning)
    {
        var kind = tuning.Class;
        if (kind is null || !kind.IsSubclassOf(typeof(Ability)) || kind.IsAbstract)
            throw new InvalidDataException(
                $"{tuning.m_AbilityID}: {kind?.Name ?? "no class"} is not a kind of weapon."
            );
        var weapon = (Ability)Activator.CreateInstance(kind)!;
        weapon.Retune(tuning);
        weapon.m_BulletPrefab = tuning.m_BulletPrefab;
        weapon.OnCreated();
        return weapon;
    }

    /// <summary>The record of authored values that a class of weapon reads.</summary>
    public static Type TuningOf(Type kind) => kind.GetCustomAttribute<TunedByAttribute>(inherit: true)!.Tuning;

    /// <summary>Fires with other authored values from now on, to try them out; the levelled stats stay as they are.</summary>
    public void Retune(WeaponTuning tuning)
    {
        if (!TuningOf(GetType()).IsInstanceOfType(tuning))
            throw new ArgumentException($"{GetType().Name} reads a {TuningOf(GetType()).Name}.", nameof(tuning));
        Tuning = tuning;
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

    /// <summary>Called once on a new weapon, which takes its own copy of whatever of its tuning it changes.</summary>
    protected virtual void OnCreated() { }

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
