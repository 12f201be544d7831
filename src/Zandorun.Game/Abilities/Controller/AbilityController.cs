using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>
/// A racer's weapons: the main one, three pickup slots with their shuffler, and the hot-shot cannon. It keeps the
/// loadout and the order of the frame's work, and composes a class for each concern.
/// </summary>
[RunOrder(-400)] // Waits that end in a step must end before the racer pulls the trigger in it.
public class AbilityController : AbilitySystem
{
    public const int NUM_ABILITY_SLOTS = 3;
    public const int MAX_TARGETING_TARGETS = 60;
    public const int USE_WEIGHTED_PICKUP_ABILITY_AS_NORMAL = -1;
    public const string CannonEndAnimation = "Anim_HotShotsBoxShootEnd";
    public const float BULLET_TIME_EASE_IN_DURATION = 0.5f;
    public const float NORMAL_TIME_TIMESCALE = 1;
    public const float BULLET_TIME_TIMESCALE = 0.25f;

    public Racer m_Racer = null!;

    /// <summary>Shown while the shuffler's shield lasts.</summary>
    public SceneObject? m_ShufflerBoost_DamageShield_ObjAroundRacer;
    public int m_MainWeaponAbilityLevel = Ability.UNINITIALIZED_ABILITY_LEVEL;
    public LayerMask m_TargetingLayerMask = Layers.ShootableMask;

    /// <summary>The weapon drawn last, even once it is used up; null after a filler.</summary>
    public Ability? m_ActivePickupAbility;

    /// <summary>A weapon that drops behind the racer is being aimed.</summary>
    public bool ShowDropShotReticle;

    private readonly Ability?[] m_PickupAbilitySlots = new Ability?[NUM_ABILITY_SLOTS];
    private readonly int[] m_PickupAbilityLevels = new int[NUM_ABILITY_SLOTS];
    private readonly MainWeaponFire m_MainFire;
    private readonly PickupFire m_PickupFire;
    private readonly PickupShuffler m_Shuffler;
    private readonly WeaponTargeting m_Targeting;
    private readonly MultiTargetLockOn m_LockOn;
    private readonly BulletTime m_BulletTime;
    private readonly HotShotCannon m_Cannon;
    private Ability? m_MainWeaponAbility;
    private Ability? m_DoubleBookedBonusBoostAbility;
    private int m_BonusBoostSlotI = PickupShuffler.NoSlot;
    private bool m_RaceFinished;

    public AbilityController()
    {
        m_MainFire = new MainWeaponFire(this);
        m_PickupFire = new PickupFire(this);
        m_Shuffler = new PickupShuffler(this);
        m_Targeting = new WeaponTargeting(
            this,
            m_ValidMainWeaponTargets,
            m_ValidPickupAbilityTargets,
            m_ValidToasterSentryTargets
        );
        m_LockOn = new MultiTargetLockOn(this);
        m_BulletTime = new BulletTime(this);
        m_Cannon = new HotShotCannon(this);
    }

    public enum ePickupAbilityEquipState
    {
        NOT_EQUIPPED,
        SHUFFLER_SHUFFLING_ANIM_WAIT,
        ABILITY_OR_FILLER_BOOST_CHOSEN_ANIM_WAIT,
        EQUIPPED_READY_TO_FIRE,
    }

    public Ability MainWeapon => m_MainWeaponAbility!;

    public bool IsPlayer => m_Racer.IsPlayer();

    /// <summary>The HUD on the player's racer, and null on every other.</summary>
    public RaceEvents? Tell => IsPlayer ? RaceEvents.Instance : null;

    public bool IsMainWeaponJammed => m_MainFire.IsMainWeaponJammed;

    /// <summary>The pickup that is ready to fire, if any.</summary>
    public Ability? EquippedPickup =>
        m_Shuffler.GetPickupAbilityState() == ePickupAbilityEquipState.EQUIPPED_READY_TO_FIRE
            ? m_ActivePickupAbility
            : null;

