// STUB
namespace Zandorun.Game.Abilities;

/// <summary>A mine that sticks, then is set off.</summary>
public abstract class TwoPhaseHomingShot : Ability
{
    public void SetPhase2_AttachedReadyToDetonate(Racer victim) { }
}
