using System.Numerics;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>What the things on the track share in how they are hit and what they pay.</summary>
internal static class TrackHits
{
    private const int SpecialImpacts = 3;
    private const float BreakUpSeconds = 0.1f;
    private const float RetrySeconds = 0.5f;

    public static bool IsChase => RaceManager.Instance?.m_RaceMode == eRaceMode.ChaseMode;

    public static float After(float health, IGiveDamage hit) => MathF.Max(health - hit.GetDamage(), 0f);

    /// <summary>A pickup weapon's hit counts three times.</summary>
    public static int ImpactsOf(Ability? ability, bool isSpecial = false) =>
        (ability is null ? isSpecial : !ability.IsMainWeapon()) ? SpecialImpacts : 1;

    /// <summary>The way that a bullet was flying; zero for any other source.</summary>
    public static Vector3 LaunchDirectionOf(SceneObject? source) =>
        source?.Find<Bullet>()?.m_TotalMovementForPodlingLaunchDirection ?? Vector3.Zero;

    /// <summary>Boost points, and in the chase a combo's points: half of them for ramming.</summary>
    public static void Reward(
        this PlayerController player,
        SceneObject target,
        int boostPoints,
        int chasePoints,
        eComboItemType type,
        bool byBullet = true
    )
    {
        player.AddBoostPoints(boostPoints, showFlashingAnim: true);
        if (IsChase)
            player.AddChasePoints(byBullet ? chasePoints : chasePoints / 2, target, type);
    }

    /// <summary>
    /// Waits, and then for as long as a living racer is within the clearance of the place, before it rebuilds: what
    /// comes back around a racer would throw it into the sky.
    /// </summary>
    public static IEnumerator<Wait> RebuildWhenClear(
        SceneObject place,
        float afterSeconds,
        float clearance,
        Action rebuild
    )
    {
        yield return Wait.Seconds(afterSeconds);
        while (
            RaceManager.Instance?.racers.Exists(racer =>
                !racer.Dead && Vector3.Distance(racer.Object.Position, place.Position) <= clearance
            ) == true
        )
            yield return Wait.Seconds(RetrySeconds);
        rebuild();
    }

    /// <summary>Bursts into particles, hides the model, and switches the object off once they have settled.</summary>
    public static IEnumerator<Wait> BreakUp(SceneObject target, SceneObject model, ParticleEmitter[] particles)
    {
        AudioManager.Instance.PlayGameplayAudioAtLocation(AudioID.CHASE_TARGET_HIT, target.Position);
        Array.ForEach(particles, emitter => emitter.Play());
        yield return Wait.Seconds(BreakUpSeconds);
        model.Active = false;
        yield return Wait.While(() => Array.Exists(particles, static emitter => emitter.IsPlaying));
        target.Active = false;
    }
}
