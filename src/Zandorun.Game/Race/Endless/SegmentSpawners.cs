using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racing;

/// <summary>The spawners of one segment of the endless track.</summary>
public sealed class SegmentSpawners : Component
{
    public List<Spawner> m_Spawners = [];

    /// <summary>Those that something on the segment sets off itself. They are only cleared from here.</summary>
    public List<Spawner> m_OwnSpawners = [];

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
        foreach (var spawner in m_Spawners.Concat(m_OwnSpawners))
            spawner.IfExists()?.Clear();
        m_Spawned = false;
    }
}
