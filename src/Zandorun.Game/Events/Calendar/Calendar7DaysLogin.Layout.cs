/*
 * Builds the calendar popup and redraws it from the progress in Stats and the schedules in Config.
 * RefreshCalendarLogin is the full redraw: it settles the tabs first, since they decide which
 * calendar is shown, then creates a new cell for each reward and ends with the timers.
 * UpdateTimers also runs by itself between redraws, to keep the two countdowns moving without
 * rebuilding cells.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

public sealed partial class Calendar7DaysLogin
{
    /// <summary>
    /// Also part of the big cell's height: 2 * 264 + 34 = 562, which is level with two rows of the
    /// grid beside it.
    /// </summary>
    private const float CellGap = 34;
    private static readonly Vector2 CellSize = new(290, 264);

    private Animator m_Popup = null!;
    private UiText m_EventHeader = null!;
    /// <summary>
    /// Layout creates MostTabs tabs with a placeholder label. RefreshTabs relabels the ones in use
    /// and hides the others.
    /// </summary>
    private TabRow m_Tabs = null!;
    private SceneObject m_Content = null!;
    private SceneObject m_BigContent = null!;
    private UiText m_RewardTimer = null!;
    private UiText m_EventEndsTimer = null!;

    protected override UiNode Layout() =>
        Kit.Popup(
                null,
                AnimateClosePanel,
                1480,
                Kit.Tabs(out m_Tabs, SelectEnergyTab, [.. Enumerable.Repeat("UI_MENU_DAILY", MostTabs)])
                    .Align(Anchor.Centre),
                Kit.Row(
                    CellGap,
                    UiNode.Grid(CellSize, CellGap, 3).Ref(out m_Content),
                    Kit.Box().Size(400, 2 * CellSize.Y + CellGap).Ref(out m_BigContent)
                ),
                Kit.Row(
                        Kit.Caption("UI_CALENDAR_HINT", 26),
                        Kit.Spring(),
                        Kit.Chip(
                            Kit.Caption("UI_CALENDAR_NEXT_REWARD"),
                            Kit.Number(size: 30).Tint(Palette.Gold).Ref(out m_RewardTimer)
                        ),
                        Kit.Countdown(out m_EventEndsTimer)
                    )
                    .FillWidth()
                    .Height(54)
                    .Margin(0, 10, 0, 0)
            )
            .Ref(out m_EventHeader)
            .Ref(out m_Popup)
            .Hidden();

    private void RefreshCalendarLogin()
    {
        WatchForMidnight();
        // Cleared after WatchForMidnight, which may just have set it; the other way round, the
        // next update would redraw everything again.
        RefreshUI = false;
        // Has to come before Shown is read, because it sets the calendar id that Shown looks up.
        RefreshTabs();
        m_Content.DestroyChildren();
        m_BigContent.DestroyChildren();
        if (Shown is not { } progress || Config.Calendar7DaysLogin?.Find(progress.LoginCalendarID) is not { } schedule)
            return;
        m_EventHeader.Text = Localised(schedule.EventName);
        foreach (var (index, reward) in schedule.RewardList.Index())
        {
            var day = index + 1;
            var isBig = day >= Calendar7DaysLoginProgressData.DAYS;
            // With ProgressDay at 3, days 1 and 2 are claimed, day 3 takes the state of today, and
            // the later days wait.
            var state =
                day < progress.ProgressDay ? eLoginCalendarItemState.CLAIMED
                : day == progress.ProgressDay ? StateOfToday(progress)
                : eLoginCalendarItemState.WAITING_TO_UNLOCK;
            var cell = new CalendarLoginItemDisplay(isBig);
            // The cell is attached before it is updated, since the update writes to fields that
            // the cell's own Layout fills.
            Kit.View(cell).Named($"Day{day}").AddTo(isBig ? m_BigContent : m_Content);
            var sprite = GetCalendarLoginRewardItemSprite(reward.ItemType, reward.ItemId);
            cell.UpdateItemDisplay(schedule, index, progress.ProgressDay, day, sprite, state);
        }
        UpdateTimers();
    }

    /// <summary>When no calendar is left running, the one just finished stays in view.</summary>
    private void RefreshTabs()
    {
        var ids = ActiveIds();
        m_Tabs.SetActive(ids.Count > 1);
        if (ids.Count == 0)
            return;
        // The clamp covers calendars that have ended since the last redraw: tab 2 becomes tab 1
        // when only two are left.
        m_Tabs.Selected = m_CurrentTab = Math.Min(m_CurrentTab, ids.Count - 1);
        m_CurrentLoginCalendarId = ids[m_CurrentTab];
        foreach (var (i, tab) in m_Tabs.Tabs.Index())
        {
            tab.SetActive(i < ids.Count);
            if (i >= ids.Count)
                continue;
            // ActiveIds passes only ids that have both a schedule and progress, and the
            // null-forgiving operators here depend on that.
            tab.Label.SetKey(Config.Calendar7DaysLogin!.Find(ids[i])!.EventName);
            tab.Pip.SetActive(StateOfToday(ProgressOf(ids[i])!) == eLoginCalendarItemState.CLAIMABLE);
        }
    }

    private void UpdateTimers()
    {
        m_SecondsSinceTimers = 0;
        WatchForMidnight();
        if (Shown is not { } progress)
            return;
        // The parent is switched, not the text, so that the caption disappears with the number.
        // There is no next reward to wait for while today's can be claimed or once the calendar is
        // completed.
        m_RewardTimer.Object.Parent!.Active =
            StateOfToday(progress) != eLoginCalendarItemState.CLAIMABLE
            && progress.CompletedLoginCalendarEventStatus != eLoginCalendarEventState.COMPLETED;
        // Counts to the next midnight of Now, so at 21:30 it shows two and a half hours.
        m_RewardTimer.Text = TimeUntil(Now.Date.AddDays(1));
        m_EventEndsTimer.Object.Parent!.Active = progress.CurrentEventEndTime - Now < EndShownWithin;
        m_EventEndsTimer.Text = Localised("UI_EVENT_TIME_END_X", TimeUntil(progress.CurrentEventEndTime));
    }

    /// <summary>
    /// Looks up skins and custom currencies only. Another type, or a failed lookup, is logged and
    /// returns null, which the cell receives as its sprite.
    /// </summary>
    private Sprite? GetCalendarLoginRewardItemSprite(ItemType type, string id)
    {
        var sprite = type is ItemType.Skin or ItemType.CustomCurrency
            ? Frontend.GetSprite_ForItemTypeAndID($"{type}", id)
            : null;
        if (sprite == null)
            Log.Error(
                type == ItemType.CustomCurrency
                    ? $"Invalid sprite argument: {id}\nException: it names no currency."
                    : $"Could not find icon with name: {id} of type {type}"
            );
        return sprite;
    }
}
