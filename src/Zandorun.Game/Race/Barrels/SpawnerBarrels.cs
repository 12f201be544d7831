using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racing;

/// <summary>Lets go of a rolling barrel every few seconds, from one of its points.</summary>
public sealed class SpawnerBarrels : Component
{
    public SceneObject[] spawnPoints = [];
    public float spawnInterval = 3f;
    public float randomness = 1f;
    public float lifeTime = 5f;

    /// <summary>The shove that a barrel starts with, along its point's facing.</summary>
    public float releaseSpeed;

    public void SpawnObject()
    {
        if (
            spawnPoints.Length == 0
            || GameConstants.Instance.GetSpawnablePrefab(eSpawnables.RollingBarrel) is not { } template
        )
            return;
        var point = World.Random.Pick(spawnPoints);
        var barrel = World.Pool.Spawn(template, point.Position, point.Rotation);
        barrel.Require<Body>().Velocity = point.Forward * releaseSpeed;
        World.Pool.Despawn(barrel, lifeTime);
    }

    protected override void OnEnable() => StartRoutine(Dispense());

    private IEnumerator<Wait> Dispense()
    {
        while (true)
        {
            yield return Wait.Seconds(spawnInterval + World.Random.Range(-randomness, randomness));
            SpawnObject();
        }
    }
}
