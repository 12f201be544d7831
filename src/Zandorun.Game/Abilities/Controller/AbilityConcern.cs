using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Abilities;

/// <summary>One of the concerns that a racer's weapons compose, with the ways back to the controller that each needs.</summary>
internal abstract class AbilityConcern(AbilityController controller) : Part<AbilityController>(controller)
{
    protected AbilityController m_Controller => Owner;

    protected Racer m_Racer => m_Controller.m_Racer;
    protected Ability MainWeapon => m_Controller.MainWeapon;
    protected bool IsPlayer => m_Controller.IsPlayer;

    /// <summary>The HUD on the player's racer, and null on every other.</summary>
    protected RaceEvents? Tell => m_Controller.Tell;

    /// <summary>The race's record of what the player did; null on every other racer.</summary>
    protected RaceManager? PlayerTally => m_Controller.PlayerTally;
}
