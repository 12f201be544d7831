/*
 * Renews the daily allowances and keeps their countdowns and the idle income's times in step with
 * the clock. Start creates the idle income that the later steps take for granted. CatchUp then
 * renews the counts if a new day calls for it, pulls future times back to now, and sets the
 * countdowns; BeforeStoring sets those to zero again, since the next CatchUp works them out
 * afresh. Other areas spend what is renewed here.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;

namespace Zandorun.Backend.Areas;

/// <summary>The things that a player may do a few times a day: ads, free packs and the idle income's doubler.</summary>
internal sealed class AllowancesArea(Tables tables) : Area
{
    private sealed record Table(
        int ShopAds,
        int AdsPerEnergyPool,
        int FreePacks,
        int FreePackAdResets,
        int ChoicePacks,
        IdleTable IdleIncome,
        List<CurrAmt[]> TieredAdRewards
    );

    /// <summary>
    /// Renew takes these apart by position, so a new order here would put the numbers in the wrong
    /// fields without a compile error.
    /// </summary>
    private sealed record IdleTable(int MaxBankable, int SecondsPerCoin, int DoublersPerDay);

    /// <summary>
    /// Has no value until the first catch-up, which therefore always renews.
    /// </summary>
    private sealed class AllowanceDay
    {
        public int? Renewed;
    }

    private readonly Table _table = tables.Load<Table>("economy/allowances.json");

    public override void Start(Call call) =>
        call.Player.IdleIncome = new IdleIncome { LastClaimTime = call.Now.ToUnixSeconds() };

    public override void CatchUp(Call call)
    {
        var player = call.Player;
        var day = call.State<AllowanceDay>();
        if (day.Renewed is not { } renewed || call.Renews(renewed))
            Renew(player, call.Today);
        // Written at each catch-up, whether or not it renewed anything.
        day.Renewed = call.Today;
        BringIdleIncomeToNow(call, player.IdleIncome!);

        SetCountdowns(player, call.SecondsToTomorrow);
    }

    public override void BeforeStoring(Call call) => SetCountdowns(call.Player, 0);

    private static void SetCountdowns(PlayerRecord player, int seconds)
    {
        ResettingAllowance[] countdowns =
        [
            player.AdWatch_Shop_Count,
            .. EnergyAds(player),
            player.FreePackCount,
            player.ChoicePack001Count,
        ];
        foreach (var allowance in countdowns)
            allowance.SecondsToReset = seconds;
        player.IdleIncome!.SecondsToDoublerReset = seconds;
    }

    /// <summary>A claim or a doubler that a clock ahead put in the future is taken as made now.</summary>
    private static void BringIdleIncomeToNow(Call call, IdleIncome income)
    {
        var now = call.Latest.ToUnixSeconds();
        income.LastClaimTime = call.NotAfterNow(income.LastClaimTime);
        // The list is rebuilt only if a range starts in the future. Such a range keeps its length:
        // with now at 400, 1000 to 1600 becomes 400 to 1000.
        if (income.DoubleIncomeTimes.Exists(range => range.Start > now))
            income.DoubleIncomeTimes = income.DoubleIncomeTimes.ConvertAll(range =>
                range.Start > now ? new TimeRange(now, now + (range.End - range.Start)) : range
            );
    }

    /// <summary>In the order of <see cref="eEnergyType"/>.</summary>
    public static AdWatchResettingCount[] EnergyAds(PlayerRecord player) =>
        [player.AdWatch_Energy_BL_Count, player.AdWatch_Energy_LTE_Count, player.AdWatch_Energy_CMP_Count];

    private void Renew(PlayerRecord player, int day)
    {
        player.AdWatch_Shop_Count.AdsRemaining = _table.ShopAds;
        foreach (var ads in EnergyAds(player))
            ads.AdsRemaining = _table.AdsPerEnergyPool;
        player.FreePackCount.ClaimsRemaining = _table.FreePacks;
        player.FreePackCount.OptionToWatchAdRemaining = _table.FreePackAdResets;
        player.ChoicePack001Count.ClaimsRemaining = _table.ChoicePacks;
        // The whole object is replaced, so the count of rewards taken goes with the old ladder.
        // The day decides which ladder comes next.
        player.DailyTieredAdRewardsCount = new() { RewardsToday = Rota.Pick(_table.TieredAdRewards, day) };

        var income = player.IdleIncome!;
        (income.MaxBankable, income.SecondsPerCoin, income.DoubleIncomeUsesRemainingToday) = _table.IdleIncome;
    }
}
