using Zandorun.Game.Core;

namespace Zandorun.Game.Racers;

/// <summary>One of the parts that a racer composes, with the ways back to it that each of them needs.</summary>
internal abstract class RacerConcern(Racer racer) : Part<Racer>(racer)
{
    protected Racer m_Racer => Owner;

    protected static GameConstants Constants => GameConstants.Instance;
}
