/*
 * Entering swaps the currency bar for the options UI, and the poll does nothing until that UI goes
 * inactive, then returns to the idle menu and brings the bar back.
 */
using Zandorun.Engine.Scenes;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>The options over the main menu, without the currency bar.</summary>
public sealed class OptionsScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    protected internal override void Enter(object? value)
    {
        Flow.HideCurrencyTopBar();
        m_Frontend.m_OptionScreenUI.SetActive(true);
    }

    internal void PollOptions()
    {
        if (m_Frontend.m_OptionScreenUI.Object.Active)
            return;
        SetState(MAIN_MENU_IDLE);
        Flow.ShowCurrencyTopBar(true, false);
    }
}
