using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Racing;

/// <summary>One of the concerns that the countdown composes, with the ways back to it that each of them needs.</summary>
internal abstract class CountdownConcern(CountdownStart countdown)
{
    protected CountdownStart m_Countdown { get; } = countdown;

    protected World World => m_Countdown.World;
    protected Clock Clock => m_Countdown.World.Clock;

    protected static IRaceLessons Tutorial => IRaceLessons.Instance;

    protected Routine StartRoutine(IEnumerator<Wait> steps) => m_Countdown.StartRoutine(steps);
}
