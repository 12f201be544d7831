using Zandorun.Game.Core;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Events;

/// <summary>One of the season pass screen's concerns, which reaches back to the screen for its state and its widgets.</summary>
internal abstract class SeasonPassConcern(SeasonPassController pass) : Part<SeasonPassController>(pass)
{
    protected SeasonPassController m_Pass => Owner;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected static PlayerServerData Player => Frontend.myPlayerServerData;
    protected static GameConfigData Config => Frontend.GameConfigSetting;
    protected DateTime Now => Clock.UtcNow;
}
