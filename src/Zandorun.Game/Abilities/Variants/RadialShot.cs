// STUB
namespace Zandorun.Game.Abilities;

/// <summary>Shots in all directions.</summary>
public abstract class RadialShot : Ability
{
    public float m_TrailLifetime;
}