    /// <summary>The race's record of what the player did; null on every other racer.</summary>
    internal RaceManager? PlayerTally => IsPlayer ? RaceManager.Instance : null;

    internal IReadOnlyList<Ability?> PickupSlots => m_PickupAbilitySlots;

    /// <summary>A weapon on trial, which shares the bonus slot.</summary>
    internal Ability? TrialWeapon => m_DoubleBookedBonusBoostAbility;

    internal int BonusBoostSlot => m_BonusBoostSlotI;

    internal Ability? CannonWeapon => m_Cannon.Weapon;

    internal bool IsAnyCannonOn => m_Cannon.IsAnyCannonOn;

    /// <summary>The main weapon or the cannon is waiting between two shots.</summary>
    protected internal bool m_IsFiringMainWeapon => m_MainFire.IsFiring;

    /// <summary>Where an AI aims its pickup.</summary>
    protected virtual Vector3 AimedShotDirection => m_BulletSpawnPoint.Forward;

    /// <param name="pickupAbilityDefs">One for each slot; null leaves it empty.</param>
    /// <param name="doubleBookedBonusBoostAbility">A weapon on trial, which shares the bonus slot.</param>
    public void Setup(
        AbilityDefinition mainWeaponAbilityDef,
        IReadOnlyList<AbilityDefinition?> pickupAbilityDefs,
        int racerMainWeaponLevel,
        IReadOnlyList<int> pickupAbilityLevels,
        AbilityDefinition? doubleBookedBonusBoostAbility = null,
        int bonusBoostSlotI = PickupShuffler.NoSlot,
        StatsModifier? activePowerSkinStatsModifier = null
    )
    {
        GrabAgentComponent();
        m_AbilityHolder = m_Racer as ITakeDamage;
        m_MainWeaponAbilityLevel = racerMainWeaponLevel;
        m_MainWeaponAbility?.Release();
        m_MainWeaponAbility = CopyLevelled(mainWeaponAbilityDef, racerMainWeaponLevel, activePowerSkinStatsModifier);
        for (int slot = 0; slot < NUM_ABILITY_SLOTS; slot++)
        {
            var definition = pickupAbilityDefs[slot];
            m_PickupAbilityLevels[slot] = definition is null
                ? Ability.UNINITIALIZED_ABILITY_LEVEL
                : pickupAbilityLevels[slot];
            m_PickupAbilitySlots[slot] = CopyLevelled(definition, m_PickupAbilityLevels[slot]);
        }
        m_BonusBoostSlotI = bonusBoostSlotI;
        int trialLevel = (RaceManager.Instance?.m_BonusBoostTrialAbilityLevel_OneBased ?? 1) - 1;
        m_DoubleBookedBonusBoostAbility = CopyLevelled(doubleBookedBonusBoostAbility, trialLevel);

        m_ShufflerBoost_DamageShield_ObjAroundRacer?.LocalScale = new(
            m_Racer.m_RacerDef.shufflerBoostDamageShieldScale
        );
        if (IsPlayer)
            SetUpForPlayer(pickupAbilityDefs, doubleBookedBonusBoostAbility);
    }

    public override void GrabAgentComponent()
    {
        base.GrabAgentComponent();
        m_Racer = (Racer)m_MovingAgent;
    }

    /// <summary>Makes the given weapon itself, not a copy, the main weapon, to try its tuning out.</summary>
    public void UpdateAbilityTunedParameters(Ability abilityTuned)
    {
        m_MainWeaponAbility = abilityTuned;
        abilityTuned.Init(this, null, Ability.UNINITIALIZED_ABILITY_LEVEL, true, null);
    }

    public void ApplyAdjustmentStatsForNPC(StatsModifier mainWeaponDamageModifier)
    {
        if (!IsPlayer)
            m_MainWeaponAbility?.ApplyRacerStatAdjustment(mainWeaponDamageModifier, "ChallengeRatingAdjustment");
    }

