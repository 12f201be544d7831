/*
 * Puts a season's times and state into localised text through members added to SeasonPassData. The
 * world's clock is read anew on each call, so a countdown moves on only when its text is asked for
 * again.
 */
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>A season in words, by the game's clock and in the player's language.</summary>
public static class SeasonPassTexts
{
    private const double SecondsShownBelow = 600;
    private static readonly TimeSpan EndingSoon = TimeSpan.FromDays(2);

    private static DateTime Now => World.Current.Clock.UtcNow;
    private static StringTable Strings => World.Current.Strings;

    extension(SeasonPassData season)
    {
        // Exactly zero seconds left still counts as time left; only a negative remainder reads as
        // ended. The flag passed on is true at 599 seconds and false at 600.
        public string GetCurrentEndsInTimerText() =>
            (season.UTCLiveEndTime - Now).TotalSeconds is >= 0 and var seconds
                ? Strings.Get(
                    "UI_SEASON_PASS_TIME_LEFT",
                    ZRUtility.GetTimeSpanString(seconds, seconds < SecondsShownBelow)
                )
                : Strings.Get("UI_SEASON_PASS_ENDED");

        // The arm for the last two days must stand before the general Live arm, which would
        // otherwise catch them. Days drops the part-day, so 3.5 days into a 30-day season reads
        // day 4 of 30.
        public string GetCurrentStateDescriptionText() =>
            season.GetCurrentState(Now) switch
            {
                eSeasonPassState.Preview => Countdown("UI_SEASON_PREVIEW_COUNTDOWN_FMT", season.UTCLiveStartTime),
                eSeasonPassState.Live when season.UTCLiveEndTime - Now <= EndingSoon => Countdown(
                    "UI_SEASON_ENDING_SOON_FMT",
                    season.UTCLiveEndTime
                ),
                eSeasonPassState.Live => Strings.Get(
                    "UI_DAY_X_OF_Y_FMT",
                    (Now - season.UTCLiveStartTime).Days + 1,
                    (season.UTCLiveEndTime - season.UTCLiveStartTime).Days
                ),
                eSeasonPassState.BetweenLiveEndAndEnd or eSeasonPassState.AfterEnd => Strings.Get(
                    "UI_SEASON_HAS_ENDED"
                ),
                _ => "",
            };

        public static string GetMultiItemString(Rarity rarity) =>
            $"{Strings.Get(SeasonPassData.GetMultiItemLocKey(rarity))} {Strings.Get("UI_CHEST")}";
    }

    private static string Countdown(string key, DateTime until) =>
        Strings.Get(key, ZRUtility.GetTimeSpanString((until - Now).TotalSeconds, true));
}
