// STUB
namespace Zandorun.Game.Racers;

/// <summary>Sets how hard the AI racers are.</summary>
public sealed class DifficultyManager
{
    public static DifficultyManager Instance => World.Current.Get<DifficultyManager>();

    public void SetupBandingProfilePercentages(float splineLength) { }

    public void UpdateDifficultyManager(List<AILevelAdjustmentPerPPL> levels, List<BandingProfile> profiles) { }
}
