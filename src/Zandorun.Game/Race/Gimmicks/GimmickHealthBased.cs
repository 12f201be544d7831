/*
 * Keeps the health of an obstacle and shows one object out of a list to match it. Each write to
 * Health clamps the value, picks the stage, switches the objects and updates the bar, and at zero
 * it also plays the sound and may start the rebuild. The stage search depends on the list being
 * sorted with the highest threshold first, which OnStart does before it fills the health.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racing;

/// <summary>What a <see cref="GimmickHealthBased"/> looks like at or below a health.</summary>
public readonly record struct GimmickState(float m_HealthThreshold, SceneObject m_Object);

/// <summary>An obstacle that crumbles in stages, and is rebuilt once no racer is near.</summary>
public sealed class GimmickHealthBased : Gimmick, IStandingTarget
{
    public float m_MaxHealth = 100f;
    public float m_DamageReaction = 100f;

    /// <summary>Negative for never.</summary>
    public float m_AutoRespawnTime = 10f;
    public float m_RespawnDistanceFromRacerThreshold = 15f;
    public SceneObject? bullseye;
    public IHealthShown? m_HealthBar;
    public ParticleEmitter? destroyedParticle;
    public List<GimmickState> m_GimmickStates = [];
    public AudioID m_OnDestructionAudioID;

    /// <summary>
    /// Index into the sorted states, or -1 for the ruin.
    /// </summary>
    private int m_StateIndex;

    public float Health
    {
        get;
        set
        {
            field = Scalar.Clamp(value, 0f, m_MaxHealth);
            // The last match is the lowest threshold that still covers the health: with 100, 60
            // and 30, a health of 50 matches the first two and gives index 1. No match gives -1.
            var stage = m_GimmickStates.FindLastIndex(state => Health <= state.m_HealthThreshold);
            if (stage > m_StateIndex || field <= 0f)
                destroyedParticle?.Play();
            // The larger index wins, so raising the health partway doesn't bring back an earlier
            // stage.
            Show(field > 0f ? Math.Max(stage, m_StateIndex) : -1);
            m_HealthBar?.SetHealth(field);
            m_HealthBar?.SetActive(field > 0f && field < m_MaxHealth);
            if (field > 0f)
                return;
            Sound(m_OnDestructionAudioID);
            if (m_AutoRespawnTime >= 0f)
                StartRoutine(Rebuild());
        }
    }

    /// <summary>It changes only by damage.</summary>
    public override void TriggerAction(int lap) { }

    public float TakeDamage(IGiveDamage damageGiver)
    {
        // Hits on a ruin are ignored, or each would play the sound and could start another
        // rebuild.
        if (Health > 0f)
            Health -= damageGiver.GetDamage();
        return m_DamageReaction;
    }

    public void SetMaxHealth()
    {
        // This has to come first: it puts the stage back to 0, which the setter would not do by
        // itself from a later stage.
        ResetPresentation();
        m_HealthBar?.SetMaxHealth(m_MaxHealth);
        Health = m_MaxHealth;
    }

    public void ResetPresentation() => Show(0);

    protected override void OnStart()
    {
        if (m_GimmickStates.Count == 0)
            ZRUtility.LogError($"Gimmick has not setup their Gimmick States: {Object.Name}");
        if (Object.Find<Collider>() is null)
            ZRUtility.LogError($"Gimmick is missing its collider, please check : {Object.Name}");
        m_GimmickStates = [.. m_GimmickStates.OrderByDescending(state => state.m_HealthThreshold)];
        SetMaxHealth();
    }

    /// <summary>Stage -1 is the ruin, of which nothing is left.</summary>
    private void Show(int stage)
    {
        m_StateIndex = stage;
        for (var i = 0; i < m_GimmickStates.Count; i++)
            m_GimmickStates[i].m_Object.Active = i == stage;
        Object.Find<Collider>()?.Enabled = stage >= 0;
        bullseye?.Active = stage >= 0;
    }

    private IEnumerator<Wait> Rebuild() =>
        TrackHits.RebuildWhenClear(Object, m_AutoRespawnTime, m_RespawnDistanceFromRacerThreshold, SetMaxHealth);
}
