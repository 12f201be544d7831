/*
 * Drives a summoned gun through four states: off screen, intro, attack and outro. Callers only
 * leave requests in two flags, and UpdateAfterAbilityTargetingUpdated acts on them once a frame,
 * making at most one change of state before it reports the time left and turns the turret. Setup
 * must come first, since the stay, fire rate and damage are read from Weapon. While attacking,
 * m_StateElapsedTime serves both as the clock of the stay and as the rhythm of the volleys. Each
 * bullet then flies in its own routine, apart from the sentry's state.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>A flying gun that keeps a racer company for a while, and never misses.</summary>
public sealed class ToasterSentry : Component
{
    public const string IntroState = "Intro";
    public const string AttackState = "BobbingAttack";
    public const string OutroState = "Outro";
    public const string OutroTrigger = "DoOutroTransition";

    private const int ShellsPerVolley = 2;
    private const float SnapDegrees = 3;
    /// <summary>
    /// Within this angle the turn slows as it nears its goal; beyond it the speed is constant. At
    /// 20 degrees the eased turn starts at about 20 * 16.2 = 324 degrees a second, close to the 360
    /// of the constant one, so the change of pace hardly shows.
    /// </summary>
    private const float EasedTurnDegrees = 20;
    private const float EasedTurnSharpness = 16.2f;
    private const float FastestTurn = 360;

    /// <summary>Each sends a bullet in a volley, but only the first one's hurts.</summary>
    public readonly List<SceneObject> m_BulletSpawnPoints = [];

    /// <summary>Told how much of the stay is left, from 1 down to 0.</summary>
    public Action<float>? m_TimeRemainingSlider;

    [Wired]
    public Animator m_IntroOutroIdleBobAnimRoot = null!;

    [Wired]
    public Animator m_FlyingAnimRoot = null!;

    [Wired]
    public SceneObject m_LookAtTargetRotTransform = null!;
    public ParticleEmitter? m_BulletShellParticleSystemRoot;

    private eToasterSentryState m_ToasterSentryState;
    private Racer m_RacerOwner = null!;
    /// <summary>
    /// A summons still to be acted on. From off screen or the outro it starts an intro, and during
    /// the attack it restarts the stay.
    /// </summary>
    private bool m_bToasterSentryAbilityTriggeredAnew;
    /// <summary>
    /// A dismissal still to be acted on. Each request method clears the other's flag, so the later
    /// call wins.
    /// </summary>
    private bool m_bToasterSentryImmediateEndRequested;
    private float m_StateElapsedTime;

    public enum eToasterSentryState
    {
        InactiveOffscreen,
        Intro,
        BobbingAttack,
        Outro,
    }

    /// <summary>The weapon that last summoned it.</summary>
    public Ability Weapon { get; private set; } = null!;

    public bool IsOut => m_ToasterSentryState != eToasterSentryState.InactiveOffscreen;

    /// <summary>
    /// Read from one of the two animators only, so this one alone decides when the intro and outro
    /// are over.
    /// </summary>
    private float AnimationProgress => Scalar.Clamp01(m_IntroOutroIdleBobAnimRoot.NormalisedTime());

    private float StaySeconds => Weapon.m_Stats[PropertyStat.EffectDuration];

    public void Setup(Ability ability, Racer owner) => (Weapon, m_RacerOwner) = (ability, owner);

    public eToasterSentryState GetToasterSentryState() => m_ToasterSentryState;

    public float GetMaxDistance() => Weapon.m_Stats[PropertyStat.BulletTravelDistance];

    public void AbilityTriggeredAfterSetupCalled()
    {
        m_bToasterSentryImmediateEndRequested = false;
        // A summons during the intro needs no flag, because the full stay is still to come.
        m_bToasterSentryAbilityTriggeredAnew = m_ToasterSentryState != eToasterSentryState.Intro;
        WeaponFeedback.Sound(AudioID.VODUVE_TOASTERSENTRY_ACTIVATE, Object.Position);
    }

    public void RequestToasterSentryImmediateEnd()
    {
        m_bToasterSentryAbilityTriggeredAnew = false;
        // In the outro the sentry is already leaving, so there is nothing to request. Off screen
        // no update would hide the object, so it is switched off here at once.
        m_bToasterSentryImmediateEndRequested =
            m_ToasterSentryState is eToasterSentryState.Intro or eToasterSentryState.BobbingAttack;
        if (!IsOut)
            Object.Active = false;
    }

    /// <summary>One frame, called by the racer's weapons once they know the sentry's best target.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateAfterAbilityTargetingUpdated(Collider? topPrioritySentryTargetCollider)
    {
        switch (m_ToasterSentryState)
        {
            case eToasterSentryState.InactiveOffscreen when m_bToasterSentryAbilityTriggeredAnew:
                StartIntro(0);
                break;
            case eToasterSentryState.Intro when m_bToasterSentryImmediateEndRequested:
                // Turns back from the same point: an intro that is 30% done becomes an outro that
                // starts at 70%. This case must stand before the one for a finished intro, or a
                // dismissal on that last frame would first start the attack.
                StartOutro(1 - AnimationProgress);
                break;
            case eToasterSentryState.Intro when AnimationProgress >= 1:
                SetState(eToasterSentryState.BobbingAttack);
                break;
            case eToasterSentryState.BobbingAttack:
                Attack(topPrioritySentryTargetCollider);
                break;
            case eToasterSentryState.Outro when m_bToasterSentryAbilityTriggeredAnew:
                // The mirror of a dismissed intro: an outro that is 80% done becomes an intro from
                // 20%. It stands before the case for a finished outro, so a late summons is not
                // met by the sentry vanishing.
                StartIntro(1 - AnimationProgress);
                break;
            case eToasterSentryState.Outro when AnimationProgress >= 1:
                SetState(eToasterSentryState.InactiveOffscreen);
                break;
        }
        if (!IsOut)
            return;
        // The elapsed time moves only during the attack, so the slider stays at 1 through the
        // intro.
        m_TimeRemainingSlider?.Invoke(
            m_ToasterSentryState == eToasterSentryState.Outro ? 0 : Scalar.Clamp01(1 - m_StateElapsedTime / StaySeconds)
        );
        Aim(topPrioritySentryTargetCollider);
    }

    private void SetState(eToasterSentryState newState)
    {
        m_ToasterSentryState = newState;
        m_StateElapsedTime = 0;
        if (newState == eToasterSentryState.BobbingAttack)
            PlayOnBoth(AttackState, 0);
        else if (newState == eToasterSentryState.InactiveOffscreen)
            Object.Active = false;
    }

    private void PlayOnBoth(string state, float from)
    {
        m_IntroOutroIdleBobAnimRoot.Restart(state, from);
        m_FlyingAnimRoot.Restart(state, from);
    }

    private void StartIntro(float from)
    {
        m_bToasterSentryAbilityTriggeredAnew = false;
        PlayOnBoth(IntroState, from);
        SetState(eToasterSentryState.Intro);
    }

    private void StartOutro(float from)
    {
        m_bToasterSentryImmediateEndRequested = false;
        m_IntroOutroIdleBobAnimRoot.Restart(OutroState, from);
        m_FlyingAnimRoot.SetTrigger(OutroTrigger);
        SetState(eToasterSentryState.Outro);
    }

    private void Attack(Collider? target)
    {
        float wait = Weapon.m_Stats[PropertyStat.FireRate];
        // A volley is due when the count of whole intervals goes up. With an interval of 0.5,
        // going from 0.98 to 1.02 seconds lifts the count from 1 to 2 and fires. The first volley
        // thus comes one interval into the attack, a long frame fires no more than one, and a
        // volley that falls due without a target is dropped, not saved.
        int volleysBefore = (int)(m_StateElapsedTime / wait);
        m_StateElapsedTime += Clock.Delta;
        if (target is not null && (int)(m_StateElapsedTime / wait) > volleysBefore)
            FireVolley(target);

        // Leaving comes before restarting. A summons on the last frame of the stay keeps its flag,
        // and the next update turns the outro back into an intro.
        if (m_bToasterSentryImmediateEndRequested || m_StateElapsedTime >= StaySeconds)
        {
            StartOutro(0);
        }
        else if (m_bToasterSentryAbilityTriggeredAnew)
        {
            m_bToasterSentryAbilityTriggeredAnew = false;
            m_StateElapsedTime = 0;
        }
    }

    private void Aim(Collider? target)
    {
        var turret = m_LookAtTargetRotTransform;
        // Without a target the turret faces the way the racer's mesh does.
        var wanted = Quaternion.LookAlong(
            target is null ? m_RacerOwner.Mesh.Forward : target.Object.Position - turret.Position
        );
        turret.Rotation = Quaternion.Angle(turret.Rotation, wanted) switch
        {
            <= SnapDegrees => wanted,
            < EasedTurnDegrees => Quaternion.SlerpClamped(turret.Rotation, wanted, Clock.Delta * EasedTurnSharpness),
            _ => Quaternion.RotateTowards(turret.Rotation, wanted, Clock.Delta * FastestTurn),
        };
    }

    private void FireVolley(Collider target)
    {
        WeaponFeedback.Sound(Weapon.Tuning.m_ShootAudio, Object.Position);
        m_BulletShellParticleSystemRoot?.Clear();
        m_BulletShellParticleSystemRoot?.Emit(ShellsPerVolley);
        float damage = Weapon.Damage;
        // The order of the muzzles matters: the first bullet carries the damage of the whole
        // volley, and the rest are for show.
        foreach (var muzzle in m_BulletSpawnPoints)
        {
            var bullet = World.Pool.Spawn(Weapon.m_BulletPrefab!, muzzle.Position, muzzle.Rotation).Require<Bullet>();
            bullet.Init(Weapon, damage, float.MaxValue, m_RacerOwner.DamageModule, ParticleID.NONE, AudioID.NONE);
            bullet.Run(SureHitHomingBulletTravel(bullet, target));
            damage = 0;
        }
    }

    /// <summary>Reaches the target in a fixed time, wherever that goes meanwhile.</summary>
    private IEnumerator<Wait> SureHitHomingBulletTravel(Bullet bullet, Collider target)
    {
        float flightSeconds = Weapon.m_Stats[PropertyStat.BulletSpeed];
        var start = bullet.Object.Position;
        var aim = target.Bounds.Centre;
        for (float elapsed = 0; elapsed < flightSeconds; )
        {
            yield return Wait.Frame;
            // The racer's inverse time scale is applied here, so bullets keep their pace for the
            // player when time is slowed.
            elapsed += Clock.Delta * m_RacerOwner.GetAbilityController().GetInverseTimeScale_ForPlayerAimAndBullets();
            // Once the target stops running, the bullet flies on to the last place it was seen.
            if (target.IsRunning)
                aim = target.Bounds.Centre;
            // The place is worked out afresh from the start point each frame and the bullet is
            // moved by the difference, so errors don't add up. The clamp stops a long last frame
            // from overshooting.
            bullet.Move(Vector3.LerpClamped(start, aim, elapsed / flightSeconds) - bullet.Object.Position);
        }
        // Bullets with no damage skip this, so the hit effect and sound play once a volley.
        if (bullet.Damage > 0 && target.IsRunning && target.Object.Find<ITakeDamage>() is { } victim)
        {
            victim.TakeDamage(bullet);
            WeaponFeedback.Particle(Weapon.Tuning.m_HitRacerParticle, aim, Weapon.Tuning.m_HitRacerParticleScale);
            WeaponFeedback.Sound(Weapon.Tuning.m_ImpactAudio, aim);
        }
        yield return Wait.Frame;
        bullet.ReturnToPool();
    }
}
