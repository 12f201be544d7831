/*
 * Entry opens the shop, and the poll waits for it to close, refreshes the shop button's pip and
 * then goes either to the calendar or to the idle menu. Without a shop controller the shop counts
 * as closed, so the player is not held in this state.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>The shop over the main menu; leaving it offers the daily calendar once, to a player who has raced enough.</summary>
public sealed class ShopScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    protected internal override void Enter(object? value)
    {
        Flow.ShowCurrencyTopBar(true, true);
        ShopController.Instance?.ShowShopScreen(true);
    }

    internal void PollShop()
    {
        if (ShopController.Instance?.IsShopScreenShowing() == true)
            return;
        m_Frontend.Pips.RefreshShopButtonPip();
        bool offeredBefore = Settings.GetInt(PlayerPrefsKeys.DailyLoginPromptAttempts) != 0;
        if (offeredBefore || !Flow.Offers.HasRacedEnoughForPrompts || Flow.MainMenu.m_InvokedOnce7DaysLoginCalendar)
        {
            SetState(MAIN_MENU_IDLE);
            return;
        }
        // The main menu's intro reads and sets the same flag, so whichever of the two comes first
        // keeps the other from bringing up the calendar again.
        Flow.MainMenu.m_InvokedOnce7DaysLoginCalendar = true;
        Log.Info("numDailyLoginPrompts: 1");
        m_Frontend.StoredSettings.StoreAndSave(PlayerPrefsKeys.DailyLoginPromptAttempts, 1);
        SetState(CALENDAR_7_DAYS_LOGIN_SHOWING);
    }
}
