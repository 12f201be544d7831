/*
 * Checks the limits on what a day pays out: rewards for watching ads, the wheel after a race, and
 * idle income. A test makes its own server, uses a reward up and then moves the clock back or
 * forward to see whether more is paid. A race must come before the wheel can be redeemed, and
 * Refill tops up energy so that a lack of it does not end the races early.
 */
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Backend;

public sealed class DailyRewardTests
{
    [Theory]
    [InlineData("PostRaceBonusWheel_Redeem", 5, eServerReason.AdWatchRewardRedeem_ExceededMaxRewardsForPeriod)]
    [InlineData("TieredAdRewards_Redeem", 3, eServerReason.AdWatchRewardRedeem_ExceededMaxRewardsForPeriod)]
    [InlineData("IdleIncomeActivateDouble", 2, eServerReason.IdleIncomeActivateDouble_ExceededMaxForPeriod)]
    public void AnAdRewardStopsAtItsAllowanceEvenWithTheClockSetBack(
        string function,
        int allowance,
        eServerReason reason
    )
    {
        using var server = new TestServer();
        var guest = server.SignIn("a", Accounts.AfterTutorial);
        // The wheel exists only after a race; the other two rewards are put through the same
        // steps.
        guest.Race();
        for (int use = 0; use < allowance; use++)
            guest.Do(function);

        Assert.Equal(reason, guest.Try(function));
        // Yesterday is a different day but not a new one, so going back must not renew the
        // allowance.
        server.Now -= TimeSpan.FromDays(1);
        Assert.Equal(reason, guest.Try(function));
    }

    [Fact]
    public void TheWheelsOfADayPayNoMoreAdSpinsThanTheDailyCap()
    {
        using var server = new TestServer();
        var guest = server.SignIn("a", Accounts.AfterTutorial);
        // Counts the redeems that were paid over five races, leaving each wheel at its first
        // refusal. At five spins a wheel that would be 25, so a result of 15 shows the daily cap
        // at work and not the wheel's own.
        int SpinsUntilRefused()
        {
            var spins = 0;
            for (var race = 0; race < 5; race++)
            {
                Refill(server, guest);
                guest.Race();
                while (guest.Try("PostRaceBonusWheel_Redeem") == eServerReason.NoProblems)
                    spins++;
            }
            return spins;
        }

        Assert.Equal(15, SpinsUntilRefused());
        // With the cap spent, a further race still leaves a wheel, but one without spins. A day
        // later the full 15 are there again.
        Refill(server, guest);
        guest.Race();
        Assert.Equal(0, guest.Load().MiscStats.LastRaceSpinner!.SpinsRemain);
        server.Now += TimeSpan.FromDays(1);
        Assert.Equal(15, SpinsUntilRefused());
    }

    /// <summary>
    /// Writes the amount straight into the stored player. Single throws if the account does not
    /// hold that currency exactly once.
    /// </summary>
    private static void Refill(TestServer server, Guest guest) =>
        server.Edit(
            guest,
            player =>
                player.CurrenciesOwned.Single(held => held.currencyID == eCurrency.Energy_BATTLE_LEAGUE).amount = 5
        );

    [Fact]
    public void PracticeHasNoWheelAndEndsTheLastOne()
    {
        using var server = new TestServer();
        var guest = server.SignIn("a", Accounts.AfterTutorial);
        guest.Race();
        Assert.Single(guest.Load().MiscStats.LastRaceSpinner!.Claimed);

        guest.Race(type: eEventType.Practice);

        // The wheel of the earlier race still had spins, as nothing here redeemed them, so the
        // refusal comes from the practice race having ended it.
        Assert.NotEqual(eServerReason.NoProblems, guest.Try("PostRaceBonusWheel_Redeem"));
    }

    [Fact]
    public void IdleIncomeDoublesOnlyWhileTheDoublerRunsAndIsPaidOnce()
    {
        using var server = new TestServer();
        var guest = server.SignIn("a", Accounts.AfterTutorial with { Coins = 0 });
        guest.Do("IdleIncomeActivateDouble");
        guest.Do("ClaimIdleIncome");
        server.Now += TimeSpan.FromHours(3.5);
        guest.Do("ClaimIdleIncome");
        server.Now += TimeSpan.FromHours(1);
        guest.Do("ClaimIdleIncome");
        guest.Do("ClaimIdleIncome");

        // The first claim pays the 480 already waiting. The next 3.5 hours pay 420, which is 120
        // an hour, twice the plain 60. The doubler lasts 4 hours, so the last hour pays 60 for its
        // doubled half and 30 for the other. The second claim in a row adds nothing.
        Assert.Equal(480 + 420 + 60 + 30, guest.Load().GetCurrencyAmount(eCurrency.GrindCurrency_Coins));
    }
}
