/*
 * Checks at each update whether the race is running and the player is near, then takes one object
 * from the pool and books its return. It does this once in the life of the component.
 */
using System.Numerics;
using Zandorun.Engine.Pools;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racing;

/// <summary>Spawns one object when the player comes near, and takes it back after a while.</summary>
public sealed class SpawnSpawnableWhenApproach : Component
{
    public eSpawnables m_SpawnableType;

    [Wired]
    public SceneObject m_SpawnTransform = null!;

    public float m_LifeTimeSecs = 15f;
    /// <summary>
    /// Straight-line distance to the spawn point; at exactly 20 nothing happens yet.
    /// </summary>
    public float m_SpawnTriggerDistance = 20f;

    private bool m_bAlreadySpawned;
    private Lease m_SpawnedObj;

    protected override void OnUpdate()
    {
        if (
            m_bAlreadySpawned
            || RaceManager.Instance is not { } race
            || !race.IsRaceInProgress()
            || Vector3.Distance(race.m_PlayerController.Object.Position, m_SpawnTransform.Position)
                >= m_SpawnTriggerDistance
        )
            return;
        // Set before the prefab lookup, so a kind without a prefab is not tried again at each
        // update.
        m_bAlreadySpawned = true;
        if (GameConstants.Instance.GetSpawnablePrefab(m_SpawnableType) is { } template)
            m_SpawnedObj = new Lease(World.Pool.Spawn(template, m_SpawnTransform.Position, m_SpawnTransform.Rotation));
        m_SpawnedObj.Despawn(m_LifeTimeSecs);
    }

    /// <summary>
    /// Gives the object back early if this component goes before the time is up.
    /// </summary>
    protected override void OnDestroy() => m_SpawnedObj.Despawn();
}
