/*
 * Two states share this screen: the pass itself, which the season pass controller shows, and a
 * popup that counts down to the next season. The main menu's season pass button picks between them
 * by IsSeasonPassAccessible. The popup's poll rewrites the countdown and goes back to the idle
 * menu once the popup has gone.
 */
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Events;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>The season pass over the main menu, or the message that says when the next season starts.</summary>
public sealed class SeasonPassScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    private static SeasonPassController SeasonPass => ScreenFlow.SeasonPass;

    internal bool IsSeasonPassAccessible =>
        Stats.SeasonPassProgress != null
        && Session.GameConfigSetting.SeasonPassData?.ShouldSeasonPassScreenBeAccessible(Clock.UtcNow) == true;

    public void UpdateGenericPopupBodyTextWithSeasonPassCountdown()
    {
        // Missing season pass data gives -1 and so shares the branch of a start time already
        // reached: 90 seconds left shows a countdown, 0 or less the text without a time.
        double seconds =
            (Session.GameConfigSetting.SeasonPassData?.UTCNextSeasonStartTime - Clock.UtcNow)?.TotalSeconds ?? -1;
        Popups.m_GenericPopup.bodyLabel.Text =
            seconds > 0
                ? World.Strings.Get("UI_SEASON_PASS_STARTING_SOON_FMT", ZRUtility.GetTimeSpanString(seconds, true))
                : World.Strings.Get("UI_SEASON_PASS_NEXT_PASS_SOON");
    }

    internal void EnterSeasonPass()
    {
        if (SeasonPass.IsInitialized)
            Flow.ShowCurrencyTopBar(true, true);
        SeasonPass.EnableSeasonPassScreen();
    }

    internal void EnterSeasonPassComingSoon()
    {
        Popups.ShowMessageText("UI_SEASON_PASS", "");
        // Written at once, because the poll refreshes the text only on whole-second ticks.
        UpdateGenericPopupBodyTextWithSeasonPassCountdown();
    }

    internal void PollSeasonPassComingSoon()
    {
        if (!Popups.m_GenericPopup.IsOrWillOnScreen())
            SetState(MAIN_MENU_IDLE);
        else if (IsWholeSecondTick)
            UpdateGenericPopupBodyTextWithSeasonPassCountdown();
    }
}
