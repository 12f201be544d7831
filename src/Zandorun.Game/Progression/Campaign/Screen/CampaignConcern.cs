using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Frontend;
using static Zandorun.Game.Progression.CampaignManager;

namespace Zandorun.Game.Progression;

/// <summary>One of the campaign screen's concerns, which reaches back to the screen for its state and its map.</summary>
internal abstract class CampaignConcern(CampaignManager campaign)
{
    protected CampaignManager m_Campaign { get; } = campaign;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected World World => m_Campaign.World;
    protected Log Log => World.Log;
    protected OvermapController m_Overmap => m_Campaign.m_Overmap;
    protected eCampaignState m_State => m_Campaign.State;

    protected string Localised(string key, params object?[] arguments) => World.Strings.Get(key, arguments);

    protected void SetState(eCampaignState state) => m_Campaign.SetState(state);
}
