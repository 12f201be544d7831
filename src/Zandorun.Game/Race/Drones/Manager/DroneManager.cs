using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>Sends the chase's drones, in waves or from zones, and keeps the live ones in order. It outlives the races.</summary>
public sealed partial class DroneManager : Component
{
    private const int SlotsPerList = 5;
    private const float FirstUpperHeight = 3,
        UpperHeightStep = 2,
        HighestSlot = 8;

    private static readonly float[] offset = [-4, 4, -9, 9, -14, 14, -19, 19];

    public List<DronePresets> DronePresets = [];
    public Drone[] DronePrefabs = [];
    public DronePresets? ActivePreset;
    public float m_RacerTargetingDowntime = 4;

    /// <summary>The radius within which a drone's starting place is scattered.</summary>
    public float SpawnOffset = 1;

    /// <summary>Red and blue.</summary>
    private readonly List<DroneController> m_LowerDrones = [];

    /// <summary>Green and gold.</summary>
    private readonly List<DroneController> m_UpperDrones = [];
    private readonly List<DroneController> m_DownedDrones = [];
    private bool m_DroneAdded;
    private int offsetCounter;

    public static DroneManager? Instance => World.Current.Find<DroneManager>();

    /// <summary>The text keys that name the kinds of drone.</summary>
    public static IReadOnlyList<string> DroneNameKeys =>
        [.. Instance?.DronePrefabs.Select(kind => kind.DroneLocKey) ?? []];

    public List<Racer> ActiveTargets { get; } = [];
    public int NumberOfDronesAlive => m_LowerDrones.Count + m_UpperDrones.Count;

    /// <summary>The live drones, the lower ones first.</summary>
    public IEnumerable<DroneController> Drones => m_LowerDrones.Concat(m_UpperDrones);

    private static PlayerController Player => RaceManager.Instance!.m_PlayerController;
    private static GameConstants Constants => GameConstants.Instance;

    public Drone[] GetDroneDef() => DronePrefabs;

    public void ResetDroneManager()
    {
        // A chase left during a ride would otherwise hold back every wave of the next one.
        (m_WavesStarted, m_WavePause, m_WaveNumber) = (false, false, 0);
        m_LowerDrones.Clear();
        m_UpperDrones.Clear();
        m_DownedDrones.Clear();
    }

    /// <summary>In waves mode this starts the waves, or takes them up again after a pause.</summary>
    public void SpawnDrones(DroneSpawnerZone? zone = null)
    {
        if (Constants.ChaseModeDroneModeBeWaves)
            StartOrResumeWaves();
        else if (zone is not null)
            SpawnAt(zone);
    }

    public void RegisterDrone(DroneController drone)
    {
        ListOf(drone).Add(drone);
        m_DroneAdded = true;
        drone.SetPlayerTarget(Player);
        drone.SetDroneSequenceNumber(NumberOfDronesAlive);
    }

    public void UnregisterDrone(DroneController drone)
    {
        if (!ListOf(drone).Remove(drone))
            return;
        m_DroneAdded = true;
        m_DownedDrones.Add(drone);
        foreach (var (index, alive) in Drones.Index())
            alive.SetDroneSequenceNumber(index + 1);
        if (NumberOfDronesAlive == 0)
            SpawnNextWave();
    }

    public DroneController? GetAvailableDroneToASpline() =>
        Drones.FirstOrDefault(drone => drone.GetDroneMode() != eDroneMode.FollowMe);

    public void FlyOutAndPauseDrones()
    {
        foreach (var drone in Drones)
            drone.FlyOutOfFrameAndPause();
    }

    public void UnPauseDrones()
    {
        foreach (var (index, drone) in Drones.Index())
        {
            var aside = index + 1 < offset.Length ? Aside(index) : Vector3.Zero;
            drone.BackInFrameFromPause(DropInPoint(Player.Object.Position with { X = 0 }, index + 1) + aside);
        }
    }

    /// <summary>Tells whether the racer was new to the list.</summary>
    public bool AddTarget(Racer racer)
    {
        if (ActiveTargets.Contains(racer))
            return false;
        ActiveTargets.Add(racer);
        return true;
    }

    public void RemoveTarget(Racer racer, bool giveTemporalBreak)
    {
        if (giveTemporalBreak)
            After(Wait.Seconds(m_RacerTargetingDowntime), () => ActiveTargets.Remove(racer));
        else
            ActiveTargets.Remove(racer);
    }

    protected override void OnWake()
    {
        if (!ClaimInstance<DroneManager>(keepAcrossScenes: true))
            return;
        World.Scenes.Loaded += ChoosePreset;
        World.Scenes.Unloading += ForgetRace;
    }

    protected override void OnDestroy()
    {
        World.Scenes.Loaded -= ChoosePreset;
        World.Scenes.Unloading -= ForgetRace;
    }

    protected override void OnLateUpdate()
    {
        if (m_DroneAdded)
            ComputeOffsets();
        m_DroneAdded = false;
    }

    /// <summary>The drones and racers of a race go with its scene, and this outlives it.</summary>
    private void ForgetRace(Scene left)
    {
        ResetDroneManager();
        ActiveTargets.Clear();
    }

    private void ChoosePreset(Scene loaded)
    {
        var wanted = World.Find<RaceFlowManager>()?.ActiveRace?.DronePreset;
        ActivePreset = DronePresets.FindLast(preset => preset.PresetID == wanted);
    }

    private List<DroneController> ListOf(DroneController drone) =>
        drone.DroneId is DroneIDs.Drone1 or DroneIDs.Drone2 ? m_LowerDrones : m_UpperDrones;

    private void ComputeOffsets()
    {
        offsetCounter = 0;
        var (lateral, height) = (0f, FirstUpperHeight);
        for (var slot = 0; slot < SlotsPerList; slot++)
        {
            if (slot < m_LowerDrones.Count)
                Seat(m_LowerDrones[slot], 0);
            if (slot >= m_UpperDrones.Count)
                continue;
            Seat(m_UpperDrones[slot], height);
            height = height + UpperHeightStep > HighestSlot ? UpperHeightStep : height + UpperHeightStep;
        }

        void Seat(DroneController drone, float above) =>
            (drone.LateralOffset, drone.OffsetY, lateral) = (lateral, above, NextLateralOffset());
    }

    private float NextLateralOffset() => offset[offsetCounter = (offsetCounter + 1) % offset.Length];

    /// <param name="poseOf">Where the drone of that number starts, counting from 1.</param>
    private List<DroneController> Create(IEnumerable<DroneIDs> kinds, Func<int, (Vector3, Quaternion)> poseOf)
    {
        FreeWrecks();
        List<DroneController> created = [];
        foreach (var kind in kinds.SelectMany(id => DronePrefabs.Where(row => row.DroneID == id)))
        {
            var (position, rotation) = poseOf(created.Count + 1);
            created.Add(kind.drone.Create(position, rotation).Require<DroneController>());
            created[^1].DroneLocKeyName = kind.DroneLocKey;
        }

        return created;
    }

    // A chase has no end, so the drones that have exploded must not pile up in its scene.
    private void FreeWrecks()
    {
        foreach (var wreck in m_DownedDrones.FindAll(drone => !drone.Object.Active))
        {
            m_DownedDrones.Remove(wreck);
            wreck.Object.Destroy();
        }
    }
}
