using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>A race's coins and victory points, their daily caps with paid resets, and the victory chest.</summary>
internal sealed class DailyCapsArea(Tables tables) : Area
{
    private const string ChestPrefix = "VictoryGachaLvl";

    private sealed record Table(Cap Coins, Cap VictoryPoints, int CoinsPerKill, int ChestLevels);

    /// <param name="ResetCosts">In gems, for the first reset of a day, the second and so on; the last repeats.</param>
    private sealed record Cap(int[] ByPlace, int Threshold, int[] ResetCosts);

    private sealed record Reset(bool RestorePurgatoryPoints);

    /// <summary>The server's own record of what an ad may double.</summary>
    private sealed class LastRacePay
    {
        public int Coins;
        public bool IsDoubled;
    }

    private readonly Table _table = tables.Load<Table>("races/pay.json");

    /// <summary>Raises the victory chest to a level, and returns the level that it then has.</summary>
    public int RaiseChestLevel(Call call, int level)
    {
        var held = call.Stats.VictoryGachaItemID is { } id ? int.Parse(id[ChestPrefix.Length..]) : 1;
        var raised = Math.Clamp(level, held, _table.ChestLevels);
        call.Stats.VictoryGachaItemID = ChestPrefix + raised;
        return raised;
    }

    public override void Start(Call call) => RaiseChestLevel(call, 1);

    public override void CatchUp(Call call)
    {
        var points = call.Player.DailyVictoryPointsCount;
        // Points towards a chest that was not reached are kept for the next day.
        Renew(call, points, _table.VictoryPoints, kept: IsCapped(points) ? 0 : points.CurrentCount);
        Renew(call, call.Player.DailyGrindCoinsCount, _table.Coins, kept: 0);
    }

    public override void OnRace(Call call, RaceReport race, Reply reply)
    {
        // Practice costs no energy, so it pays only the coins picked up.
        var prize = race.IsPractice
            ? 0
            : race.ForPlace(_table.Coins.ByPlace) + race.Summary.NumberOfRacerKill * _table.CoinsPerKill;
        call.State<LastRacePay>().IsDoubled = false;
        PayCoins(call, race.Summary.CoinGainFromRace + prize, reply);
        PayVictoryPoints(call, race.IsPractice ? 0 : race.ForPlace(_table.VictoryPoints.ByPlace), reply);
    }

    [ServerFunction]
    private Reply PurchaseDailyCoinsReset(Call call, Reset reset) =>
        PayCoins(call, BuyReset(call, call.Player.DailyGrindCoinsCount, _table.Coins, reset), new Reply())
            .Including(call.Reply());

    [ServerFunction]
    private Reply PurchaseVictoryPointsReset(Call call, Reset reset) =>
        PayVictoryPoints(
                call,
                BuyReset(call, call.Player.DailyVictoryPointsCount, _table.VictoryPoints, reset),
                new Reply()
            )
            .Including(call.Reply());

    /// <summary>Pays the last race's coins again. The button promises them all, so the cap only counts them.</summary>
    [ServerFunction]
    private static Reply AdWatch_RewardedVideo_RewardRedeem(Call call)
    {
        var (last, count) = (call.State<LastRacePay>(), call.Player.DailyGrindCoinsCount);
        Require(
            last is { IsDoubled: false, Coins: > 0 } && !IsCapped(count),
            eServerReason.AdWatchRewardRedeem_ExceededMaxRewardsForPeriod
        );
        last.IsDoubled = true;
        call.Wallet.Add(eCurrency.GrindCurrency_Coins, last.Coins);
        count.CurrentCount = Math.Min(count.Threshold, count.CurrentCount + last.Coins);
        return call.Reply().WithMember(call.Player.DailyGrindCoinsCount);
    }

    private static Reply PayCoins(Call call, int earned, Reply reply)
    {
        var paid = call.State<LastRacePay>().Coins = Count(call.Player.DailyGrindCoinsCount, earned);
        call.Wallet.Add(eCurrency.GrindCurrency_Coins, paid);
        return reply.WithMember(call.Player.DailyGrindCoinsCount).With("DailyGrindCoinsIncreaseThisRace", paid);
    }

    private static Reply PayVictoryPoints(Call call, int earned, Reply reply)
    {
        var paid = Count(call.Player.DailyVictoryPointsCount, earned);
        if (paid > 0 && IsCapped(call.Player.DailyVictoryPointsCount))
            reply.With("DailyVictoryRewardResult", call.Reply(call.Open(call.Stats.VictoryGachaItemID!)));
        return reply.WithMember(call.Player.DailyVictoryPointsCount).With("DailyVictoryPointsIncreaseThisRace", paid);
    }

    /// <summary>Counts what fits under the cap and returns it. The rest is held back until the next race.</summary>
    private static int Count(DailyResettingCount count, int earned)
    {
        var counted = Math.Clamp(count.Threshold - count.CurrentCount, 0, earned);
        count.CurrentCount += counted;
        count.PurgatoryAmount = earned - counted;
        return counted;
    }

    /// <summary>Returns what was held back, if the player wants it.</summary>
    private static int BuyReset(Call call, DailyResettingCount count, Cap cap, Reset reset)
    {
        Require(IsCapped(count), eServerReason.Purchase_ProgressionConditionsNotMet);
        call.Wallet.Spend(eCurrency.PremiumCurrency_Gems, count.ResetCost);
        count.CurrentCount = 0;
        count.ResetCost = cap.ResetCosts[Math.Min(++count.NumResetsThisPeriod, cap.ResetCosts.Length - 1)];
        return reset.RestorePurgatoryPoints ? count.PurgatoryAmount : 0;
    }

    private static void Renew(Call call, DailyResettingCount count, Cap cap, int kept)
    {
        var renews = count.Threshold == 0 || call.Renews(count.LastPeriodPlayed);
        count.LastPeriodPlayed = call.Today;
        if (!renews)
            return;
        count.NumResetsThisPeriod = count.PurgatoryAmount = 0;
        count.CurrentCount = Math.Min(kept, cap.Threshold - 1);
        count.Threshold = cap.Threshold;
        count.ResetCost = cap.ResetCosts[0];
    }

    private static bool IsCapped(DailyResettingCount count) => count.CurrentCount >= count.Threshold;
}
