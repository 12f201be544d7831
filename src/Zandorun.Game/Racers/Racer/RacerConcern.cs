using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racers;

/// <summary>One of the parts that a racer composes, with the ways back to it that each of them needs.</summary>
internal abstract class RacerConcern(Racer racer)
{
    protected Racer m_Racer { get; } = racer;

    protected World World => m_Racer.World;
    protected Clock Clock => m_Racer.World.Clock;
    protected Log Log => m_Racer.World.Log;
    protected SceneObject Object => m_Racer.Object;

    protected static GameConstants Constants => GameConstants.Instance;

    protected Routine StartRoutine(IEnumerator<Wait> steps) => m_Racer.StartRoutine(steps);
}
