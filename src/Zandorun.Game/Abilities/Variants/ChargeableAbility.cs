// STUB
namespace Zandorun.Game.Abilities;

/// <summary>A weapon that grows stronger while its button is held.</summary>
public abstract class ChargeableAbility : Ability
{
    public bool m_AutoCharge;
    public int CurrentChargeLevel => 0;

    public float GetCurrentProportionOfChargeToMaxCharge() => 0;

    public bool IsCharging() => false;

    public void StartChargingAbility() { }

    public void StopChargingAbility() { }
}
