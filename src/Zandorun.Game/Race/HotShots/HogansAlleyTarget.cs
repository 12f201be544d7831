/*
 * Runs a target from hidden to destroyed. OnSpawn puts it down with its collider off, and OnUpdate
 * watches the player's distance and heading until PlayShowAnim raises it, which the cannon's
 * delivery can also do directly. From then on, contact and shots both end in
 * IncrementNumberOfImpacts, which lowers Health and, at zero, spawns the coins, scores for the
 * player and starts the departure.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>A target that pops up as the player comes near, and drops coins when it is shot or run over.</summary>
public sealed class HogansAlleyTarget : Spawnable, IStandingTarget, ITriggerEnter
{
    public const string Down = "Show_NotYetTriggered";
    public const string Up = "Show";
    public const string FallOver = "Destroy_FallOver";
    public const string Shatter = "Destroy_Shatter";

    /// <summary>
    /// Degrees to either side of the player's heading: a target 30 degrees off can rise, and one 50
    /// degrees off stays down.
    /// </summary>
    private const float POPUP_HALF_FOV = 40f;
    private const float LingerSeconds = 5f;

    [Wired]
    public Animator m_Animator = null!;

    [Wired]
    public Collider m_Collider = null!;

    public List<Spawner> m_CoinSpawners = [];

    /// <summary>The impacts that it can still take.</summary>
    public float Health { get; private set; }

    public override void OnSpawn()
    {
        m_Animator.Restart(Down);
        // Down, it is out of sight and not there to be hit; the cannon's own targets would be lost before they rise.
        (Health, m_Collider.Enabled) = (Constants.HogansAlleyTargetHitPoints, false);
    }

    public override void OnDespawn() => m_CoinSpawners.ForEach(spawner => spawner.Clear());

    public void PlayShowAnim()
    {
        // Once up or destroyed, the target isn't in this state, so a late or repeated call can't
        // raise it again.
        if (!m_Animator.IsIn(Down))
            return;
        m_Animator.Play(Up);
        m_Collider.Enabled = true;
    }

    public void OnTriggerEnter(Collider other) =>
        IncrementNumberOfImpacts(other.Object.Find<Racer>(), null, bIsFromRunning: true);

    /// <summary>
    /// The return value is the same whether or not the hit counted. An attacker that isn't a racer
    /// becomes null and is ignored.
    /// </summary>
    public float TakeDamage(IGiveDamage damageGiver)
    {
        IncrementNumberOfImpacts(damageGiver.Attacker as Racer, damageGiver.Ability, bIsFromRunning: false);
        return 1f;
    }

    protected override void OnUpdate()
    {
        if (!m_Animator.IsIn(Down) || RaceManager.Instance is not { } race)
            return;
        var player = race.m_PlayerController.Object;
        var toTarget = Object.Position - player.Position;
        // Targets reserved for the cannon are left out here, and rise through PlayShowAnim once it
        // is mounted.
        if (
            toTarget.Length() <= Constants.HotShotsHogansAlleyTargetPopupDistance
            && Vector3.Angle(player.Forward, toTarget) < POPUP_HALF_FOV
            && !(CurrentSpawner is { } spawner && race.IsHogansAlleyTargetSpawnerTriggeredByCannonEarn(spawner))
        )
            PlayShowAnim();
    }

    private void IncrementNumberOfImpacts(Racer? racer, Ability? ability, bool bIsFromRunning)
    {
        // The health test keeps a target that is waiting to leave from paying out twice.
        if (Health <= 0f || racer is null || !(racer.IsPlayer() || Constants.HogansAlleyTargetsTakeDamageFromNPCs))
            return;
        Health = MathF.Max(Health - TrackHits.ImpactsOf(ability), 0f);
        if (Health > 0f)
            return;

        m_Collider.Enabled = false;
        Spawner.SpawnAll(m_CoinSpawners);
        // Another racer's hit, where allowed, still drops the coins and plays the ending, but
        // scores nothing.
        if (racer.IsPlayer() && RaceManager.Instance is { } race)
        {
            racer.AddHotShotsPoints(Constants.HotShotsHogansAlleyTargetScorePoints, Object);
            race.IncrementPlayer_HogansAlleyTargetsDestroyed();
            if (ability?.m_AbilityID == eAbility.HotshotCannon)
                race.IncrementPlayer_HogansAlleyTargetsDestroyWithHotshotCannon();
        }
        AudioManager.Instance.PlayGameplayAudioAtLocation(AudioID.CHASE_TARGET_HIT, Object.Position);
        m_Animator.Play(bIsFromRunning ? FallOver : Shatter);
        After(Wait.Seconds(LingerSeconds), () => Leave());
    }
}
