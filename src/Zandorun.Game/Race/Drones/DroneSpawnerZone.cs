using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racing;

/// <summary>A volume that asks for drones the first time that the player enters it.</summary>
public sealed class DroneSpawnerZone : Component, ITriggerEnter
{
    public int ZoneNumber;
    public List<SceneObject> SpawnPoints = [];

    private bool m_ZoneTriggered;

    public void OnTriggerEnter(Collider other)
    {
        if (m_ZoneTriggered || other.Object.Tag != Tags.Player)
            return;
        m_ZoneTriggered = true;
        DroneManager.Instance?.SpawnDrones(this);
    }
}
