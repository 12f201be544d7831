using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racing;

/// <summary>One of the concerns that a drone composes, with the ways back to it that each of them needs.</summary>
internal abstract class DroneConcern(DroneController drone)
{
    protected DroneController m_Drone { get; } = drone;

    protected SceneObject Object => m_Drone.Object;
    protected World World => m_Drone.World;
    protected Clock Clock => m_Drone.World.Clock;
    protected Log Log => m_Drone.World.Log;
    protected Rng Random => m_Drone.World.Random;

    protected static GameConstants Constants => GameConstants.Instance;

    protected Routine StartRoutine(IEnumerator<Wait> steps) => m_Drone.StartRoutine(steps);
}
