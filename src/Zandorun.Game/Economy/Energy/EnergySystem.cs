// STUB
namespace Zandorun.Game.Economy;

public sealed class EnergySystem
{
    public static eEnergyType GetEnergyTypeForEventType(eEventType type) => default;
}
