namespace Zandorun.Game.Racing;

/// <summary>The drones of one wave, in the order in which they come.</summary>
public sealed record DroneWaveItem(List<DroneIDs> m_Drones);

/// <summary>The waves in which drones come. After the last, the table starts again.</summary>
public sealed class DroneWave
{
    private static readonly IReadOnlyList<DroneIDs> EMPTY_WAVE = [];

    public List<DroneWaveItem> m_DroneWaves = [];

    public IReadOnlyList<DroneIDs> GetDroneWave(int number) =>
        m_DroneWaves.Count == 0 ? EMPTY_WAVE : m_DroneWaves[number % m_DroneWaves.Count].m_Drones;
}
