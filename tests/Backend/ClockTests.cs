/*
 * Checks that a clock which ran ahead and came back neither pays a player twice nor locks him out.
 * The first test puts two players through the same day, lets one of them live a moment a year
 * ahead, and compares what has renewed for each a day later. The second follows a single energy
 * pool to the second. Both steer _server.Now by absolute offsets from start, so each step can be
 * read without adding up the earlier ones.
 */
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Backend;

public sealed class ClockTests : IDisposable
{
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void APlayerWhoseClockWasAYearAheadOnceIsADayLaterWhereAPlayerWithARightClockIs()
    {
        var right = _server.SignIn("right", Accounts.AfterTutorial);
        var wrong = _server.SignIn("wrong", Accounts.AfterTutorial);
        var start = _server.Now;
        foreach (var guest in (Guest[])[right, wrong])
            UseEverything(guest);

        // Only the wrong player acts a year ahead, so any difference found later comes from that
        // visit.
        _server.Now = start.AddYears(1);
        UseEverything(wrong);
        _server.Now = start.AddMinutes(1);
        // What the clock ahead paid counts as today's: none of it is paid again.
        Assert.Equal(eServerReason.Purchase_FreePackRedeemsExceeded, wrong.Try(Buy, FreePack));
        Assert.NotEqual(eServerReason.NoProblems, wrong.Try(ClaimDay, Calendar));
        // One minute is less than the 300 seconds that a unit takes to refill, so anything above 0
        // would be energy carried back from the year ahead.
        Assert.Equal(0, wrong.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE));

        // This is more than a day after both the first use and the return to the right time, so
        // daily things are due again for both players.
        _server.Now = start.AddDays(1).AddMinutes(2);
        Assert.Equal(Renewals(right), Renewals(wrong));
        Assert.Equal(eServerReason.NoProblems, wrong.Try(Buy, FreePack));
        Assert.Equal(eServerReason.NoProblems, wrong.Try(ClaimDay, Calendar));
    }

    [Fact]
    public void EnergySpentAfterTheClockCameBackRefillsAtItsUsualPace()
    {
        var guest = _server.SignIn("a", Accounts.AfterTutorial);
        var start = _server.Now;
        _server.Now = start.AddYears(1);
        guest.Do("TrySpendEnergyRequest", new { energyTypeID = 0, amount = 5 });
        _server.Now = start;
        // The pool was emptied at a moment that now lies a year in the future. Going back must not
        // count that year as refill time.
        Assert.Equal(0, guest.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE));

        _server.Now = start.AddSeconds(601);
        var player = guest.Load();
        Assert.Equal(2, player.GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE));
        // Of the 601 seconds, two units take 300 each and one second is left over. The stamp moves
        // to 600 and not to 601, so the spare second counts towards the next unit.
        Assert.Equal(start.AddSeconds(600).ToUnixSeconds(), player.MiscStats.EnergySystem_lastTimeUsed_Timestamp[0]);
    }

    private const string Buy = "PurchasePackRequest";
    private const string ClaimDay = "Claim7DaysCalendarReward";
    private static readonly object FreePack = new { ItemId = "FreePack" };
    private static readonly object Calendar = new { LoginCalendarID = 1 };

    /// <summary>Spends every pool and takes every daily thing that the day offers.</summary>
    private static void UseEverything(Guest guest)
    {
        guest.Load();
        // Pairs of an energy type and the number of units that empties it.
        foreach (var (pool, units) in new[] { (0, 5), (1, 5), (2, 10) })
            guest.Do("TrySpendEnergyRequest", new { energyTypeID = pool, amount = units });
        guest.Do(Buy, FreePack);
        guest.Do(ClaimDay, Calendar);
        // Try hands back a reason, which is dropped here, so a refusal does not stop the steps
        // after it.
        guest.Try("ClaimIdleIncome");
        guest.Do("IdleIncomeActivateDouble");
        guest.Do("TieredAdRewards_Redeem");
    }

    /// <summary>What refills and renews, without what the two players did differently before.</summary>
    private string Renewals(Guest guest)
    {
        // Both players are read at the same Now and turned into text, so one comparison covers
        // every member, down to the second at which each pool last refilled. Anything that the
        // extra visit rightly changes, such as the balance of coins, must stay out or the two
        // could not match.
        var player = guest.Load();
        var now = _server.Now;
        return Json.Write(
            new
            {
                Energy = new[]
                {
                    eCurrency.Energy_BATTLE_LEAGUE,
                    eCurrency.Energy_LIMITED_TIME_EVENTS,
                    eCurrency.Energy_CAMPAIGN,
                }.Select(player.GetCurrencyAmount),
                player.MiscStats.EnergySystem_lastTimeUsed_Timestamp,
                FreePacks = player.FreePackCount.ClaimsRemaining,
                ChoicePacks = player.ChoicePack001Count.ClaimsRemaining,
                Ads = player.AdWatch_Shop_Count.AdsRemaining,
                AdLadder = player.DailyTieredAdRewardsCount.CurrentCount,
                CoinsDay = player.DailyGrindCoinsCount.LastPeriodPlayed,
                VictoryPoints = player.DailyVictoryPointsCount.CurrentCount,
                Calendars = player.MiscStats.CalendarLoginStatus.Select(calendar => calendar.ProgressDayStatus),
                Idle = player.IdleIncome!.Calculate(now),
                player.IdleIncome.DoubleIncomeUsesRemainingToday,
                Quests = player.MiscStats.ChallengeStatus.Select(quest => quest.ChallengeCycleID),
                Season = player.MiscStats.SeasonPassProgress?.SeasonID,
                League = player.LeagueGameEventProgressData?.EventID,
                Milestone = player.MilestoneGameEventProgressData?.EventID,
            }
        );
    }
}
