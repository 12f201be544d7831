// STUB
namespace Zandorun.Game.Events;

/// <summary>Rates the score of the last race.</summary>
public sealed partial class ScoreRatingPostRacePopup : View
{
    public void RequestShowingPopup(int mostRecentRaceScore) { }

    protected override UiNode Layout() => UiNode.Box();
}
