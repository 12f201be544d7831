using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racers;

/// <summary>
/// Asks every agent in its trigger but the player's racer to steer away from its middle, so that AI racers do not
/// bunch up. Agents that cannot steer themselves, such as drones, take no notice.
/// </summary>
public sealed class AntiClumpingField : Component, ITriggerEnter, ITriggerStay
{
    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    public void OnTriggerStay(Collider other)
    {
        if (other.Object.Tag != Tags.Player && other.Object.Find<MovingAgent>() is { } agent)
            agent.MoveAway((other.Object.Position - Object.Position).Normalized);
    }
}