    public eAbility GetMainWeaponAbilityID() => MainWeapon.m_AbilityID;

    public void FindAbilityDefAndLevelFromAbilitySlots(eAbility abilityID, out Ability? weapon, out int level)
    {
        int slot = Array.FindLastIndex(m_PickupAbilitySlots, held => held?.m_AbilityID == abilityID);
        weapon = slot < 0 ? null : m_PickupAbilitySlots[slot];
        level = slot < 0 ? Ability.UNINITIALIZED_ABILITY_LEVEL : m_PickupAbilityLevels[slot];
    }

    public void CountdownCompletedAndRaceStarts()
    {
        MainWeapon.CountdownCompleteAndRaceStarts();
        foreach (var weapon in m_PickupAbilitySlots)
            weapon?.CountdownCompleteAndRaceStarts();
    }

    public void BreakAbilities(bool endOfRace)
    {
        m_MainWeaponAbility?.BreakAbility(endOfRace);
        m_ActivePickupAbility?.BreakAbility(endOfRace);
        m_Cannon.Weapon?.BreakAbility(endOfRace);
        m_RaceFinished = endOfRace;
    }

    public void BreakAbility(eAbility abilityID)
    {
        if (MainWeapon.m_AbilityID == abilityID)
            MainWeapon.BreakAbility(false);
        else if (m_ActivePickupAbility?.m_AbilityID == abilityID)
            m_ActivePickupAbility.BreakAbility(false);
    }

    /// <summary>How many of each template to have ready: about half of what can be in flight at once.</summary>
    public IEnumerable<(Template Template, float Count)> GetPrewarmCounts()
    {
        if (MainWeapon is { m_BulletPrefab: { } bullet } main)
            yield return (
                bullet,
                MathF.Max(
                    1,
                    main.Tuning.m_BulletTravelDistance / main.Tuning.m_BulletSpeed / main.Tuning.m_FireRate / 2
                )
            );

        var filled = m_PickupAbilitySlots
            .Zip(PickupShuffler.SlotWeights)
            .Where(slot => slot.First is not null)
            .ToList();
        float total = filled.Sum(slot => slot.Second);
        foreach (var (weapon, weight) in filled)
        {
            foreach (var (template, count) in weapon!.GetPrewarmCounts())
                yield return (template, weight * count / total);
        }
    }

    // The main weapon's trigger and clip.
    public bool IsMainWeaponFullClipReloading() => m_MainFire.IsMainWeaponFullClipReloading();

    public void JamMainWeaponSecsIncrease(float jamIncreaseSecs) =>
        m_MainFire.JamMainWeaponSecsIncrease(jamIncreaseSecs);

    public void EnableMainWeaponReticle() => MainWeapon.SetAbilityReticle();

    /// <summary>Call it in every step in which the fire button is down.</summary>
    public override void ShootMainWeapon() => m_MainFire.ShootMainWeapon();

    /// <summary>An AI's aimed shot, which neither charges nor minds a jam. The result is always false.</summary>
    public virtual bool ShootMainWeapon(Vector3 direction) => m_MainFire.ShootMainWeapon(direction);

    public override void StopShootMainWeapon() => m_MainFire.StopShootMainWeapon();

    /// <summary>Starts the wait between two shots. For the player it runs in real time.</summary>
    public void ActivateFireRateMainWeapon(float fireRateWaitTime) =>
        m_MainFire.ActivateFireRateMainWeapon(fireRateWaitTime);

    /// <summary>Shows the shots that are left, and tells whether there are none.</summary>
    public bool UpdateClipAndReload() => m_MainFire.UpdateClipAndReload();

    public void UpdateMainWeaponAmmoTextIfRacerIsPlayer() => m_MainFire.UpdateMainWeaponAmmoTextIfRacerIsPlayer();

    public void TryStartPartialReload() => m_MainFire.TryStartPartialReload();

    public void StopMainWeaponPartialReload() => m_MainFire.StopMainWeaponPartialReload();

