using Zandorun.Game.Economy;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>The rewards for watching ads, over the main menu.</summary>
public sealed class RewardsScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    protected internal override void Enter(object? value)
    {
        Flow.ShowCurrencyTopBar(true, true);
        m_Frontend.m_MultiRewardsScreen.RequestShow(MultiRewardScreen.eTabType.TieredAdRewards);
    }

    internal void PollMultiRewards()
    {
        if (m_Frontend.m_MultiRewardsScreen.isOnScreen())
            m_Frontend.CheckForDailyAvailableItemsReset();
        else
            m_Frontend.SetState(MAIN_MENU_IDLE);
    }
}
