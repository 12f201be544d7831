using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racing;
using static Zandorun.Game.Presentation.RaceResultsUI;

namespace Zandorun.Game.Presentation;

/// <summary>One of the sections that the results screen composes, with the ways back to it that each of them needs.</summary>
internal abstract class ResultsSection(RaceResultsUI results) : Part<RaceResultsUI>(results)
{
    protected RaceResultsUI m_Results => Owner;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected static PlayerServerData Player => Frontend.myPlayerServerData;
    protected static RaceManager Referee => RaceResultsUI.Referee;
    protected ResultsReport m_Report => m_Results.Report;
    protected ServerRequest m_Request => m_Results.Request;
    protected eRaceResultsState m_State => m_Results.GetState();
    protected float m_StateElapsedTime => m_Results.StateElapsedTime;

    protected void SetState(eRaceResultsState state) => m_Results.SetState(state);

    protected bool HasJustPassed(float seconds) => m_Results.HasJustPassed(seconds);
}
