using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racing;

/// <summary>A coin. Once taken it stays hidden under its spawner until that puts it out again.</summary>
public sealed class Coin : Spawnable, ITriggerEnter
{
    private const float FlightSeconds = 5f;

    /// <summary>Two units a frame at 60 frames a second, and as fast at any other rate.</summary>
    private const float FlightSpeed = 120f;

    [Wired]
    public Collider selfCollider = null!;

    [Wired]
    public SceneObject mesh = null!;

    [Wired]
    public Template explosionPS = null!;

    private CoinCluster? m_CoinCluster;
    private Routine? m_MagneticRoutine;

    public override void OnSpawn() => selfCollider.Enabled = mesh.Active = true;

    public override void OnDespawn()
    {
        selfCollider.Enabled = mesh.Active = false;
        m_CoinCluster = null;
    }

    public void SetCoinAsPartOfCluster(CoinCluster cluster) => m_CoinCluster = cluster;

    /// <summary>A coin already taken stays as it is: sent flying, it would burst a second time on landing.</summary>
    public void MagnetizeToPlayer()
    {
        if (mesh.Active && RaceManager.Instance is { } race)
            RestartRoutine(ref m_MagneticRoutine, FlyTo(race.m_PlayerController.Object));
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<Racer>() is not { } racer)
            return;
        if (racer is PlayerController player)
        {
            player.Reward(Object, Constants.BoostPointsForCoins, Constants.ChaseCoinsScorePoints, eComboItemType.Coins);
            RaceManager.Instance?.AddPlayer_NumCoinsCollectedThisRace(1);
            RaceEvents.Instance.ComboItemCollected.Invoke(eComboItemType.Coins, Object.Position);
        }
        Collected();
    }

    /// <summary>The coin goes with its effect. This pays nothing by itself.</summary>
    public void Collected()
    {
        m_MagneticRoutine?.Stop();
        ParticleManager.PlayParticle(explosionPS, Object.Position, Object.Rotation, null, 1f);
        selfCollider.Enabled = mesh.Active = false;
        m_CoinCluster?.MagnetizeCoinsToPlayer(this);
        m_CoinCluster = null;
    }

    private IEnumerator<Wait> FlyTo(SceneObject player)
    {
        for (var left = FlightSeconds; left > 0f; left -= Clock.Delta)
        {
            Object.Position = Vector3.MoveTowards(Object.Position, player.Position, FlightSpeed * Clock.Delta);
            yield return Wait.Frame;
        }
        Collected();
    }
}
