using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>Puts a racer that enters back on the track, unharmed.</summary>
public sealed class Respawn : Component, ITriggerEnter
{
    public void OnTriggerEnter(Collider other)
    {
        other.Object.Find<PlayerController>()?.RespawnCharacter();
        other.Object.Find<AIController>()?.RespawnAI();
    }
}
