using Newtonsoft.Json.Linq;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.DevTools;

/// <summary>One tab of the debug panel, which reaches back to the panel for its calls to the server and its result line.</summary>
internal abstract class DebugPanelPart(DebugUI debug) : Part<DebugUI>(debug)
{
    protected DebugUI m_Debug => Owner;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected static PlayerServerData PlayerData => Frontend.myPlayerServerData;
    protected bool IsDestroyed => m_Debug.IsDestroyed;
    protected UiText DebugResult => m_Debug.DebugResult;

    protected void Send(string function, object? parameter, Action<JToken?> onSuccess) =>
        m_Debug.Send(function, parameter, onSuccess);

    protected void TakePlayerData(JToken? data) => m_Debug.TakePlayerData(data);
}
