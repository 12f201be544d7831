using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

public sealed partial class DebugUI
{
    private readonly List<SceneObject> DebugPanel = [];
    private readonly List<UiButton> DebugOptionButton = [];

    internal UiText DebugResult = null!;

    protected override UiNode Layout()
    {
        (string Key, UiNode Panel)[] panels =
        [
            ("UI_DEBUG_CURRENCIES", m_Currencies.Layout()),
            ("UI_DEBUG_RACERS", m_Racers.Layout()),
            ("UI_DEBUG_SIMULATION", m_Simulation.Layout()),
            ("UI_DEBUG_QUESTS", m_Quests.Layout()),
            ("UI_DEBUG_LEADERBOARD", Kit.View<DebugManager>()),
            ("UI_DEBUG_DEVICE", m_Device.Layout()),
        ];
        return Kit.Box(
            Kit.Page(
                "UI_DEBUG",
                onBack: Object.Destroy,
                Kit.Row()
                    .Children(
                        panels.Select(
                            (panel, i) =>
                                DevKit.Button(panel.Key, () => OnClickOptionButtion(i)).Into(DebugOptionButton)
                        )
                    ),
                Kit.Panel(Kit.Box().Children(panels.Select(panel => panel.Panel.Fill().Into(DebugPanel)))).Fill(),
                Kit.Body().Literal().Named("DebugResult").Ref(out DebugResult)
            ),
            m_Simulation.RulesPopup()
        );
    }
}
