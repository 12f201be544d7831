using Zandorun.Engine.Pools;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racing;

/// <summary>A pooled object of the track. All of them vanish when the podium is shown.</summary>
public abstract class Spawnable : Component, IPooled
{
    private RaceManager? m_Race;

    /// <summary>Null for an object that was taken straight from the pool.</summary>
    public Spawner? CurrentSpawner { get; set; }

    protected static GameConstants Constants => GameConstants.Instance;

    public abstract void OnSpawn();

    public abstract void OnDespawn();

    public void Hide() => Object.Active = false;

    protected override void OnStart()
    {
        m_Race = RaceManager.Instance;
        m_Race?.PodiumDisplayEvent += Hide;
    }

    protected override void OnDestroy() => m_Race?.PodiumDisplayEvent -= Hide;

    /// <summary>Goes back to the pool; with a time, its spawner puts out another after that long.</summary>
    protected void Leave(float? respawnTime = null)
    {
        if (CurrentSpawner is { } spawner)
            spawner.Despawn(this, respawnTime is not null, respawnTime ?? 0f, false);
        else
            World.Pool.Despawn(Object);
    }
}
