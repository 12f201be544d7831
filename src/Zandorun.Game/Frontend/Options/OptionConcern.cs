using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Settings;
using Zandorun.Engine.Time;
using Zandorun.Game.Platform;

namespace Zandorun.Game.Frontend;

/// <summary>One of the options' concerns, which reaches back to the options screen for its state and its frame.</summary>
internal abstract class OptionConcern(OptionScreenUI screen)
{
    protected OptionScreenUI m_Screen { get; } = screen;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected static PlatformServices Services => PlatformServices.Instance;
    protected World World => m_Screen.World;
    protected Clock Clock => World.Clock;
    protected Log Log => World.Log;
    protected SettingsStore Settings => World.Settings;
    protected OptionSubPanels m_SubPanels => m_Screen.m_SubPanels;

    protected string Localised(string key, params object?[] arguments) => World.Strings.Get(key, arguments);

    protected Routine After(Wait wait, Action action) => m_Screen.After(wait, action);
}
