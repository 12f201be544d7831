namespace Zandorun.Game.Racing;

/// <summary>The spawners of one segment of the endless track.</summary>
public sealed class SegmentSpawners : Component
{
    public List<Spawner> m_Spawners = [];

    private bool m_Spawned;

    public void TryToSpawn()
    {
        if (m_Spawned)
            return;
        m_Spawned = true;
        foreach (var (index, spawner) in m_Spawners.Index())
        {
            if (spawner.Exists())
                spawner.Spawn();
            else
                Log.Warning($"SegmentSpawners {Object.Name} index {index} is null");
        }
    }

    public void TryToDespawn()
    {
        m_Spawners.ForEach(spawner => spawner.IfExists()?.Clear());
        m_Spawned = false;
    }
}
