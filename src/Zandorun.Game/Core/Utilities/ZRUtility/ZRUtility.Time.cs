/*
 * Turns durations into localised text and works out UTC times. GetTimeSpanString splits the
 * seconds into whole units, largest first, and hands them to one of two formatters. Each formatter
 * picks a string key by which units matter and passes the numbers as its arguments.
 */
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Core;

public static partial class ZRUtility
{
    private const int MIN_DAYS_TO_SHOW_DAYS = 3;
    private const int MINUTES_FROM_WHICH_SECONDS_ARE_HIDDEN = 10;

    /// <summary>A duration in the player's language, such as "2h 5m".</summary>
    public static string GetTimeSpanString(double doubleTimeSpanTotalSecs, bool bCountdownTimerWithSeconds)
    {
        double left = doubleTimeSpanTotalSecs;
        // Each call takes its units out of left, so the order must run from large to small. 7500
        // seconds give 0 days, 2 hours and 5 minutes.
        int days = TakeWholeUnits(ref left, TimeSpan.SecondsPerDay);
        int hours = TakeWholeUnits(ref left, TimeSpan.SecondsPerHour);
        int minutes = TakeWholeUnits(ref left, TimeSpan.SecondsPerMinute);
        return bCountdownTimerWithSeconds
            ? GetTimeSpanStringWithSeconds(days, hours, minutes, TakeWholeUnits(ref left, 1))
            : GetTimeSpanStringForbiddingSeconds(days, hours, minutes, 0, MIN_DAYS_TO_SHOW_DAYS);
    }

    public static string GetTimeSpanStringWithSeconds(int Days, int Hours, int Minute, int Second)
    {
        var strings = World.Current.Strings;
        if (Days >= 1)
            return strings.Get("UI_DAY_HOUR_MIN", Days, Hours, Minute);
        if (Hours >= 1 || Minute >= MINUTES_FROM_WHICH_SECONDS_ARE_HIDDEN)
            return strings.Get("UI_HOUR_MIN", Hours, Minute);
        return Minute >= 1 ? strings.Get("UI_MIN_SEC", Minute, Second) : strings.Get("UI_SEC", Second);
    }

    public static string GetTimeSpanStringForbiddingSeconds(
        int Days,
        int Hours,
        int Minutes,
        int Seconds,
        int minDaysToShowDaysElseConvertToHours
    )
    {
        // Short spans of days are told in hours: with a minimum of 3, 2 days and 5 hours become 53
        // hours, while 3 days stay days.
        if (Days > 0 && Days < minDaysToShowDaysElseConvertToHours)
            (Days, Hours) = (0, Hours + Days * TimeSpan.HoursPerDay);
        (string Name, int Value)[] units = [("DAY", Days), ("HOUR", Hours), ("MIN", Minutes)];
        // Units at zero drop out of both the key and the arguments, so 3 days, 0 hours and 10
        // minutes use "UI_DAY_MIN" with 3 and 10.
        var shown = Array.FindAll(units, unit => unit.Value > 0);
        return World.Current.Strings.Get(
            "UI_" + string.Join('_', shown.Select(unit => unit.Name)),
            [.. shown.Select(unit => (object)unit.Value)]
        );
    }

    /// <summary>
    /// At midnight exactly, this gives the midnight a day later.
    /// </summary>
    public static string GetUpcomingMidnightUtcString() =>
        new DateTimeOffset(World.Current.Clock.UtcNow.Date, TimeSpan.Zero).AddDays(1).ToString("o");

    public static DateTime UnixMillisecondsToDateTime(long milliseconds) =>
        DateTime.UnixEpoch.AddMilliseconds(milliseconds);

    /// <summary>
    /// Rounds down and leaves the remainder in seconds. A count of zero or less leaves seconds as
    /// it was.
    /// </summary>
    private static int TakeWholeUnits(ref double seconds, long unit)
    {
        double count = Math.Floor(seconds / unit);
        int whole = double.IsInfinity(count) ? int.MinValue : (int)count;
        if (whole > 0)
            seconds -= (double)whole * unit;
        return whole;
    }
}
