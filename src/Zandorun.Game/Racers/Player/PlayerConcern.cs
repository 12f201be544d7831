using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>One of the concerns that the player's racer composes, with the ways back to it that each of them needs.</summary>
internal abstract class PlayerConcern(PlayerController player) : Part<PlayerController>(player)
{
    protected PlayerController m_Player => Owner;

    protected static GameConstants Constants => GameConstants.Instance;
    protected static RaceEvents Tell => RaceEvents.Instance;
    protected static IRaceLessons? Tutorial => IRaceLessons.Instance;

    protected static bool IsMode(eRaceMode mode) => Racer.IsMode(mode);
}