    public void EmptyClipSizeMainWeapon() => m_MainFire.EmptyClipSizeMainWeapon();

    public void ApplyStatsModifierToMainWeapon(StatsModifier modifier, eAbility source) =>
        m_MainFire.ApplyStatsModifierToMainWeapon(modifier, source);

    public void ResetStatModifierToMainWeapon(PropertyStat stat, eAbility source) =>
        m_MainFire.ResetStatModifierToMainWeapon(stat, source);

    // The pickup and its shuffler.
    public bool IsReverseFire() => m_PickupFire.IsReverseFire();

    public float GetParabolicDistanceForPickupAbility() => m_PickupFire.GetParabolicDistanceForPickupAbility();

    /// <summary>Call it in every step in which the pickup button is down. True when that used the pickup up.</summary>
    public virtual bool ShootPickupAbility(bool bUseNPC_ShotDirection) =>
        m_PickupFire.ShootPickupAbility(bUseNPC_ShotDirection ? AimedShotDirection : null);

    /// <summary>The pickup button came up. True when that used the pickup up.</summary>
    public virtual bool StopShootPickupAbility() => m_PickupFire.StopShootPickupAbility();

    /// <summary>Shows the pickup's shots, and tells whether it is used up. An AI's always is.</summary>
    public bool UpdateActivePickupAbilityAmmoText() => m_PickupFire.UpdateActivePickupAbilityAmmoText();

    public ePickupAbilityEquipState GetPickupAbilityState() => m_Shuffler.GetPickupAbilityState();

    public eShufflerFillerBoosts GetMostRecentShufflerFillerBoost() => m_Shuffler.GetMostRecentShufflerFillerBoost();

    public bool IsShufflerBoost_MainWeapon_Active() => m_Shuffler.IsShufflerBoost_MainWeapon_Active();

    public bool IsShufflerBoost_Shield_Active() => m_Shuffler.IsShufflerBoost_Shield_Active();

    public void SetForcedPickupAbilitySlotChoice(int slotI) => m_Shuffler.SetForcedPickupAbilitySlotChoice(slotI);

    /// <summary>An item box was touched. It is refused while the racer shuffles or holds a pickup.</summary>
    public bool OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger() =>
        m_Shuffler.OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger();

    public void SetPickupAbilityEquipState(ePickupAbilityEquipState newState) =>
        m_Shuffler.SetPickupAbilityEquipState(newState);

    public void UpdatePickupAbilityEquipState() => m_Shuffler.UpdatePickupAbilityEquipState();

    // Targets and locks.
    /// <summary>Ranks what the main weapon, the pickup and the sentry can each see.</summary>
    public void UpdateTargeting() => m_Targeting.UpdateTargeting();

    /// <summary>Switching it off keeps the locks that were made.</summary>
    public void EnableMultiTargetLockOn(bool enableMultiTargetLockOn, Ability ability, int numberOfTargets) =>
        m_LockOn.EnableMultiTargetLockOn(enableMultiTargetLockOn, ability, numberOfTargets);

    /// <summary>Locks on to whatever is dead ahead, once in every wait of the weapon.</summary>
    public void UpdateRaycastingTarget() => m_LockOn.UpdateRaycastingTarget();

    // Bullet time and the cannon.
    /// <summary>Multiplies a frame's time so that the player's aim and bullets keep their real speed.</summary>
    public float GetInverseTimeScale_ForPlayerAimAndBullets() => 1 / m_BulletTime.TimeScale;

    /// <summary>Slows the world for so many real seconds, or for so many more.</summary>
    public void AddBulletTime(
        float bulletTimeSecsToAdd,
        SceneObject? triggeringObjectWorldTransform,
        bool bUseCameraChange
    ) => m_BulletTime.Add(bulletTimeSecsToAdd, triggeringObjectWorldTransform, bUseCameraChange);

    /// <summary>Whether the timed cannon runs.</summary>
    public bool IsHotShotCannonActive() => m_Cannon.IsHotShotCannonActive();

