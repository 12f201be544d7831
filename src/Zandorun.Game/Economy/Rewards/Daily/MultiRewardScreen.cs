using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Economy;

/// <summary>The day's rewards under three tabs: idle income, the victory chest and the ad ladder.</summary>
public sealed class MultiRewardScreen : TabPanelManager
{
    public enum eTabType
    {
        None = -1,
        IdleIncome,
        VictoryPointsProgress,
        TieredAdRewards,
    }

    public enum eMultiRewardScreenState
    {
        OFFSCREEN,
        SHOWING_IDLE_INCOME,
        SHOWING_VICTORY_POINTS_PROGRESS,
        SHOWING_DAILY_TIERED_AD_REWARDS,
    }

    public readonly IdleIncomePanel IdleIncome = new();
    public readonly VictoryChestProgressPanel VictoryChest = new();
    public readonly TieredAdRewardsPanel TieredAds = new();
    public eMultiRewardScreenState m_State;

    private SceneObject m_Root = null!;

    private DailyRewardPanel? Showing =>
        m_State == eMultiRewardScreenState.OFFSCREEN ? null : (DailyRewardPanel)Tabs[(int)m_State - 1].m_TabPanel;

    public void RequestShow(eTabType initialTabType)
    {
        if (Showing != null)
            return;
        m_Root.Active = true;
        ShowTab_AndSetCorrespondingState(initialTabType);
    }

    public bool isOnScreen() => m_Root.Active;

    public bool IsBackButtonAllowed() => IsTabSwitchAllowed();

    public void OnBackButtonPress()
    {
        if (IsBackButtonAllowed())
            SetState(eMultiRewardScreenState.OFFSCREEN);
    }

    public override bool IsTabSwitchAllowed() => Showing is { IsIdle: true };

    public override void OnTabPressed(int tabIndex)
    {
        if (IsTabSwitchAllowed())
            ShowTab_AndSetCorrespondingState((eTabType)tabIndex);
    }

    public override void SwitchTabs(int leftOrRight) =>
        OnTabPressed((GetSelectedTabIndex() + leftOrRight + Tabs.Count) % Tabs.Count);

    public override void UpdateNotificationCount_ValidIndexOnly(int tabIndex) =>
        m_PerTabNotificationCounters[tabIndex] = ((DailyRewardPanel)Tabs[tabIndex].m_TabPanel).HasNews ? 1 : 0;

    public void ShowTab_AndSetCorrespondingState(eTabType tabTypeToShow)
    {
        foreach (var (i, tab) in Tabs.Index())
        {
            if (!(tab.SelectionFrame.Active = i == (int)tabTypeToShow))
            {
                tab.m_TabPanel.Hide();
                continue;
            }
            tab.m_TabPanel.Show();
            TabScreenTitleText.SetKey(tab.TitleStr);
            SetState((eMultiRewardScreenState)(i + 1));
        }
    }

    public void SetState(eMultiRewardScreenState newState)
    {
        if (newState == eMultiRewardScreenState.OFFSCREEN)
        {
            Showing?.Hide();
            m_Root.Active = false;
        }
        m_State = newState;
    }

    /// <summary>Makes way for the link, once the panel has closed whatever it had open.</summary>
    public void OnDetailPopup_TakeMeThereButtonPress()
    {
        if (Showing is not { } panel)
            return;
        if (panel.DismissPopup() is { } checkSeconds)
            StartRoutine(LeaveOnceIdle(panel, checkSeconds));
        else
            OnBackButtonPress();
    }

    private IEnumerator<Wait> LeaveOnceIdle(DailyRewardPanel panel, float checkSeconds)
    {
        do yield return Wait.RealSeconds(checkSeconds);
        while (!panel.IsIdle);
        OnBackButtonPress();
    }

    protected override void OnStart() =>
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed += OnDetailPopup_TakeMeThereButtonPress;

    protected override void OnDestroy() =>
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed -= OnDetailPopup_TakeMeThereButtonPress;

    protected override UiNode Layout() =>
        Kit.Page(
                "UI_DAILY_REWARDS",
                OnBackButtonPress,
                Kit.Row(
                        12,
                        TabFor(IdleIncome, "UI_MM_WIDGET_TITLE_IDLE_INCOME", "menu/idle").Named("IdleIncomeTab"),
                        TabFor(VictoryChest, "UI_MM_WIDGET_TITLE_VICTORY_REWARDS", "chest/victory")
                            .Named("VictoryChestTab"),
                        TabFor(TieredAds, "UI_TIERED_AD_REWARD_HEADER", "ui/ad").Named("TieredAdsTab")
                    )
                    .FillWidth()
                    .Align(Anchor.Left),
                Kit.Box().Children(Tabs.Select(tab => Kit.View(tab.m_TabPanel).Fill().Hidden()))
            )
            .Ref(out TabScreenTitleText)
            .Ref(out m_Root)
            .Hidden();
}
