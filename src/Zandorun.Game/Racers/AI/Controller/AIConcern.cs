using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>One of the concerns that an AI racer composes, with the ways back to it that each of them needs.</summary>
internal abstract class AIConcern(AIController npc) : Part<AIController>(npc)
{
    protected AIController m_Npc => Owner;

    protected static GameConstants Constants => GameConstants.Instance;

    protected static bool IsMode(eRaceMode mode) => Racer.IsMode(mode);

    /// <summary>The value is the sign of the turn.</summary>
    internal enum Side
    {
        Left = -1,
        None = 0,
        Right = 1,
    }
}
