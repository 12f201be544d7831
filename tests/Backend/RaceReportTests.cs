/*
 * Checks what the server pays for a reported race, and what it refuses to take from the report. A
 * race has to be started, and for some events paid for with energy, before its report counts. The
 * report's coins, multiplier and goal amounts are claims that the server bounds, and the tests
 * compare them with the reply and the reloaded player. A wheel prize can add coins to the balance,
 * so CoinsApartFromTheWheel takes it out before amounts are compared.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Backend;

public sealed class RaceReportTests : IDisposable
{
    private const eCurrency Coins = eCurrency.GrindCurrency_Coins;
    private const eCurrency Gems = eCurrency.PremiumCurrency_Gems;

    private static readonly object Restore = new { RestorePurgatoryPoints = true };

    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// The place pays 150 coins for first, 120 for second and 50 for sixth, and collected coins
    /// come on top: 150 + 20 = 170. The claim of 90,000 adds only 500, giving 620. An unfinished
    /// race and a practice race pay just the collected coins, with no victory or league points.
    /// </summary>
    [Theory]
    [InlineData(eEventType.QuickPlay, 1, false, 20, 170, 30, 50)]
    [InlineData(eEventType.BATTLE_LEAGUE_EVENT, 6, false, 0, 50, 10, 12)]
    [InlineData(eEventType.QuickPlay, 1, true, 20, 20, 0, 0)]
    [InlineData(eEventType.Practice, 1, false, 20, 20, 0, 0)]
    [InlineData(eEventType.MILESTONE_EVENT, 2, false, 90_000, 620, 25, 0)]
    public void ARacePaysByPlaceWithinBounds(
        eEventType type,
        int rank,
        bool dnf,
        int claimed,
        int coins,
        int victory,
        int league
    )
    {
        // Starting from zero makes the balance equal to the payout.
        var guest = _server.SignIn("a", Accounts.AfterTutorial with { Coins = 0 });
        var reply = guest.Race(rank, claimed, type, new RaceSummary { DNF = dnf });

        var player = Json.Read<PlayerRecord>(reply)!;
        Assert.Equal(coins, (int)reply["DailyGrindCoinsIncreaseThisRace"]!);
        Assert.Equal(coins, CoinsApartFromTheWheel(player));
        Assert.Equal(victory, (int)reply["DailyVictoryPointsIncreaseThisRace"]!);
        Assert.Equal(league, player.LeagueGameEventProgressData!.ThisRacePoints);
        // A first place that was not finished does not count as a win.
        Assert.Equal(rank == 1 && !dnf ? 1 : 0, player.MiscStats.RaceSummary.Single().NumberOfRaceGainTopRank);
    }

    /// <summary>Strangers call a hosted server: only a race that it saw start counts, and only once.</summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(2, 3, 2)]
    public void AReportCountsOnlyForARaceThatTheServerSawStartAndOnlyOnce(int started, int reported, int counted)
    {
        var guest = _server.SignIn("a", Accounts.AfterTutorial with { Coins = 0, Gems = 0 });
        var before = guest.Load();
        // A practice start must not cover a league report: with no league race started, the single
        // report counts for nothing.
        guest.StartRace(eEventType.Practice);
        // Starts add up, so two races started before any report allow two reports, and the third
        // is ignored.
        for (var start = 0; start < started; start++)
            guest.StartPaidRace(eEventType.BATTLE_LEAGUE_EVENT);
        for (var report = 0; report < reported; report++)
            guest.Do(
                "UpdateRaceResult",
                new RaceReportRequest([], 1, 0, 20, null, null, EventType: "BATTLE_LEAGUE_EVENT")
            );

        var after = guest.Load();
        Assert.Equal(counted, after.MiscStats.NumRacesCompleted - before.MiscStats.NumRacesCompleted);
        // Each counted race is a win with 20 collected coins: 150 + 20.
        Assert.Equal(counted * 170, after.DailyGrindCoinsCount.CurrentCount);
        Assert.Equal(counted * 30, after.DailyVictoryPointsCount.CurrentCount);
        Assert.Equal(counted * 50, after.LeagueGameEventProgressData!.Point);
        // A report too many offers no wheel, not even the last race's again.
        Assert.Equal(reported == counted && counted > 0, after.MiscStats.LastRaceSpinner is not null);
    }

    [Fact]
    public void AnEventRaceStartsOnlyOnTheEnergyPaidForIt()
    {
        var rookie = _server.SignIn("rookie");
        // A newly signed-in player starts this league race without paying energy.
        Assert.Equal(eServerReason.NoProblems, rookie.StartRace(eEventType.BATTLE_LEAGUE_EVENT));

        var guest = _server.SignIn("a", Accounts.AfterTutorial);
        // One unit from the pool for limited-time events. It does not cover the league race, and
        // that refusal does not use it up; the milestone race then takes it, which leaves nothing
        // for the leaderboard race. Practice needs none.
        var pool = new { energyTypeID = (int)eEnergyType.LimitedTimeEvent, amount = 1 };
        Assert.Equal(eServerReason.NotEnoughEnergy, guest.StartRace(eEventType.MILESTONE_EVENT));
        guest.Do("TrySpendEnergyRequest", pool);
        Assert.Equal(eServerReason.NotEnoughEnergy, guest.StartRace(eEventType.BATTLE_LEAGUE_EVENT));
        Assert.Equal(eServerReason.NoProblems, guest.StartRace(eEventType.MILESTONE_EVENT));
        Assert.Equal(eServerReason.NotEnoughEnergy, guest.StartRace(eEventType.LEADERBOARD_EVENT));
        Assert.Equal(eServerReason.NoProblems, guest.StartRace(eEventType.Practice));
    }

    /// <summary>The debug panel leaves out the field size, the event, the multiplier and the mission.</summary>
    [Fact]
    public void TheDebugPanelsShorterReportCountsAsAQuickRace()
    {
        var guest = _server.SignIn("a", Accounts.AfterTutorial with { Coins = 0 });
        guest.StartPaidRace(eEventType.QuickPlay);
        var reply = guest.Do(
            "UpdateRaceResult",
            new
            {
                NewGoalCompleteList = new List<List<int>>(),
                Rank = 2,
                NumberOfKills = 3,
                NumberOfCoinsCollected = 10,
                RaceSummary = new RaceSummary { RacerID = -1, NumberOfPodKill = 3 },
                NumberOfDroneKilled = new Dictionary<string, int> { ["Wasp"] = 2 },
            }
        );

        var player = Json.Read<PlayerRecord>(reply)!;
        var totals = player.MiscStats.RaceSummary.Single();
        // Second place pays 120 coins, plus the 10 collected, and 25 victory points.
        Assert.Equal(
            (130, 25),
            ((int)reply["DailyGrindCoinsIncreaseThisRace"]!, player.DailyVictoryPointsCount.CurrentCount)
        );
        // The report sent -1 as its racer, and the stored totals must still name a defined one.
        Assert.True(Enum.IsDefined((eRacer)totals.Racer));
        Assert.Equal(
            (1, 3, 2),
            (totals.NumberOfRace, totals.NumberOfPodKill, player.MiscStats.DroneKillSummary.Single().Amount)
        );
    }

    /// <summary>A new racer cannot take the hardest difficulty on, so claiming its multiplier earns the easiest's.</summary>
    [Theory]
    [InlineData(false, 2f, 1f)]
    [InlineData(true, 1.5f, 1.5f)]
    [InlineData(true, 1.2f, 1f)]
    public void AnEventRaceEarnsOnlyAMultiplierThatThePlayerCouldHaveChosen(bool isVeteran, float claimed, float earned)
    {
        var account = isVeteran ? Accounts.Veteran : Accounts.AfterTutorial;
        // Each call signs in a player of its own, so the plain race and the claimed one start from
        // the same account. The result is the points of that one race.
        int Points(string player, float multiplier) =>
            Json.Read<PlayerRecord>(
                _server
                    .SignIn(player, account)
                    .Report(
                        new RaceReportRequest(
                            [],
                            1,
                            0,
                            0,
                            null,
                            null,
                            EventType: nameof(eEventType.MILESTONE_EVENT),
                            RewardsMultiplier: multiplier
                        )
                    )
            )!.MilestoneGameEventProgressData!.ThisRacePoints;

        var plain = Points("plain", 1);
        // With no base points, any multiplier would pass as 0 equal to 0.
        Assert.True(plain > 0);
        // The cast drops the fraction, so a base of 25 at 1.5 would be 37. For the veteran 1.5 is
        // honoured, but 1.2 falls back to 1.
        Assert.Equal((int)(plain * earned), Points("claims", claimed));
    }

    [Fact]
    public void CoinsPastTheCapAreHeldBackUntilAResetIsBought()
    {
        var guest = _server.SignIn("a", Accounts.AfterTutorial with { Coins = 0 });
        var cap = guest.Load().DailyGrindCoinsCount;
        // Leaves room for 50 coins. The win pays 150, so 50 reach the balance and 100 are held
        // back.
        _server.Edit(guest, player => player.DailyGrindCoinsCount.CurrentCount = cap.Threshold - 50);
        Assert.Equal(100, (int)guest.Race()["DailyGrindCoinsCount"]!["PurgatoryAmount"]!);

        // One gem short is refused, and the exact price is accepted and leaves no gems.
        SetGems(guest, cap.ResetCost - 1);
        Assert.Equal(eServerReason.Purchase_InsufficientCurrencies, guest.Try("PurchaseDailyCoinsReset", Restore));
        SetGems(guest, cap.ResetCost);
        var after = Json.Read<PlayerRecord>(guest.Do("PurchaseDailyCoinsReset", Restore))!;
        // The 50 coins paid at once and the 100 released make 150. The day's count restarts, then
        // takes in the released coins, so it reads 100 and not 150.
        Assert.Equal((150, 0), (CoinsApartFromTheWheel(after), after.GetCurrencyAmount(Gems)));
        Assert.Equal((100, 0), (after.DailyGrindCoinsCount.CurrentCount, after.DailyGrindCoinsCount.PurgatoryAmount));
    }

    [Fact]
    public void TheChestOpensOnceADayAndPointsShortOfItAreKept()
    {
        var guest = _server.SignIn();
        // True only if the reply has a non-empty loot array; a missing result or an empty array
        // counts as no chest.
        bool Chest() => guest.Race()["DailyVictoryRewardResult"]?["LootResult"] is JArray { Count: > 0 };

        // A win gives 30 points, so the day ends at 60 with no chest. The next day continues from
        // there: 90 is still short, 120 opens it, and a third race that day opens no other.
        Assert.Equal([false, false], [Chest(), Chest()]);
        _server.Now += TimeSpan.FromDays(1);
        Assert.Equal([false, true, false], [Chest(), Chest(), Chest()]);
        _server.Now += TimeSpan.FromDays(1);
        // Once the chest has opened, the new day starts from zero instead of keeping the points.
        Assert.Equal(0, guest.Load().DailyVictoryPointsCount.CurrentCount);
    }

    [Fact]
    public void AnAdDoublesWhatTheServerPaidOnce()
    {
        var guest = _server.SignIn("a", Accounts.AfterTutorial with { Coins = 0 });
        // The rank and coins sent here are deliberately better than the race's, to show that the
        // payout does not follow them.
        eServerReason WatchAd() =>
            guest.Try("AdWatch_RewardedVideo_RewardRedeem", new { Rank = 1, NumberOfCoinsCollected = 9999 });

        Assert.NotEqual(eServerReason.NoProblems, WatchAd());
        guest.Race(rank: 3, coins: 7);
        Assert.Equal(eServerReason.NoProblems, WatchAd());
        Assert.NotEqual(eServerReason.NoProblems, WatchAd());
        // Third place pays 100, plus 7 collected, and the ad pays the same 107 again.
        Assert.Equal(2 * 107, CoinsApartFromTheWheel(guest.Load()));
    }

    [Fact]
    public void GoalsAdvanceOnlyAsFarAsTheRaceOrTheMenuCouldTakeThem()
    {
        const int Finish = 1,
            Win = 3,
            Takedowns = 4,
            League = 9,
            Chests = 10;
        var guest = _server.SignIn();
        List<RuleProgress> goals =
        [
            .. new[] { Finish, Win, Takedowns, League, Chests }.Select(id => new RuleProgress { RuleID = id }),
        ];
        _server.Edit(guest, player => player.MiscStats.SeasonPassProgress!.ChallengesList = goals);
        // Asks for 99 of each goal, names Finish a second time and adds a rule that is not in the
        // player's list. None of this may carry a goal further than the race or the menu allows.
        List<List<int>> greedy = [.. goals.Select(goal => new List<int> { goal.RuleID, 99 }), [Finish, 1], [4242, 1]];
        SeasonPassProgress Season(JToken reply) => Json.Read<MiscStats>(reply["MiscStats"])!.SeasonPassProgress!;

        var raced = Season(guest.Report(new RaceReportRequest(greedy, 2, 3, 0, null, null, EventType: "Practice")));
        // The practice race ended second with three takedowns: one finish, no win, three
        // takedowns, and nothing for the league or chests.
        Assert.Equal([1, 0, 3, 0, 0], raced.ChallengesList.Select(goal => goal.Amount));

        // Sent twice because each call moves the chest goal by one at most. The race goals stay
        // where the report left them.
        guest.Do("CompleteRule", new { CompleteList = greedy });
        var opened = Season(guest.Do("CompleteRule", new { CompleteList = greedy }));
        Assert.Equal([1, 0, 3, 0, 2], opened.ChallengesList.Select(goal => goal.Amount));
        // At 2 the chest goal is complete, and its 50 XP are credited without a separate claim.
        Assert.Equal((RuleStatus.CLAIMED, 50), (opened.ChallengesList[^1].Status, opened.XPEarned));
    }

    /// <summary>
    /// Claimed holds indexes into the wheel's slices, and only coin slices are subtracted: a
    /// balance of 190 with a claimed slice of 20 coins gives 170. A player without a wheel gets an
    /// empty one, so nothing is taken off.
    /// </summary>
    private static int CoinsApartFromTheWheel(PlayerRecord player)
    {
        var wheel = player.MiscStats.LastRaceSpinner ?? new();
        var won = wheel.Claimed.Select(index => wheel.m_SlicesParsed[index]).Where(slice => slice.currencyID == Coins);
        return player.GetCurrencyAmount(Coins) - won.Sum(slice => slice.amount);
    }

    /// <summary>
    /// Replaces the amount instead of adding to it. Single throws unless the player has exactly one
    /// gem entry.
    /// </summary>
    private void SetGems(Guest guest, int gems) =>
        _server.Edit(guest, player => player.CurrenciesOwned.Single(owned => owned.currencyID == Gems).amount = gems);
}
