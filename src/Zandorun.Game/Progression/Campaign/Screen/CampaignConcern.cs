using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using static Zandorun.Game.Progression.CampaignManager;

namespace Zandorun.Game.Progression;

/// <summary>One of the campaign screen's concerns, which reaches back to the screen for its state and its map.</summary>
internal abstract class CampaignConcern(CampaignManager campaign) : Part<CampaignManager>(campaign)
{
    protected CampaignManager m_Campaign => Owner;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected OvermapController m_Overmap => m_Campaign.m_Overmap;
    protected eCampaignState m_State => m_Campaign.State;

    protected void SetState(eCampaignState state) => m_Campaign.SetState(state);
}
