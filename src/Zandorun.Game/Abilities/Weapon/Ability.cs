using System.Numerics;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>
/// A holder's weapon: the authored values that every holder of it shares, in <see cref="Tuning"/>, and this holder's
/// own levelled stats and firing state. A race reads the stats built from the tuning.
/// </summary>
[TunedBy(typeof(WeaponTuning))]
public abstract class Ability
{
    public const int UNINITIALIZED_ABILITY_LEVEL = -1;
    public const int INFINITE_AMMO_CLIPSIZE = -1;
    public const string MuzzlePointName = "MuzzleFlash_StartPoint";

    /// <summary>The bullet that this holder fires, which a main weapon's level can change.</summary>
    public Template? m_BulletPrefab;

    /// <summary>Shots fired since the clip was last full.</summary>
    public int m_NumberOfShots;

    protected internal AbilitySystem m_Controller = null!;

    /// <summary>The same holder when it is a racer's, and null on a drone.</summary>
    protected internal AbilityController? m_RacerController;

    private readonly WeaponLevels m_Levels;
    private readonly BulletFlight m_Flight;
    private readonly ShotFeedback m_Feedback;
    private eBulletState m_BulletState;

    protected Ability()
    {
        m_Levels = new WeaponLevels(this);
        m_Flight = new BulletFlight(this);
        m_Feedback = new ShotFeedback(this);
    }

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
    protected RaceEvents? Tell => m_RacerController?.Tell;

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

