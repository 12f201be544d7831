using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Events;

/// <summary>Reports the release of the left shoulder button as -1 and of the right as 1, in one state of the menus.</summary>
public sealed class ShoulderButtons(eFrontendState state, Action<int> onReleased) : Component
{
    private readonly UIActions m_Actions = new PlayerControls().UI;

    /// <summary>For two tabs: the first press picks the second tab, and later ones alternate.</summary>
    public static ShoulderButtons ForTwoTabs(eFrontendState state, Action<int> select)
    {
        var lastTimeOpenedIndex = -1;
        return new(state, _ => select(lastTimeOpenedIndex = lastTimeOpenedIndex == 1 ? 0 : 1));
    }

    protected override void OnWake()
    {
        m_Actions.SwitchBetweenTabsWithBumpersLeft.Canceled += action => Report(action, -1);
        m_Actions.SwitchingBetweenTabsWithBumpersRight.Canceled += action => Report(action, 1);
    }

    protected override void OnEnable()
    {
        m_Actions.SwitchBetweenTabsWithBumpersLeft.Enable();
        m_Actions.SwitchingBetweenTabsWithBumpersRight.Enable();
    }

    protected override void OnDisable() => m_Actions.Disable();

    private void Report(InputAction action, int direction)
    {
        var isListening =
            FrontendManager.Instance.m_FrontendState == state && !FTUEManager.Instance.isCurrentFTUESegmentInMenuMenu();
        if (action.WasReleased && isListening)
            onReleased(direction);
    }
}
