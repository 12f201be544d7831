/*
 * Entry opens the view on its tiered ad rewards tab; while the view stays on screen the poll keeps
 * checking for the daily reset of available items, and once it is off screen returns to the idle
 * menu.
 */
using Zandorun.Game.Economy;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>The rewards for watching ads, over the main menu.</summary>
public sealed class RewardsScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    private MultiRewardScreen? m_View;

    private MultiRewardScreen View => m_View ??= FindView<MultiRewardScreen>();

    protected internal override void Enter(object? value)
    {
        Flow.ShowCurrencyTopBar(true, true);
        View.RequestShow(MultiRewardScreen.eTabType.TieredAdRewards);
    }

    internal void PollMultiRewards()
    {
        if (View.isOnScreen())
            m_Frontend.CheckForDailyAvailableItemsReset();
        else
            SetState(MAIN_MENU_IDLE);
    }
}
