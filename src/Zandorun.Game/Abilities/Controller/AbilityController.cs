using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>A racer's weapons: the main one, three pickup slots with their shuffler, and the hot-shot cannon.</summary>
[RunOrder(-400)] // Waits that end in a step must end before the racer pulls the trigger in it.
public partial class AbilityController : AbilitySystem
{
    public const int NUM_ABILITY_SLOTS = 3;

    public Racer m_Racer = null!;

    /// <summary>Shown while the shuffler's shield lasts.</summary>
    public SceneObject? m_ShufflerBoost_DamageShield_ObjAroundRacer;
    public int m_MainWeaponAbilityLevel = Ability.UNINITIALIZED_ABILITY_LEVEL;

    private readonly Ability?[] m_PickupAbilitySlots = new Ability?[NUM_ABILITY_SLOTS];
    private readonly int[] m_PickupAbilityLevels = new int[NUM_ABILITY_SLOTS];
    private Ability? m_MainWeaponAbility;
    private bool m_RaceFinished;

    public Ability MainWeapon => m_MainWeaponAbility!;

    public bool IsPlayer => m_Racer.IsPlayer();

    /// <summary>The HUD on the player's racer, and null on every other.</summary>
    public InGameHUD? Hud => IsPlayer ? InGameHUD.Instance : null;

    /// <summary>The race's record of what the player did; null on every other racer.</summary>
    private RaceManager? PlayerTally => IsPlayer ? RaceManager.Instance : null;

    private PlayerController? Player => m_Racer as PlayerController;

    /// <param name="pickupAbilityDefs">One for each slot; null leaves it empty.</param>
    /// <param name="doubleBookedBonusBoostAbility">A weapon on trial, which shares the bonus slot.</param>
    public void Setup(
        AbilityDefinition mainWeaponAbilityDef,
        IReadOnlyList<AbilityDefinition?> pickupAbilityDefs,
        int racerMainWeaponLevel,
        IReadOnlyList<int> pickupAbilityLevels,
        AbilityDefinition? doubleBookedBonusBoostAbility = null,
        int bonusBoostSlotI = NoSlot,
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
        m_HotShotCannon?.BreakAbility(endOfRace);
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
            yield return (bullet, MathF.Max(1, main.m_BulletTravelDistance / main.m_BulletSpeed / main.m_FireRate / 2));

        var filled = m_PickupAbilitySlots.Zip(slotWeights).Where(slot => slot.First is not null).ToList();
        float total = filled.Sum(slot => slot.Second);
        foreach (var (weapon, weight) in filled)
        {
            foreach (var (template, count) in weapon!.GetPrewarmCounts())
                yield return (template, weight * count / total);
        }
    }

    protected override void OnWake() => GrabAgentComponent();

    protected override void OnStart() => m_ShufflerBoost_DamageShield_ObjAroundRacer?.SetActive(false);

    // Triggers are pulled in fixed steps, so counting the waits in them keeps the rate of fire exact.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void OnStep()
    {
        const float rounding = 1e-4f;
        float seconds = Clock.Step / m_BulletTime_CurrentTimeScale + rounding;
        m_MainWeaponCooldownSecsRemaining = MathF.Max(0, m_MainWeaponCooldownSecsRemaining - seconds);
        _pickupCooldownSecsRemaining = MathF.Max(0, _pickupCooldownSecsRemaining - seconds);
    }

    protected override void OnUpdate()
    {
        if (m_MainWeaponAbility is null)
            return;
        UpdatePickupAbilityEquipState();
        m_JamMainWeaponSecsRemaining = MathF.Max(0, m_JamMainWeaponSecsRemaining - Clock.Delta);
        if (!m_RaceFinished && RaceManager.Instance?.IsRaceInProgress() == true)
        {
            UpdateTargeting();
            var sentryTarget = m_ValidToasterSentryTargets is [var best, ..] ? best.m_Collider : null;
            m_Racer.GetToasterSentry()?.UpdateAfterAbilityTargetingUpdated(sentryTarget);
        }
        if (IsPlayer)
            UpdatePlayer();
        UpdateFillerBoosts();
    }

    protected override void OnDestroy()
    {
        // The time scale is the world's, and would outlast a race that is left in slow motion.
        if (m_BulletTime_RemainingSecs > 0)
            Clock.Scale = NORMAL_TIME_TIMESCALE;
    }

    private void UpdatePlayer()
    {
        UpdateBulletTime();
        if (m_RaceFinished)
            return;
        UpdateReloadDisplay();
        UpdateChargeGauges();
        if (m_MultiTargetLockOn_Ability is not null)
            UpdateRaycastingTarget();
        UpdateHotShotCannon();
    }

    private void UpdateChargeGauges()
    {
        // Reading a charge is also what moves it on to its next level, so it is read with or without a HUD.
        if ((MainWeapon as ChargeableAbility)?.GetCurrentProportionOfChargeToMaxCharge() is { } mainCharge)
            Hud?.UpdateMainWeaponChargeFillGauge(mainCharge);
        if ((m_ActivePickupAbility as ChargeableAbility)?.GetCurrentProportionOfChargeToMaxCharge() is { } charge)
            Hud?.UpdatePickupAbilityChargeFillGauge(charge);
    }

    private void SetUpForPlayer(IReadOnlyList<AbilityDefinition?> pickups, AbilityDefinition? trial)
    {
        if (IsCannonMode)
            m_HotShotCannon = CreateCannon();
        m_PickupAbilityShuffler = Hud?.m_PickupAbilityShuffler;
        ShowEmptyPickupButton();
        var bonusIcon = m_BonusBoostSlotI == NoSlot ? null : (trial ?? pickups[m_BonusBoostSlotI])?.icon;
        m_PickupAbilityShuffler?.SetAbiltySlotIcons(
            pickups[0]?.icon,
            pickups[1]?.icon,
            pickups[2]?.icon,
            m_BonusBoostSlotI,
            bonusIcon
        );
        ShowFullClip();
        MainWeapon.SetBulletState(eBulletState.BULLET_ON_BUTTON);
        m_LockOnSystem = new LockOnSystem();
        ReticleManager.Instance?.m_Player = m_Racer;
    }

    private Ability? CopyLevelled(AbilityDefinition? definition, int level, StatsModifier? skinModifier = null)
    {
        var weapon = definition?.ability.Copy();
        weapon?.Init(this, definition, level, true, skinModifier);
        return weapon;
    }

    /// <summary>Pulls a weapon's trigger, aiming along the ground in the given direction or straight ahead.</summary>
    protected void Trigger(Ability weapon, Vector3? aim = null) =>
        weapon.StartAbility(
            GetBulletSpawnPoint(),
            GetBulletSpawnDirection(true, aim ?? m_BulletSpawnPoint.Forward),
            GetAbilityOrientation(true)
        );
}
