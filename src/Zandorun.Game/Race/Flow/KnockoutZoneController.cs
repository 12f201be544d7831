using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racing;

/// <summary>Shows on a knockout gate whether the player would be let through.</summary>
public sealed class KnockoutZoneController : Component
{
    public SceneObject? RedLight;
    public Animator? animator;

    public void InDanger(bool InDanger)
    {
        RedLight?.SetActive(InDanger);
        animator?.SetBool("InDanger", InDanger);
    }
}
