// STUB
namespace Zandorun.Game.Racing;

/// <summary>Holds the chosen race.</summary>
public sealed class RaceFlowManager : Component
{
    public Race? ActiveRace;
}
