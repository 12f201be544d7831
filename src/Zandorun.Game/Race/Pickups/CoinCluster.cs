/*
 * Puts out coins from a list of spawners and sends them to the player together. OnStart spawns
 * them and ties each one to this cluster; after that, the trigger volume or a call that names the
 * coin just picked starts the pull, and a flag makes any later start do nothing.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racing;

/// <summary>Coins that all fly to the player when one is taken, or when the player enters their volume.</summary>
public sealed class CoinCluster : Component, ITriggerEnter
{
    public List<Spawner> m_CoinSpawners = [];

    private readonly List<Coin> m_Coins = [];
    private bool bMagneticPullTriggered;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Tags.Player)
            MagnetizeCoinsToPlayer(null);
    }

    public void MagnetizeCoinsToPlayer(Coin? coinPicked)
    {
        if (bMagneticPullTriggered)
            return;
        bMagneticPullTriggered = true;
        foreach (var coin in m_Coins)
        {
            if (coin != coinPicked && coin.Exists())
                coin.MagnetizeToPlayer();
        }
    }

    protected override void OnStart()
    {
        Spawner.SpawnAll(m_CoinSpawners);
        // A spawner that put out nothing holds null, which OfType drops, so the count below falls
        // short.
        m_Coins.AddRange(m_CoinSpawners.Select(spawner => spawner.spawnedObject).OfType<Coin>());
        m_Coins.ForEach(coin => coin.SetCoinAsPartOfCluster(this));
        if (m_Coins.Count < m_CoinSpawners.Count)
            Log.Error("NO COIN SPAWNED");
    }
}
