// STUB
namespace Zandorun.Game.Progression;

/// <summary>Holds the state of the campaign.</summary>
public sealed class CampaignManager
{
    public readonly RaceModifiers raceModifiers = new();
}
