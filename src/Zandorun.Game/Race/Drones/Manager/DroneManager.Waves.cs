/*
 * Runs the chase's waves, one table entry at a time. StartOrResumeWaves sends the first from
 * behind the player; later ones drop in ahead, when UnregisterDrone finds none left alive. Each
 * send asks MaySend first, and a refusal during a ride sets m_WavePause, which holds further sends
 * until StartOrResumeWaves or a reset clears it.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;

namespace Zandorun.Game.Racing;

// Fixed waves, each sent when the last drone of the one before is down.
public sealed partial class DroneManager
{
    private const float NearestStart = 12;
    private const float FirstWaveSpacing = 10;
    private const float DropInSpacing = 5;
    private const float DropInHeight = 15;
    private const float SpecialBehind = 8,
        SpecialAbove = 2;
    private const float SpecialDelay = 2;

    private bool m_WavesStarted;
    private int m_WaveNumber;

    /// <summary>Drones were due while the player was being carried, and wait for the end of the ride.</summary>
    private bool m_WavePause;

    private static SplineSample PlayerPlace => Player.SplineProjector.Sample;

    public void SpawnSpecialDrone()
    {
        if (m_WavePause || !MaySend())
            return;
        var start = PlayerPlace.Position - PlayerPlace.Forward * SpecialBehind + Player.Object.Up * SpecialAbove;
        Send([Constants.SpecialDrone], _ => start).ForEach(drone => drone.SetDroneMode(eDroneMode.SpecialIntro));
    }

    public IEnumerator<Wait> SpawnSpecialDroneRouitne()
    {
        yield return Wait.Seconds(SpecialDelay);
        SpawnSpecialDrone();
    }

    /// <summary>
    /// Create numbers its drones from 1, so through Send the first stands 4 to the player's right,
    /// the second 9 to the left, and numbers from 8 up get no sideways shift.
    /// </summary>
    private static Vector3 Aside(int index) =>
        index < offset.Length ? Player.Object.Right * offset[index] : Vector3.Zero;

    private void StartOrResumeWaves()
    {
        if (!m_WavesStarted)
        {
            SpawnFirstWave();
            // Set even if MaySend refused the wave. The next call then takes the resume branch,
            // and the untaken first wave drops in from ahead.
            m_WavesStarted = true;
        }
        else if (m_WavePause)
        {
            m_WavePause = false;
            if (NumberOfDronesAlive == 0)
                SpawnNextWave();
        }
    }

    private void SpawnFirstWave()
    {
        if (MaySend())
            Send(TakeWave(), Behind).ForEach(drone => drone.DroneIntro = true);

        // Drone 1 starts 10 * 1 + 12 = 22 behind the player, drone 2 starts 32 behind.
        Vector3 Behind(int number) =>
            PlayerPlace.Position
            - PlayerPlace.Forward * (FirstWaveSpacing * number + NearestStart)
            + Vector3.Up * World.Random.Range(2f, 5f);
    }

    private void SpawnNextWave()
    {
        if (!m_WavePause && MaySend())
            Send(TakeWave(), number => DropInPoint(PlayerPlace.Position, number));
    }

    /// <summary>Pauses the waves if the player is being carried.</summary>
    private bool MaySend()
    {
        if (!Constants.ChaseModeDroneModeBeWaves)
            return false;
        // The pause latches: the end of the ride alone does not clear it.
        m_WavePause |= Player.m_FixedToSpline;
        return !Player.m_FixedToSpline;
    }

    /// <summary>
    /// Advances only once MaySend has agreed, so a held-back wave is not skipped.
    /// </summary>
    private IReadOnlyList<DroneIDs> TakeWave() => Constants.DroneWavesSpecs.GetDroneWave(m_WaveNumber++);

    private List<DroneController> Send(IEnumerable<DroneIDs> kinds, Func<int, Vector3> placeOf) =>
        Create(kinds, number => (placeOf(number) + Aside(number), Quaternion.Identity));

    /// <summary>Ahead and high up, from where a drone sinks into view.</summary>
    private Vector3 DropInPoint(Vector3 from, int number) =>
        from
        + PlayerPlace.Forward * (DropInSpacing * number + NearestStart)
        + Player.Object.Up * DropInHeight
        + Ability.GetVarianceVector(SpawnOffset)
        + Vector3.Up * World.Random.Range(-1f, 10f);
}