    public float GetHotshotCannonTimeRemaining() => m_Cannon.GetHotshotCannonTimeRemaining();

    /// <summary>Puts the cannon in place of the player's weapons, and tells whether it could.</summary>
    public bool OnPickupHotShotCannon(bool timeRestricted) => m_Cannon.OnPickupHotShotCannon(timeRestricted);

    public void StopHotShotCannon() => m_Cannon.StopHotShotCannon();

    /// <summary>Pulls a weapon's trigger, aiming along the ground in the given direction or straight ahead.</summary>
    internal void Trigger(Ability weapon, Vector3? aim = null) =>
        weapon.StartAbility(
            GetBulletSpawnPoint(),
            GetBulletSpawnDirection(true, aim ?? m_BulletSpawnPoint.Forward),
            GetAbilityOrientation(true)
        );

    protected override void OnWake() => GrabAgentComponent();

    protected override void OnStart() => m_ShufflerBoost_DamageShield_ObjAroundRacer?.SetActive(false);

    // Triggers are pulled in fixed steps, so counting the waits in them keeps the rate of fire exact.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void OnStep()
    {
        const float rounding = 1e-4f;
        float seconds = Clock.Step / m_BulletTime.TimeScale + rounding;
        m_MainFire.Step(seconds);
        m_PickupFire.Step(seconds);
    }

    protected override void OnUpdate()
    {
        if (m_MainWeaponAbility is null)
            return;
        UpdatePickupAbilityEquipState();
        m_MainFire.UpdateJam();
        if (!m_RaceFinished && RaceManager.Instance?.IsRaceInProgress() == true)
        {
            UpdateTargeting();
            var sentryTarget = m_ValidToasterSentryTargets is [var best, ..] ? best.m_Collider : null;
            m_Racer.GetToasterSentry()?.UpdateAfterAbilityTargetingUpdated(sentryTarget);
        }
        if (IsPlayer)
            UpdatePlayer();
        m_Shuffler.UpdateFillerBoosts();
    }

    protected override void OnDestroy()
    {
        // The time scale is the world's, and would outlast a race that is left in slow motion.
        if (m_BulletTime.IsOn)
            Clock.Scale = NORMAL_TIME_TIMESCALE;
    }

    private void UpdatePlayer()
    {
        m_BulletTime.Update();
        if (m_RaceFinished)
            return;
        m_MainFire.UpdateReloadDisplay();
        UpdateChargeGauges();
        if (m_LockOn.IsOn)
            UpdateRaycastingTarget();
        m_Cannon.Update();
    }

    private void UpdateChargeGauges()
    {
        // Reading a charge is also what moves it on to its next level, so it is read with or without a HUD.
        if ((MainWeapon as ChargeableAbility)?.GetCurrentProportionOfChargeToMaxCharge() is { } mainCharge)
            Tell?.Weapons.MainChargeChanged.Invoke(mainCharge);
        if ((m_ActivePickupAbility as ChargeableAbility)?.GetCurrentProportionOfChargeToMaxCharge() is { } charge)
            Tell?.Weapons.PickupChargeChanged.Invoke(charge);
    }

    private void SetUpForPlayer(IReadOnlyList<AbilityDefinition?> pickups, AbilityDefinition? trial)
    {
        if (HotShotCannon.IsCannonMode)
            m_Cannon.Create();
        m_Shuffler.SetUpForPlayer(pickups, trial);
        m_MainFire.ShowFullClip();
        MainWeapon.SetBulletState(eBulletState.BULLET_ON_BUTTON);
        m_LockOnSystem = new LockOnSystem();
        Tell?.Weapons.HeldBy.Invoke(m_Racer);
    }

    private Ability? CopyLevelled(AbilityDefinition? definition, int level, StatsModifier? skinModifier = null)
    {
        var weapon = definition is null ? null : Ability.Create(definition.ability);
        weapon?.Init(this, definition, level, true, skinModifier);
        return weapon;
    }
}
