using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racing;

// Being hit, and what a kill is worth.
public sealed partial class DroneController
{
    public const string HitTrigger = "Hit";
    public const string DeathTrigger = "Death";
    private const float ExplosionImpulse = 1000;
    private const float ExplosionLift = 700;

    public float m_MaxHealth = 50;
    public float m_DamageReaction = 1;

    [Wired]
    public IHealthShown m_HealthBar = null!;

    /// <summary>The drone explodes when this has played.</summary>
    [Wired]
    public AnimatorState m_DeathAnimation = null!;

    public float Health
    {
        get => m_Health;
        set
        {
            if (value < m_Health)
                ApplyDamage();
            m_Health = Scalar.Clamp(value, 0, m_MaxHealth);
            if (Scalar.Approximately(m_Health, 0))
                Die();
        }
    }

    public Collider GetCollider() => _collider;

    public MovingAgent GetAgent() => this;

    /// <summary>A drone that is already going down takes nothing more, so it is paid for once.</summary>
    public float TakeDamage(IGiveDamage damageGiver)
    {
        if (m_Dead || damageGiver.Attacker is DroneController)
            return 0;
        Health -= damageGiver.GetDamage();
        m_HealthBar.SetHealth(m_Health);
        if (m_Dead && damageGiver.Attacker is PlayerController player)
            Reward(player);
        return m_DamageReaction;
    }

    public int GetCurrentChasePoints() =>
        m_DroneId switch
        {
            DroneIDs.Drone1 => Constants.ChaseKillDrone1_Red_ScorePoints,
            DroneIDs.Drone2 => Constants.ChaseKillDrone2_Blue_ScorePoints,
            DroneIDs.Drone3 => Constants.ChaseKillDrone3_Green_ScorePoints,
            DroneIDs.Drone4 => GoldPoints(),
            _ => Constants.ChaseKillDroneScorePoints,
        };

    public void SpawnCoins() => Constants.CoinClusterRef?.Create(Object.Position, Quaternion.Identity);

    public void Die()
    {
        if (m_Dead)
            return;
        m_Dead = true;
        m_HealthBar.HideHealthBar();
        StartRoutine(DeathSequence());
    }

    public override void ApplyExplosionForce(Vector3 forceDirection) =>
        _playerBody.AddForce(
            (forceDirection.Flat.Normalized * ExplosionImpulse) with
            {
                Y = ExplosionLift,
            },
            ForceKind.Impulse
        );

    private void ApplyDamage() => TriggerAnimation(HitTrigger);

    private int GoldPoints()
    {
        var overdue = MathF.Max(0, m_DroneLifetime - Constants.ChaseGoldDrone_PointsReductionDelay);
        var points = Constants.ChaseKillDroneGold_MaxPoints - overdue * Constants.ChaseGoldDrone_PointsReductionRate;
        return Math.Max(Constants.ChaseKillDroneGold_MinPoints, Scalar.CeilToInt(points));
    }

    private void Reward(PlayerController player)
    {
        m_Race!.IncrementPlayer_DroneKills(DroneLocKeyName);
        if (!TrackHits.IsChase)
            return;
        if (IsGold)
            SpawnCoins();
        player.AddChasePoints(GetCurrentChasePoints(), Object, eComboItemType.Drone);
    }

    private IEnumerator<Wait> DeathSequence()
    {
        DroneManager.Instance!.UnregisterDrone(this);
        _collider.Enabled = false;
        TriggerAnimation(DeathTrigger);
        yield return Wait.Seconds(m_DeathAnimation.Length);
        Object.Active = false;
        var explosion = IsGold ? ParticleID.GoldenDroneExplosion : ParticleID.DroneExplosion;
        ParticleManager.Instance.PlayParticle(explosion, Object.Position, Object.Rotation);
        AudioManager.Instance.PlayGameplayAudioAtLocation(AudioID.ROVUVAZ_CARROT_BOMB_IMPACT, Object.Position);
    }
}
