using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>One of the panels behind a row of tabs.</summary>
public abstract class TabPanel : View
{
    public int m_TabIndex;

    public virtual void Show() { }

    public virtual void Hide() { }
}

/// <summary>
/// A screen of tabbed panels: it wires the tabs and the gamepad's shoulders, keeps a count on each tab, and starts the
/// focus on the tab that it shows.
/// </summary>
public abstract class TabPanelManager : View, IArrowNeighbours
{
    /// <summary>A panel with its tab.</summary>
    public readonly record struct TabEntry(TabPanel m_TabPanel, Tab Tab, string TitleStr)
    {
        public UiButton Button => Tab.Button;
        public SceneObject PipNumberObject => Tab.Pip.Object;
        public SceneObject SelectionFrame => Tab.Frame;
    }

    public readonly List<TabEntry> Tabs = [];

    protected readonly Dictionary<int, int> m_PerTabNotificationCounters = [];
    protected UiText TabScreenTitleText = null!;

    private readonly UIActions m_Actions = new PlayerControls().UI;

    public abstract void OnTabPressed(int tabIndex);

    public virtual bool IsTabSwitchAllowed() => false;

    public virtual void SwitchTabs(int leftOrRight) { }

    /// <summary>Recounts one tab into <see cref="m_PerTabNotificationCounters"/>.</summary>
    public abstract void UpdateNotificationCount_ValidIndexOnly(int tabIndex);

    public int GetSelectedTabIndex() => Math.Max(0, Tabs.FindLastIndex(tab => tab.SelectionFrame.Active));

    public SceneObject GetTabButton(int tabIndex) => Tabs[tabIndex].Button.Object;

    public UiControl? NeighbourOf(UiControl current, Vector2 direction) => null;

    public bool StartsHere(UiControl control) => Tabs.Count > 0 && Tabs[GetSelectedTabIndex()].Button == control;

    /// <summary>The sum over all tabs for -1.</summary>
    public int GetNotificationCount(int tabIndex) =>
        tabIndex == -1
            ? m_PerTabNotificationCounters.Values.Sum()
            : m_PerTabNotificationCounters.GetValueOrDefault(tabIndex);

    public void UpdateNotificationCount_IndexMinus1ChecksAll(int tabIndex)
    {
        foreach (int index in tabIndex == -1 ? Tabs.Select(tab => tab.m_TabPanel.m_TabIndex) : [tabIndex])
            UpdateNotificationCount_ValidIndexOnly(index);
        RefreshBadges();
    }

    /// <summary>For the layout: the tab of a panel, which takes the next index.</summary>
    protected UiNode TabFor(TabPanel panel, string titleKey, string? icon = null)
    {
        int index = panel.m_TabIndex = Tabs.Count;
        var node = Kit.Tab(titleKey, OnClick, out var tab, icon);
        Tabs.Add(new TabEntry(panel, tab, titleKey));
        return node;

        void OnClick()
        {
            if (IsTabSwitchAllowed())
                OnTabPressed(index);
        }
    }

    protected override void OnWake()
    {
        m_Actions.SwitchBetweenTabsWithBumpersLeft.Canceled += OnSwitchTabsLeft;
        m_Actions.SwitchingBetweenTabsWithBumpersRight.Canceled += OnSwitchTabsRight;
    }

    protected override void OnEnable()
    {
        RefreshBadges();
        m_Actions.SwitchBetweenTabsWithBumpersLeft.Enable();
        m_Actions.SwitchingBetweenTabsWithBumpersRight.Enable();
    }

    protected override void OnDisable() => m_Actions.Disable();

    private void OnSwitchTabsLeft(InputAction action) => SwitchOnRelease(action, -1);

    private void OnSwitchTabsRight(InputAction action) => SwitchOnRelease(action, 1);

    private void SwitchOnRelease(InputAction action, int direction)
    {
        if (action.WasReleased)
            SwitchTabs(direction);
    }

    private void RefreshBadges() =>
        Tabs.ForEach(tab => tab.Tab.Pip.SetCount(GetNotificationCount(tab.m_TabPanel.m_TabIndex)));
}
