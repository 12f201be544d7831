/*
 * Pays out the coins that idle time has earned, starts the doubled pace, and pays the ad ladder
 * one rung at a time. It works on the counts and times that AllowancesArea keeps on the player, so
 * that area must have prepared them earlier in the call.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>Pays the idle income and the ad ladder. <see cref="AllowancesArea"/> renews both each day.</summary>
internal sealed class DailyRewardsArea(Tables tables) : Area
{
    private sealed record Table(int DoublerSeconds);

    private readonly Table _table = tables.Load<Table>("economy/idle-doubler.json");

    [ServerFunction]
    private static Reply ClaimIdleIncome(Call call)
    {
        var income = call.Player.IdleIncome!;
        var coins = income.Calculate(call.Latest).Coins;
        // Leaves LastClaimTime alone, so time already passed towards the first coin is not lost.
        if (coins == 0)
            return call.Reply().WithMember(call.Player.IdleIncome);

        income.LastClaimTime = call.Latest.ToUnixSeconds();
        // Ranges that ended by this claim can earn nothing more; one still running stays for the
        // next claim.
        income.DoubleIncomeTimes.RemoveAll(range => range.End <= income.LastClaimTime);
        return call.Reply(call.Grant(RewardItem.Of(eCurrency.GrindCurrency_Coins, coins)))
            .WithMember(call.Player.IdleIncome);
    }

    /// <summary>Fills the bank, and starts the double pace or lengthens the one that runs.</summary>
    [ServerFunction]
    private Reply IdleIncomeActivateDouble(Call call)
    {
        var (income, now) = (call.Player.IdleIncome!, call.Latest.ToUnixSeconds());
        Require(
            income.DoubleIncomeUsesRemainingToday-- > 0,
            eServerReason.IdleIncomeActivateDouble_ExceededMaxForPeriod
        );
        // Read before the ranges are replaced, so the time left is carried over: with 100 seconds
        // left, the new range lasts 100 plus DoublerSeconds.
        var running = income.Calculate(call.Latest).DoubleEarnRemainingSecs;
        income.DoubleIncomeTimes = [new TimeRange(now, now + running + _table.DoublerSeconds)];
        // Sets the last claim back by the time that a full bank takes: 50 coins at 60 seconds each
        // make 3000 seconds. The cast keeps the product from overflowing an int.
        income.LastClaimTime = now - (long)income.MaxBankable * income.SecondsPerCoin;
        return new Reply().WithMember(call.Player.IdleIncome);
    }

    [ServerFunction]
    private static Reply TieredAdRewards_Redeem(Call call)
    {
        var ladder = call.Player.DailyTieredAdRewardsCount;
        Require(
            ladder.CurrentCount < ladder.RewardsToday.Length,
            eServerReason.AdWatchRewardRedeem_ExceededMaxRewardsForPeriod
        );
        // Pays the rung at the old count, then moves on: a count of 2 pays the third reward and
        // becomes 3.
        var prize = ladder.RewardsToday[ladder.CurrentCount++];
        call.Wallet.Add(prize.curr, prize.amt);
        return call.Reply().WithMember(call.Player.DailyTieredAdRewardsCount);
    }

    [ServerFunction]
    private static Reply Get_DailyTieredAdRewardsCount(Call call) =>
        new Reply().WithMember(call.Player.DailyTieredAdRewardsCount);
}
