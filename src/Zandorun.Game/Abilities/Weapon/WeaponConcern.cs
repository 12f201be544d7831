using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Abilities;

/// <summary>One of the concerns that a holder's weapon composes, with the ways back to it that each needs.</summary>
internal abstract class WeaponConcern(Ability weapon)
{
    protected Ability m_Weapon { get; } = weapon;

    protected WeaponTuning Tuning => m_Weapon.Tuning;

    protected string Name => m_Weapon.Name;

    /// <summary>The holder, once the weapon is in its hands.</summary>
    protected AbilitySystem m_Controller => m_Weapon.m_Controller;

    /// <summary>The same holder when it is a racer's, and null on a drone.</summary>
    protected AbilityController? m_RacerController => m_Weapon.m_RacerController;

    protected static World World => World.Current;

    protected static Clock Clock => World.Current.Clock;
}
