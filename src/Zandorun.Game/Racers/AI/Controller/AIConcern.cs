using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>One of the concerns that an AI racer composes, with the ways back to it that each of them needs.</summary>
internal abstract class AIConcern(AIController npc)
{
    protected AIController m_Npc { get; } = npc;

    protected SceneObject Object => m_Npc.Object;
    protected World World => m_Npc.World;
    protected Clock Clock => m_Npc.World.Clock;
    protected Log Log => m_Npc.World.Log;

    protected static GameConstants Constants => GameConstants.Instance;

    protected Routine StartRoutine(IEnumerator<Wait> steps) => m_Npc.StartRoutine(steps);

    protected static bool IsMode(eRaceMode mode) => Racer.IsMode(mode);

    /// <summary>The value is the sign of the turn.</summary>
    internal enum Side
    {
        Left = -1,
        None = 0,
        Right = 1,
    }
}
