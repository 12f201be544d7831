// STUB
namespace Zandorun.Game.Abilities;

/// <summary>Shows the glow of a charging weapon.</summary>
public sealed class ChargingParticleManager : Component
{
    public void Setup() { }

    public void SetChargingParticles(bool enable, ChargeableAbility ability) { }
}
