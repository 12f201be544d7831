using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;

namespace Zandorun.Backend.Areas;

/// <summary>The wheel that follows a finished race. The first spin comes with the report, and ads pay for the rest.</summary>
internal sealed class BonusWheelArea(Tables tables) : Area
{
    private sealed record Table(int AdSpins, List<List<SpinnerSlice>> Wheels);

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
            SpinsRemain = _table.AdSpins,
        };
        Spin(call, call.Stats.LastRaceSpinner);
    }

    [ServerFunction]
    private static Reply PostRaceBonusWheel_Redeem(Call call)
    {
        if (call.Stats.LastRaceSpinner is not { SpinsRemain: > 0 } wheel || Unclaimed(wheel).Count == 0)
            throw new Refusal(eServerReason.AdWatchRewardRedeem_ExceededMaxRewardsForPeriod);
        wheel.SpinsRemain--;
        Spin(call, wheel);
        return call.Reply();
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
