// STUB
namespace Zandorun.Game.Economy;

/// <summary>Reveals rewards. It shows while its object is active.</summary>
public sealed partial class ItemResultController : View
{
    public void OpenLeagueReward(List<RewardResult> rewards, int OldTier, int NewTier) { }

    protected override UiNode Layout() => UiNode.Box();
}
