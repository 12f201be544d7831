using Zandorun.Game.Core;
using Zandorun.Game.Progression;

namespace Zandorun.Game.Racing;

/// <summary>One of the concerns that the race manager composes, with the ways back to it that each of them needs.</summary>
internal abstract class RaceConcern(RaceManager race) : Part<RaceManager>(race)
{
    protected RaceManager m_Race => Owner;

    protected static GameSession Session => GameSession.Instance;
    protected static IMenuShell Shell => IMenuShell.Instance;
    protected static RaceFlowManager Flow => RaceFlowManager.Instance;
    protected static GameConstants Constants => Session.gameConstants;
    protected static RaceModifiers Modifiers => Session.RaceModifiers;
    protected static RaceEvents Tell => RaceEvents.Instance;
}
