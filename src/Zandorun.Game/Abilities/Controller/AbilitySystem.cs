using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>Anything that holds weapons: where its shots start, and what they may aim at.</summary>
public abstract partial class AbilitySystem : Component
{
    /// <summary>Where shots start. Its forward axis is the aim.</summary>
    [Wired]
    public SceneObject m_BulletSpawnPoint = null!;

    /// <summary>Where dropped weapons start.</summary>
    public SceneObject? m_BulletDropablePoint;
    public MovingAgent m_MovingAgent = null!;

    /// <summary>The shooter of every bullet.</summary>
    public ITakeDamage? m_AbilityHolder;

    /// <summary>How many of a weapon's best targets are ranked; the rest are never looked for.</summary>
    public const int RankedTargets = 3;

    // Best first, and no more than RankedTargets.
    protected readonly List<Target> m_ValidMainWeaponTargets = [];
    protected readonly List<Target> m_ValidPickupAbilityTargets = [];
    protected readonly List<Target> m_ValidToasterSentryTargets = [];

    /// <summary>What a deployed toaster sentry may aim at, best first.</summary>
    public IReadOnlyList<Target> ToasterSentryTargets => m_ValidToasterSentryTargets;

    public abstract void ShootMainWeapon();

    public abstract void StopShootMainWeapon();

    public virtual void GrabAgentComponent() => m_MovingAgent = Object.Require<MovingAgent>();

    public Vector3 GetBulletSpawnPoint() => m_BulletSpawnPoint.Position;

    public Vector3 GetDropableSpawnPoint() => (m_BulletDropablePoint ?? m_BulletSpawnPoint).Position;

    public Vector3 GetBulletSpawnDirection(bool alignWithGround) =>
        GetBulletSpawnDirection(alignWithGround, m_BulletSpawnPoint.Forward);

    public Vector3 GetBulletSpawnDirection(bool alignWithGround, Vector3 direction) =>
        alignWithGround ? direction.ProjectOnPlane(m_MovingAgent.GetGroundNormal()).Normalized : direction;

    public Quaternion GetAbilityOrientation(bool alignWithGround) =>
        Quaternion.LookAlong(GetBulletSpawnDirection(alignWithGround));

    public float GetPlayerSpeed() => m_MovingAgent.GetSpeed();

    /// <summary>A weapon's best target at index 0, its second best at 1, and so on; null when it has fewer.</summary>
    public Collider? GetPriorityTarget(eAbility abilityID, int priorityTargetIndex)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(priorityTargetIndex, RankedTargets);
        bool isMain = abilityID.IsMainWeapon() || abilityID == eAbility.HotshotCannon;
        var targets = isMain ? m_ValidMainWeaponTargets : m_ValidPickupAbilityTargets;
        return priorityTargetIndex < targets.Count ? targets[priorityTargetIndex].m_Collider.IfExists() : null;
    }

    /// <summary>A weapon of this holder's own, at its seeded stats.</summary>
    protected internal Ability CopyUnlevelled(WeaponTuning tuning)
    {
        var weapon = Ability.Create(tuning);
        weapon.Init(this, null, Ability.UNINITIALIZED_ABILITY_LEVEL, true, null);
        return weapon;
    }
}
