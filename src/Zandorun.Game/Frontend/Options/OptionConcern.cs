using Zandorun.Engine.Settings;
using Zandorun.Game.Core;
using Zandorun.Game.Platform;

namespace Zandorun.Game.Frontend;

/// <summary>One of the options' concerns, which reaches back to the options screen for its state and its frame.</summary>
internal abstract class OptionConcern(OptionScreenUI screen) : Part<OptionScreenUI>(screen)
{
    protected OptionScreenUI m_Screen => Owner;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected static PlatformServices Services => PlatformServices.Instance;
    protected SettingsStore Settings => World.Settings;
    protected OptionSubPanels m_SubPanels => m_Screen.m_SubPanels;
}
