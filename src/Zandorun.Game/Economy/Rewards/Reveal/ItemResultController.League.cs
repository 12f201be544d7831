using Zandorun.Model;

namespace Zandorun.Game.Economy;

// A league week's end: the change of tier comes before the chest.
public sealed partial class ItemResultController
{
    public void OpenLeagueReward(List<RewardResult> rewards, int OldTier, int NewTier) =>
        m_LeagueTier.OpenLeagueReward(rewards, OldTier, NewTier);
}
