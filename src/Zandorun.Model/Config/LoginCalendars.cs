/*
 * Holds the login calendars as plain data, each with its own period and day-numbered rewards, and
 * looks one up by its id.
 */
namespace Zandorun.Model;

/// <summary>The 7-day login calendars.</summary>
public sealed class Calendar7DaysLoginSetting
{
    public int Version;
    public List<Calendar7DaysLoginSchedule> LoginCalendarList = [];

    /// <summary>
    /// Takes the first match in list order, so of two calendars sharing an id the later is never
    /// returned. Gives null when none matches; the dates play no part.
    /// </summary>
    public Calendar7DaysLoginSchedule? Find(int loginCalendarID) =>
        LoginCalendarList.Find(calendar => calendar.LoginCalendarID == loginCalendarID);
}

/// <summary>One calendar and its rewards.</summary>
public sealed class Calendar7DaysLoginSchedule
{
    public int LoginCalendarID;
    public DateTime UTCStartTime;
    public DateTime UTCEndTime;
    public string EventName = "";
    public List<LoginRewardItem> RewardList = [];
}

/// <summary>A reward for one day of a calendar.</summary>
public sealed class LoginRewardItem
{
    public int Day;
    public ItemType ItemType;
    public string ItemId = "";
    public string ItemImageUrl = "";
    public int Quantity;
    public string ItemTextAmount = "";
}
