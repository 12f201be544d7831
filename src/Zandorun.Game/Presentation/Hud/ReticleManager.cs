// STUB
namespace Zandorun.Game.Presentation;

/// <summary>Shows the reticle of the player's weapon.</summary>
public sealed class ReticleManager : Component
{
    /// <summary>
    /// Looked up in the current world at each read, and null when none is found there, so a caller
    /// has to allow for a missing manager.
    /// </summary>
    public static ReticleManager? Instance => World.Current.Find<ReticleManager>();
    public AbilityController? m_AbilityController;
    public Racer? m_Player;

    public void SetReticlesActive(bool bEnable) { }

    public void ActivateReticleForAbility(Ability ability) { }

    public void MultiTargetLockOn_AddTarget(AbilitySystem.Target target, int counter) { }

    public void MultiTargetLockOn_DeactivateAllReticles() { }
}
