// STUB
namespace Zandorun.Game.Racing;

/// <summary>A part of the track that can be set off.</summary>
public class Gimmick : Component
{
    public virtual void TriggerAction(int lap) { }
}
