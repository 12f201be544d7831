/*
 * Switches the spawners of whole track areas on and off, and also spawns single objects for a
 * limited time. OnStart gathers the spawners below each area object, so the area methods must wait
 * until it has run. A list of the areas that are out keeps repeated calls from spawning or
 * clearing twice. Timed objects bypass the spawners: a routine drops them, waits and gives them
 * back.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Pools;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racing;

/// <summary>Puts out and clears a track's spawners, area by area.</summary>
public sealed class SpawnManager : Component
{
    /// <summary>Kinds numbered above this stand on the ground below their spawner.</summary>
    public const int GravityBasedSpawnablesIndex = 500;

    /// <summary>
    /// Height above the ground at which a dropped object stops.
    /// </summary>
    private const float RestHeight = 1f;

    /// <summary>One object for each area, with the area's spawners below it.</summary>
    public SceneObject[] area = [];
    /// <summary>
    /// Indexes into area; a repeated index does no harm, as SpawnObjects skips an area that is
    /// already out.
    /// </summary>
    public int[] m_AreaElementsToPrespawn = [0];

    private readonly List<int> m_SpawnedAreas = [];
    private List<Spawner>[] m_SpawnersPerArea = [];

    public static SpawnManager? Instance =>
        World.Current.FindOrLog<SpawnManager>("There is no SpawnManager, please check the Scene.");

    public void PrespawnAreas() => Array.ForEach(m_AreaElementsToPrespawn, SpawnObjects);

    public void SpawnObjects(int areaToSpawnI)
    {
        if (m_SpawnedAreas.Contains(areaToSpawnI))
            return;
        m_SpawnedAreas.Add(areaToSpawnI);
        m_SpawnersPerArea[areaToSpawnI].ForEach(spawner => spawner.Spawn());
    }

    public void DespawnObjects(int areaToDespawnI)
    {
        // Remove is false for an area that is not out, so its spawners are left alone.
        if (m_SpawnedAreas.Remove(areaToDespawnI))
            m_SpawnersPerArea[areaToDespawnI].ForEach(spawner => spawner.Clear());
    }

    public void DespawnAllObjects() => World.Pool.DespawnAll();

    /// <summary>Spawns one object for a time, letting it drop to just above the ground if asked.</summary>
    public void TimeBasedSpawn(
        eSpawnables spawnableObject,
        Vector3 position,
        Quaternion orientation,
        float duration,
        bool applyGravity
    )
    {
        if (GameConstants.Instance.GetSpawnablePrefab(spawnableObject) is not { } template)
            return;
        // Ground 9 below gives a drop of 8. Without gravity or a hit the drop is 0 and the object
        // stays at its height.
        var drop =
            applyGravity
            && World.Physics.CastRay(
                position,
                Vector3.Down,
                out var hit,
                float.MaxValue,
                GameConstants.Instance.GroundLayer
            )
                ? hit.Distance - RestHeight
                : 0f;
        StartRoutine(
            TimeBasedDespawn(World.Pool.Spawn(template, position, orientation).Require<Spawnable>(), duration, drop)
        );
    }

    public IEnumerator<Wait> TimeBasedDespawn(Spawnable spawnable, float duration, float distanceToGround)
    {
        var (lease, origin, speed) = (
            new Lease(spawnable.Object),
            spawnable.Object.Position,
            GameConstants.Instance.GravityBasedSpawnablesDropSpeed
        );
        // Keeps the fall within the lifetime, and turns a negative drop (ground nearer than
        // RestHeight) into no fall. A drop of 8 at speed 4 takes 2 seconds; with a duration of 10,
        // the wait below is the other 8.
        var fallTime = Scalar.Clamp(distanceToGround / speed, 0f, duration);
        yield return Wait.For(
            Tweens.Steps(fallTime, t => lease.Object?.Position = origin + Vector3.Down * (t * fallTime * speed))
        );
        yield return Wait.Seconds(duration - fallTime);
        lease.Despawn();
    }

    protected override void OnWake()
    {
        // The newest manager wins: the earlier one has to go before this one is provided.
        World.Find<SpawnManager>()?.RemoveFromObject();
        World.Provide(this);
    }

    /// <summary>
    /// Keeps the order of area, so one index serves both arrays.
    /// </summary>
    protected override void OnStart() =>
        m_SpawnersPerArea = Array.ConvertAll(area, root => root.FindAllBelow<Spawner>());
}
