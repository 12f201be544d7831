using Zandorun.Model;

namespace Zandorun.Game.Economy;

// A mission's rewards, in two rows that fill by themselves. The first child of each row is its heading.
public sealed partial class ItemResultController
{
    public void PrepareCampaignRewards(List<List<RewardResult>> a_campaignRewards) =>
        m_CampaignRows.PrepareCampaignRewards(a_campaignRewards);

    public void CampaignRewardsPresentation() => m_CampaignRows.CampaignRewardsPresentation();
}