    /// <summary>Fires with other authored values from now on, to try them out; the levelled stats stay as they are.</summary>
    public void Retune(WeaponTuning tuning)
    {
        var reads = TunedByAttribute.Of(GetType());
        if (!reads.IsInstanceOfType(tuning))
            throw new ArgumentException($"{GetType().Name} reads a {reads.Name}.", nameof(tuning));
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
            m_Feedback.InitializeMainWeaponProgressionTier(abilityLevel);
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
            Tell?.Weapons.Aiming.Invoke(this);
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

    public Dictionary<PropertyStat, float> m_Stats
    {
        get => m_Levels.m_Stats;
        set => m_Levels.m_Stats = value;
    }

    /// <summary>The stats after levels and skin, before any temporary change.</summary>
    public Dictionary<PropertyStat, float> m_OriginalStats
    {
        get => m_Levels.m_OriginalStats;
        set => m_Levels.m_OriginalStats = value;
    }

    public bool IsAutoFiring => m_Stats[PropertyStat.AutoFire_Off0_On1] >= 1;

    protected float Range => m_Stats[PropertyStat.BulletTravelDistance];

    protected float Speed => m_Stats[PropertyStat.BulletSpeed];

    protected float EffectSeconds => m_Stats[PropertyStat.EffectDuration];

    /// <summary>A variant's own stats with their seeds. They are levelled, but no skin changes them.</summary>
    protected virtual Dictionary<PropertyStat, float> AdditionalStats => [];

    public virtual void InitAndLevelUpAbilityStats(
        AbilityDefinition? abilityDef,
        int abilityLevel,
        StatsModifier? activePowerSkinModifier = null
    )
    {
        m_Levels.InitAndLevelUp(abilityDef, abilityLevel, activePowerSkinModifier);
        LevelUpAndAdd_AdditionalStats(AdditionalStats, abilityDef, abilityLevel);
    }

    public void LevelUpAndAdd_AdditionalStats(
        Dictionary<PropertyStat, float> subclassStatDict,
        AbilityDefinition? abilityDef,
        int abilityLevel
    ) => m_Levels.LevelUpAndAdd_AdditionalStats(subclassStatDict, abilityDef, abilityLevel);

    /// <summary>Seconds to wait after the coming shot.</summary>
    public virtual float GetCurrentFireRateStat() => m_Stats[PropertyStat.FireRate];

    /// <summary>A temporary change. Weapons that no racer holds ignore it.</summary>
    public virtual void ApplyStatsModifier(StatsModifier modifier, eAbility source) =>
        m_Levels.ApplyStatsModifier(modifier, source);

    /// <summary>Undoes every temporary change of a stat at once.</summary>
    public virtual void ResetStatModifier(PropertyStat stat, eAbility source) =>
        m_Levels.ResetStatModifier(stat, source);

    /// <summary>A permanent change, which later resets keep.</summary>
    public virtual void ApplyRacerStatAdjustment(StatsModifier modifier, string source) =>
        m_Levels.ApplyRacerStatAdjustment(modifier, source);

    /// <summary>What the weapon's effect would make of a value, for the garage's stat bars.</summary>
    public virtual float GetModifiedPropertyStatValue(PropertyStat propertyStat, float valueToBeModified) =>
        EffectOn(propertyStat) is { } modifier
            ? StatsModifier.Apply(valueToBeModified, modifier, false)
            : valueToBeModified;

    public virtual bool HasStatModifier(PropertyStat propertyStat) => EffectOn(propertyStat) is not null;

    /// <summary>For weapons whose effect is a list of modifiers: its entry for a stat.</summary>
    protected virtual StatsModifier? EffectOn(PropertyStat stat) => null;

    /// <summary>The designed modifiers with their operands levelled; the designed ones stay as they are.</summary>
    protected static List<StatsModifier> Levelled(
        IReadOnlyList<StatsModifier> designed,
        AbilityDefinition? def,
        int level
    ) => WeaponLevels.Levelled(designed, def, level);

    protected List<SceneObject>? m_MuzzleFlashes => m_Feedback.m_MuzzleFlashes;

    protected List<SceneObject>? m_MuzzleFlashStartPointTransforms => m_Feedback.m_MuzzleFlashStartPointTransforms;

    protected virtual AudioID ShotSound => Tuning.m_ShootAudio;

    /// <summary>Only the player's own hits flash. One on an agent rides with it.</summary>
    public void TriggerImpactFlash(SceneObject bullet, bool isInEnv) => m_Feedback.TriggerImpactFlash(bullet, isInEnv);

    /// <summary>Gives back what the weapon borrowed from the pool for good, when its holder goes.</summary>
    public void Release() => m_Feedback.Release();

    protected void PresentShot() => m_Feedback.PresentShot(ShotSound);

    /// <summary>Plays a sound on the holder's weapon channel. Drones have none.</summary>
    protected void PlayAudio(AudioID audioID, bool loop) => m_Feedback.PlayAudio(audioID, loop);

    protected void StopAudio(AudioID audioID) => m_Feedback.StopAudio(audioID);

    protected void PlayAudio(AudioID audioID, AudioSource? source, bool loop) =>
        m_Feedback.PlayAudio(audioID, source, loop);

    protected void StopAudio(AudioID audioID, AudioSource? source) => m_Feedback.StopAudio(audioID, source);

    protected void PlayAudioAndScheduleAnother(
        AudioID firstAudio,
        AudioID scheduledAudio,
        AudioSource? firstSource,
        AudioSource? scheduledSource,
        bool scheduledLoop
    ) =>
        m_Feedback.PlayAudioAndScheduleAnother(firstAudio, scheduledAudio, firstSource, scheduledSource, scheduledLoop);

    /// <summary>Flies straight at a point until the distance is used up, over an arc when it is tossed.</summary>
    public virtual IEnumerator<Wait> BulletTravel(
        Bullet bullet,
        Vector3 targetPosition,
        float relativeSpeed,
        float distanceRemaining,
        bool forceAbilityButtonEmptyAtEnd,
        float tossHeight
    ) =>
        m_Flight.BulletTravel(
            bullet,
            targetPosition,
            relativeSpeed,
            distanceRemaining,
            forceAbilityButtonEmptyAtEnd,
            tossHeight
        );

    /// <summary>Chases a target. Once that is reached, dead or gone, the bullet flies on straight.</summary>
    public virtual IEnumerator<Wait> BulletTravelHoming(
        Bullet bullet,
        Collider target,
        float playerSpeed,
        bool forceAbilityButtonEmptyAtEnd,
        float minTossHeight,
        float maxTossHeight
    ) =>
        m_Flight.BulletTravelHoming(
            bullet,
            target,
            playerSpeed,
            forceAbilityButtonEmptyAtEnd,
            minTossHeight,
            maxTossHeight
        );

    /// <summary>One frame of hugging the ground: towards the follow height, and levelling with the slope.</summary>
    public void BulletFollowTrack(SceneObject projectile) => m_Flight.BulletFollowTrack(projectile);

    /// <summary>Ends a bullet that hit nothing.</summary>
    protected void Fizzle(Bullet bullet) => m_Flight.Fizzle(bullet);

    /// <summary>The best target for this weapon, if any.</summary>
    protected Collider? Target => m_Controller.GetPriorityTarget(m_AbilityID, 0);

    protected float HolderSpeed => m_Controller.GetPlayerSpeed();

    /// <summary>Plays the shot's sound and muzzle flash. Variants go on to send their bullets.</summary>
    public virtual void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation) => PresentShot();

