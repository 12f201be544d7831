using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>A receiver of damage that is no agent: a component that stands still beside its collider.</summary>
public interface IStandingTarget : ITakeDamage
{
    SceneObject Object { get; }

    Collider ITakeDamage.GetCollider() => Object.Require<Collider>();

    float ITakeDamage.GetSpeed() => 0f;

    MovingAgent? ITakeDamage.GetAgent() => null;
}
