using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>One of the concerns that the player's racer composes, with the ways back to it that each of them needs.</summary>
internal abstract class PlayerConcern(PlayerController player)
{
    protected PlayerController m_Player { get; } = player;

    protected SceneObject Object => m_Player.Object;
    protected World World => m_Player.World;
    protected Clock Clock => m_Player.World.Clock;
    protected Log Log => m_Player.World.Log;

    protected static GameConstants Constants => GameConstants.Instance;
    protected static RaceEvents Tell => RaceEvents.Instance;
    protected static IRaceLessons? Tutorial => IRaceLessons.Instance;

    protected static bool IsMode(eRaceMode mode) => Racer.IsMode(mode);
}