    /// <summary>Fires as the button goes down, for weapons that neither charge nor wait for the release.</summary>
    protected void FireAtOnce(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        SetBulletState(eBulletState.BULLET_HELD);
        CountShot();
        FireBullet(position, direction, orientation);
    }

    /// <summary>A random offset on the ground, of up to that length.</summary>
    public static Vector3 GetVarianceVector(float variance)
    {
        var point = World.Random.InCircle * variance;
        return new Vector3(point.X, 0, point.Y);
    }

    /// <summary>A random turn to the left or right, of up to that many degrees.</summary>
    public static Quaternion GetVarianceAngle(float variance) => Yaw(World.Random.Range(-variance, variance));

    protected static Quaternion Yaw(float degrees) => Quaternion.Around(Vector3.Up, degrees);

    protected static Vector3 DirectionTo(Collider target, Vector3 from) => (target.Bounds.Centre - from).Normalized;

    /// <summary>Fires from a point along the holder's aim of this moment.</summary>
    protected void FireFrom(Vector3 position) =>
        FireBullet(position, m_Controller.GetBulletSpawnDirection(true), m_Controller.GetAbilityOrientation(true));

    /// <summary>Straight at the target, for weapons that correct their aim and have one; otherwise null.</summary>
    protected Vector3? CorrectedAim(Vector3 from) =>
        Tuning.m_TargetingHorizMaxAngle > 0 && Target is { } target ? DirectionTo(target, from) : null;

    protected Vector3 Scatter(Vector3 direction) => GetVarianceAngle(Tuning.m_BulletVariance) * direction;

    protected Bullet SpawnBullet(Vector3 position, Quaternion orientation, SceneObject? parent = null) =>
        m_Flight.SpawnBullet(position, orientation, parent);

    /// <summary>For bullets whose hits are heard in some other way.</summary>
    protected Bullet SpawnSilentBullet(Vector3 position, Quaternion orientation, SceneObject? parent = null) =>
        m_Flight.SpawnSilentBullet(position, orientation, parent);

    /// <summary>Gives a bullet fresh from the pool this weapon's damage and shooter.</summary>
    protected Bullet Arm(SceneObject spawned, AudioID impactAudio) => m_Flight.Arm(spawned, impactAudio);

    /// <summary>Sends a bullet after the target if the weapon homes and has one, and otherwise along the direction.</summary>
    protected void Launch(Bullet bullet, Vector3 direction, float minTossHeight = 0, float maxTossHeight = 0) =>
        Launch(bullet, new Flight(Tuning.m_bHomingBullet ? Target : null, direction, minTossHeight, maxTossHeight));

    protected void Launch(Bullet bullet, in Flight flight) => m_Flight.Launch(bullet, flight);

    /// <summary>Sends a bullet along a direction that is already aimed, to the end of the weapon's range.</summary>
    protected void LaunchStraight(Bullet bullet, Vector3 from, Vector3 direction) =>
        m_Flight.LaunchStraight(bullet, from, direction);

    /// <summary>Deals a source's damage to everything within the radius, except the holder.</summary>
    protected void DamageArea(Vector3 centre, float radius, IGiveDamage source) =>
        m_Flight.DamageArea(centre, radius, source);

    /// <summary>The usual explosion: an effect scaled to the damage radius, and the damage. Nothing without a radius.</summary>
    protected void Explode(Bullet bullet, ParticleID particle, float scalePerUnit, AudioID sound = AudioID.NONE) =>
        m_Flight.Explode(bullet, particle, scalePerUnit, sound);
}
