using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racing;

/// <summary>A volume that calls in the chase's special drone, once.</summary>
public sealed class SpecialDroneSpawner : Component, ITriggerEnter
{
    private bool m_DroneSpawned;

    public void OnTriggerEnter(Collider other)
    {
        if (m_DroneSpawned || other.Object.Tag != Tags.Player)
            return;
        m_DroneSpawned = true;
        DroneManager.Instance?.SpawnSpecialDrone();
    }
}
