using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Events;

/// <summary>One of the season pass screen's concerns, which reaches back to the screen for its state and its widgets.</summary>
internal abstract class SeasonPassConcern(SeasonPassController pass)
{
    protected SeasonPassController m_Pass { get; } = pass;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected static PlayerServerData Player => Frontend.myPlayerServerData;
    protected static GameConfigData Config => Frontend.GameConfigSetting;
    protected World World => m_Pass.World;
    protected Clock Clock => World.Clock;
    protected Log Log => World.Log;
    protected DateTime Now => Clock.UtcNow;

    protected string Localised(string key, params object?[] arguments) => World.Strings.Get(key, arguments);

    protected Routine StartRoutine(IEnumerator<Wait> steps) => m_Pass.StartRoutine(steps);

    protected void RestartRoutine(ref Routine? handle, IEnumerator<Wait> steps) =>
        m_Pass.RestartRoutine(ref handle, steps);
}
