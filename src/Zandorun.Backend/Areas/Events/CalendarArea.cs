/*
 * Keeps one progress record for each calendar in the table and pays its current day on request.
 * CatchUp rebuilds the records and decides whether a day is open; a claim needs an open day, pays
 * it, closes it and moves on to the next. The records live in the player's stats, while the day of
 * the last claim is kept in separate state, and KeepCurrent needs both to decide.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;

namespace Zandorun.Backend.Areas;

/// <summary>The login calendars. Each waits for the player, pays once a day, and starts again when it is finished.</summary>
internal sealed class CalendarArea(Tables tables) : Area
{
    /// <summary>No calendar ends, so its end is always kept this far off.</summary>
    private static readonly TimeSpan Horizon = TimeSpan.FromDays(365);

    private sealed record Claim(int LoginCalendarID);

    private sealed class CalendarClaims
    {
        public Dictionary<int, int> LastDay = [];
    }

    private readonly Calendar7DaysLoginSetting _setting = tables.Load<Calendar7DaysLoginSetting>(
        "events/calendars.json"
    );

    /// <summary>
    /// The list is rebuilt from the table, so a calendar added there starts at day 1 and one
    /// removed from it drops out.
    /// </summary>
    public override void CatchUp(Call call) =>
        call.Stats.CalendarLoginStatus = _setting.LoginCalendarList.ConvertAll(calendar => KeepCurrent(call, calendar));

    public override void OnLogin(Call call, LoginBundle bundle) =>
        bundle.Constant(nameof(ServerConfig.Calendar7DaysLogin), _setting);

    [ServerFunction]
    private Reply Claim7DaysCalendarReward(Call call, Claim claim)
    {
        // An unknown ID gives null here and fails the check below, so the lookups after it can
        // rely on the calendar.
        var progress = Progress(call, claim.LoginCalendarID);
        call.RequireClaimable(
            progress?.ProgressDayStatus == eLoginCalendarItemState.CLAIMABLE,
            eServerReason.Redeem7DaysLoginReward_Exceeded
        );
        var days = _setting.Find(claim.LoginCalendarID)!.RewardList;
        var reward = days[progress.ProgressDay - 1];
        call.State<CalendarClaims>().LastDay[claim.LoginCalendarID] = call.Today;
        progress.ProgressDayStatus = eLoginCalendarItemState.WAITING_TO_UNLOCK;
        // ProgressDay counts from 1. With 7 rewards, claiming day 7 reads days[6] and leaves 8,
        // which marks the calendar completed until KeepCurrent puts it back to 1.
        if (++progress.ProgressDay > days.Count)
            progress.CompletedLoginCalendarEventStatus = eLoginCalendarEventState.COMPLETED;
        return call.Reply(call.Grant(RewardItem.Of(reward.ItemType, reward.ItemId, reward.Quantity)));
    }

    private static Calendar7DaysLoginProgressData KeepCurrent(Call call, Calendar7DaysLoginSchedule calendar)
    {
        var id = calendar.LoginCalendarID;
        var progress = Progress(call, id) ?? new() { LoginCalendarID = id, ProgressDay = 1 };
        progress.CurrentEventEndTime = call.Latest.Date + Horizon;
        // A claim on a day that a clock ahead showed counts as today's, and a day shown lately opens no second claim.
        var claims = call.State<CalendarClaims>().LastDay;
        var waits = progress.ProgressDayStatus != eLoginCalendarItemState.CLAIMABLE && !call.IsNewDay;
        // Without an earlier claim the day opens at once. Otherwise it stays as it is if the last
        // claim was today or later, or if it is closed and no new day has begun. ProgressDay moves
        // only on a claim, so days missed are not skipped.
        if (claims.TryGetValue(id, out var last) && (last >= call.Today || waits))
        {
            claims[id] = call.NotAfterToday(last);
            return progress;
        }
        if (progress.ProgressDay > calendar.RewardList.Count)
            progress.ProgressDay = 1;
        progress.CompletedLoginCalendarEventStatus = eLoginCalendarEventState.IN_PROGRESS;
        progress.ProgressDayStatus = eLoginCalendarItemState.CLAIMABLE;
        return progress;
    }

    private static Calendar7DaysLoginProgressData? Progress(Call call, int id) =>
        call.Stats.CalendarLoginStatus.Find(status => status.LoginCalendarID == id);
}
