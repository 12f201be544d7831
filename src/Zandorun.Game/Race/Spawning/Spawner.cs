/*
 * Puts one kind of object on the track, remembers it, and takes it back or replaces it on request.
 * Spawn fills spawnedObject, plus m_SpawnedPodlings in a surge, and sets CurrentSpawner on what it
 * puts out. That link lets an object ask for its own return through Despawn, which may start a
 * timer that ends in Spawn again. Clear takes everything back for good.
 */
using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>Marks where one kind of track object stands, and keeps track of the one that it has put out.</summary>
public sealed class Spawner : Component
{
    /// <summary>
    /// Gap between neighbouring podlings of a surge, along the track.
    /// </summary>
    private const float SurgeSpacing = 3f;
    /// <summary>
    /// How far down a ground-standing kind looks for the ground.
    /// </summary>
    private const float GroundReach = 20f;

    public eSpawnables Spawnables;
    public float m_WanderRadius;
    public SpawnerState m_State;
    public Spawnable? spawnedObject;

    /// <summary>The extra podlings of a surge.</summary>
    public readonly List<Spawnable> m_SpawnedPodlings = [];

    /// <summary>
    /// Held while a timed respawn is waiting; Spawn and Despawn both let go of it.
    /// </summary>
    private Routine? m_AutoRespawnCoroutine;

    public enum SpawnerState
    {
        INACTIVE = 0,
        ACTIVE = 10,
        ACTIVE_BUT_DESPAWNED = 20,
        ACTIVE_WAITING_TO_RESPAWN = 30,
        ERROR_SPAWN_WAS_NULL = 100,
    }

    private bool IsPodling =>
        Spawnables is eSpawnables.BluePodling or eSpawnables.RedPodling or eSpawnables.GreenPodling;

    /// <summary>The one mode in which this kind appears, if it has one.</summary>
    private eRaceMode? OnlyMode =>
        Spawnables switch
        {
            eSpawnables.SmallFuelPod or eSpawnables.MediumFuelPod or eSpawnables.LargeFuelPod => eRaceMode.FuelRush,
            eSpawnables.LowBlastBarrels
            or eSpawnables.MediumBlastBarrels
            or eSpawnables.HighBlastBarrels
            or eSpawnables.HogansAlleyTarget => eRaceMode.HotShots,
            _ => null,
        };

    /// <summary>Switches on and spawns the coins that something drops.</summary>
    public static void SpawnAll(List<Spawner> spawners)
    {
        foreach (var spawner in spawners)
        {
            spawner.SetActive(true);
            spawner.Spawn();
        }
    }

    public void Spawn()
    {
        // When the timer calls this, its routine is about to end. Were it still held, the next
        // Despawn would take it for a waiting respawn.
        m_AutoRespawnCoroutine = null;
        // A kind tied to a mode stays away in other modes, and also when there is no RaceManager,
        // since null differs from any mode. The state is then left as it was.
        if (OnlyMode is { } mode && RaceManager.Instance?.m_RaceMode != mode)
            return;
        ChangeState(SpawnerState.ACTIVE);
        if (GameConstants.Instance.GetSpawnablePrefab(Spawnables) is not { } template)
        {
            Log.Warning($"Trying to Spawn, but the return function is null for: {Spawnables}");
            ChangeState(SpawnerState.ERROR_SPAWN_WAS_NULL);
            return;
        }

        // Direction of the track at this spot, or the spawner's own forward if there is no
        // manager, racer or spline. Other kinds put out one object with no offset, so zero will
        // do.
        var along = IsPodling
            ? RaceManager.Instance?.racers.FirstOrDefault()?.SplineProjector.Spline?.Project(Object.Position).Forward
                ?? Object.Forward
            : Vector3.Zero;
        var isSurge = IsPodling && GameSession.Instance.RaceModifiers.bPodlingSurge;
        // Counts down so that the one on the spawner itself comes last. With a multiplier of 3, n
        // is 2, 1, 0: two extras at 6 and 3 units along the track, then the main object at 0.
        for (var n = (isSurge ? GameConstants.Instance.Modifiers_PodlingSurgeMultiplier : 1) - 1; n >= 0; n--)
        {
            var spawned = World
                .Pool.Spawn(template, Grounded(Object.Position + along * (SurgeSpacing * n)), Object.Rotation, Object)
                .Require<Spawnable>();
            if (n > 0)
                m_SpawnedPodlings.Add(spawned);
            else
                spawnedObject = spawned;
            spawned.CurrentSpawner = this;
            (spawned as Podling)?.SpawnSetup(m_WanderRadius, -along);
        }
    }

    public void Despawn(
        Spawnable? objToDespawn,
        bool autoRespawn,
        float respawnTime,
        bool bDespawnAllPodlingSurgePodlings
    )
    {
        // A waiting respawn is called off whatever object was named. This is how Clear stops one,
        // as spawnedObject is null during the wait.
        if (m_AutoRespawnCoroutine is not null)
        {
            m_AutoRespawnCoroutine.Stop();
            m_AutoRespawnCoroutine = null;
            ChangeState(SpawnerState.INACTIVE);
        }
        // Runs backwards so that RemoveAt does not shift entries still to be checked.
        for (var i = m_SpawnedPodlings.Count - 1; i >= 0; i--)
        {
            if (!bDespawnAllPodlingSurgePodlings && m_SpawnedPodlings[i] != objToDespawn)
                continue;
            TakeBack(m_SpawnedPodlings[i]);
            m_SpawnedPodlings.RemoveAt(i);
        }
        // Ends here for an extra podling, leaving the main object and the state alone. The null
        // test matters because Clear may pass null, which would equal an empty spawnedObject.
        if (spawnedObject is null || spawnedObject != objToDespawn)
            return;

        TakeBack(spawnedObject);
        spawnedObject = null;
        ChangeState(autoRespawn ? SpawnerState.ACTIVE_WAITING_TO_RESPAWN : SpawnerState.INACTIVE);
        if (autoRespawn)
            m_AutoRespawnCoroutine = StartRoutine(AutoRespawnTimer(respawnTime));
    }

    public void ChangeState(SpawnerState state) => m_State = state;

    /// <summary>Puts a fresh object out after that many seconds of game time.</summary>
    public IEnumerator<Wait> AutoRespawnTimer(float respawnTime)
    {
        // Spawn then makes all its checks afresh, such as the race mode and the ground.
        yield return Wait.Seconds(respawnTime);
        Spawn();
    }

    /// <summary>Takes back all that it has out, and cancels any respawn.</summary>
    public void Clear() => Despawn(spawnedObject, false, 0f, true);

    // The pool may have taken the object back by itself, and lent it to another spawner since.
    private void TakeBack(Spawnable spawned)
    {
        // Such an object is just forgotten by the caller, not despawned.
        if (spawned.CurrentSpawner != this)
            return;
        spawned.CurrentSpawner = null;
        World.Pool.Despawn(spawned.Object);
    }

    /// <summary>
    /// Casts along the spawner's own down, not the world's, so it also suits a tilted road. Kinds
    /// numbered 500 or less, or with no ground within reach, keep the given position.
    /// </summary>
    private Vector3 Grounded(Vector3 position) =>
        (int)Spawnables > SpawnManager.GravityBasedSpawnablesIndex
        && World.Physics.CastRay(position, -Object.Up, out var hit, GroundReach, GameConstants.Instance.GroundLayer)
            ? hit.Point
            : position;
}
