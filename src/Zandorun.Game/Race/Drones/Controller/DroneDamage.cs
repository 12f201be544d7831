/*
 * Turns hits into lost health, a death sequence and the player's pay. TakeDamage lowers Health,
 * whose setter plays the hit animation and calls Die at zero, all before TakeDamage goes on to pay
 * a player who made the kill. Health and the dead flag live on the DroneController, so the other
 * concerns see them too.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racing;

/// <summary>Being hit, and what a kill is worth.</summary>
internal sealed class DroneDamage(DroneController drone) : DroneConcern(drone)
{
    public const string HitTrigger = "Hit";
    public const string DeathTrigger = "Death";
    private const float ExplosionImpulse = 1000;
    private const float ExplosionLift = 700;

    public float Health
    {
        get => m_Drone.m_Health;
        set
        {
            // Compares with the old value, so this must come before the new one is stored. Healing
            // or refilling plays no hit animation.
            if (value < m_Drone.m_Health)
                ApplyDamage();
            // Clamping first lets overkill count as death: 50 health less 80 damage gives -30,
            // stored as 0, and Die follows.
            m_Drone.m_Health = Scalar.Clamp(value, 0, m_Drone.m_MaxHealth);
            if (Scalar.Approximately(m_Drone.m_Health, 0))
                Die();
        }
    }

    /// <summary>A drone that is already going down takes nothing more, so it is paid for once.</summary>
    public float TakeDamage(IGiveDamage damageGiver)
    {
        if (m_Drone.m_Dead || damageGiver.Attacker is DroneController)
            return 0;
        Health -= damageGiver.GetDamage();
        m_Drone.m_HealthBar.SetHealth(m_Drone.m_Health);
        // The drone was alive on entry, so being dead here means that this very hit killed it.
        if (m_Drone.m_Dead && damageGiver.Attacker is PlayerController player)
            Reward(player);
        return m_Drone.m_DamageReaction;
    }

    public int GetCurrentChasePoints() =>
        m_Drone.m_DroneId switch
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
        // Health can be set to zero again during the death animation, and a second sequence must
        // not start.
        if (m_Drone.m_Dead)
            return;
        m_Drone.m_Dead = true;
        m_Drone.m_HealthBar.HideHealthBar();
        StartRoutine(DeathSequence());
    }

    /// <summary>
    /// Drops the vertical part of the given direction, so the push is 1000 along the ground and 700
    /// up, however steep the blast.
    /// </summary>
    public void ApplyExplosionForce(Vector3 forceDirection) =>
        m_Drone._playerBody.AddForce(
            (forceDirection.Flat.Normalized * ExplosionImpulse) with
            {
                Y = ExplosionLift,
            },
            ForceKind.Impulse
        );

    private void ApplyDamage() => m_Drone.TriggerAnimation(HitTrigger);

    /// <summary>
    /// Falls with the drone's lifetime once the delay is over. With a delay of 10, a rate of 5 and
    /// a maximum of 100, a lifetime of 14 gives 100 - 4 * 5 = 80, and the minimum is the floor.
    /// </summary>
    private int GoldPoints()
    {
        var overdue = MathF.Max(0, m_Drone.m_DroneLifetime - Constants.ChaseGoldDrone_PointsReductionDelay);
        var points = Constants.ChaseKillDroneGold_MaxPoints - overdue * Constants.ChaseGoldDrone_PointsReductionRate;
        return Math.Max(Constants.ChaseKillDroneGold_MinPoints, Scalar.CeilToInt(points));
    }

    public void Reward(PlayerController player)
    {
        // The kill is counted outside a chase as well; only coins and points depend on it.
        m_Drone.m_Race!.IncrementPlayer_DroneKills(m_Drone.DroneLocKeyName);
        if (!TrackHits.IsChase)
            return;
        if (m_Drone.IsGold)
            SpawnCoins();
        player.AddChasePoints(GetCurrentChasePoints(), Object, eComboItemType.Drone);
    }

    private IEnumerator<Wait> DeathSequence()
    {
        DroneManager.Instance!.UnregisterDrone(m_Drone);
        m_Drone._collider.Enabled = false;
        m_Drone.TriggerAnimation(DeathTrigger);
        yield return Wait.Seconds(m_Drone.m_DeathAnimation.Length);
        // No yield follows, so the explosion and its sound still run in this same resumption.
        Object.Active = false;
        var explosion = m_Drone.IsGold ? ParticleID.GoldenDroneExplosion : ParticleID.DroneExplosion;
        ParticleManager.Instance.PlayParticle(explosion, Object.Position, Object.Rotation);
        AudioManager.Instance.PlayGameplayAudioAtLocation(AudioID.ROVUVAZ_CARROT_BOMB_IMPACT, Object.Position);
    }
}
