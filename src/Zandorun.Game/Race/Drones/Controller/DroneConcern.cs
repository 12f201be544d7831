using Zandorun.Engine.Maths;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racing;

/// <summary>One of the concerns that a drone composes, with the ways back to it that each of them needs.</summary>
internal abstract class DroneConcern(DroneController drone) : Part<DroneController>(drone)
{
    protected DroneController m_Drone => Owner;

    protected Rng Random => World.Random;

    protected static GameConstants Constants => GameConstants.Instance;
}
