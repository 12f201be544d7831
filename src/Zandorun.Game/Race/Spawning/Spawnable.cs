// STUB
namespace Zandorun.Game.Racing;

/// <summary>A pooled object that a spawner puts on the track.</summary>
public abstract class Spawnable : Component, IPooled
{
    public abstract void OnSpawn();

    public abstract void OnDespawn();
}
