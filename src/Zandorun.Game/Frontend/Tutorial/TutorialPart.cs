using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Frontend;

/// <summary>One of the tutorial's concerns, which reaches back to the tutorial for its segment and its slide.</summary>
internal abstract class TutorialPart(FTUEManager tutorial)
{
    protected FTUEManager m_Tutorial { get; } = tutorial;

    protected World World => m_Tutorial.World;
    protected Clock Clock => World.Clock;
    protected Log Log => World.Log;

    protected string Localised(string key, params object?[] arguments) => World.Strings.Get(key, arguments);

    protected Routine StartRoutine(IEnumerator<Wait> steps) => m_Tutorial.StartRoutine(steps);
}
