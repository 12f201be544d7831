using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;

namespace Zandorun.Backend.Areas;

/// <summary>
/// The wheel that follows a finished race. The first spin comes with the report, and ads pay for the rest, as many a day
/// as any other ad reward allows.
/// </summary>
internal sealed class BonusWheelArea(Tables tables) : Area
{
    /// <param name="AdSpins">The most that one wheel offers.</param>
    /// <param name="AdSpinsPerDay">The most that all of a day's wheels pay together.</param>
    private sealed record Table(int AdSpins, int AdSpinsPerDay, List<List<SpinnerSlice>> Wheels);

    private sealed class AdSpinDay
    {
        public int Day;
        public int Used;
    }

    private readonly Table _table = tables.Load<Table>("races/bonus-wheel.json");

    public override void OnRace(Call call, RaceReport race, Reply reply)
    {
        call.Stats.LastRaceSpinner = null;

        // Practice costs no energy, and the first races are busy enough with lessons.
        if (race.IsPractice || race.Summary.DNF || call.Stats.NumRacesCompleted <= MiscStats.NUM_ON_RAILS_FTUE_RACES)
            return;
        call.Stats.LastRaceSpinner = new PostRaceSpinner
        {
            m_SlicesParsed = [.. _table.Wheels[call.Random.Next(_table.Wheels.Count)]],
            SpinsRemain = Math.Min(_table.AdSpins, SpinsLeftToday(call)),
        };
        Spin(call, call.Stats.LastRaceSpinner);
    }

    [ServerFunction]
    private Reply PostRaceBonusWheel_Redeem(Call call)
    {
        if (
            call.Stats.LastRaceSpinner is not { SpinsRemain: > 0 } wheel
            || Unclaimed(wheel).Count == 0
            || SpinsLeftToday(call) == 0
        )
            throw new Refusal(eServerReason.AdWatchRewardRedeem_ExceededMaxRewardsForPeriod);
        wheel.SpinsRemain--;
        call.State<AdSpinDay>().Used++;
        Spin(call, wheel);
        return call.Reply();
    }

    private int SpinsLeftToday(Call call)
    {
        var day = call.State<AdSpinDay>();
        if (day.Day != call.Today)
            (day.Day, day.Used) = (call.Today, 0);
        return Math.Max(0, _table.AdSpinsPerDay - day.Used);
    }

    private static void Spin(Call call, PostRaceSpinner wheel)
    {
        var won = call.Random.PickWeighted(Unclaimed(wheel), index => wheel.m_SlicesParsed[index].weight);
        wheel.Claimed.Add(won);
        call.Wallet.Add(wheel.m_SlicesParsed[won].currencyID, wheel.m_SlicesParsed[won].amount);
    }

    private static List<int> Unclaimed(PostRaceSpinner wheel) =>
        [.. Enumerable.Range(0, wheel.m_SlicesParsed.Count).Except(wheel.Claimed)];
}
