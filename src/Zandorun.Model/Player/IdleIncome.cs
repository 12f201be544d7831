using Newtonsoft.Json;

namespace Zandorun.Model;

/// <summary>Coins that pile up while the player is away. Times are Unix seconds.</summary>
public sealed class IdleIncome : ITimeStamped
{
    public int MaxBankable;
    public int SecondsPerCoin;
    public long LastClaimTime;
    public List<TimeRange> DoubleIncomeTimes = [];
    public int DoubleIncomeUsesRemainingToday;
    public int SecondsToDoublerReset;

    /// <summary>When the record arrived, by the game's own clock. It never travels.</summary>
    [JsonIgnore]
    public DateTime TimeStamp;

    public void Stamp(DateTime now) => TimeStamp = now;

    public (int Coins, int SecsTillMaxBanked, int DoubleEarnRemainingSecs) Calculate(DateTime utcNow)
    {
        // A clock set back earns nothing, rather than a debt.
        var now = Math.Max(utcNow.ToUnixSeconds(), LastClaimTime);
        long doubled = 0;
        long doubleRemaining = 0;
        foreach (var range in DoubleIncomeTimes)
        {
            if (range.Start > now || range.End <= LastClaimTime)
                continue;
            if (now < range.End)
                doubleRemaining = range.End - now;
            doubled += Math.Min(range.End, now) - Math.Max(range.Start, LastClaimTime);
        }

        var half = SecondsPerCoin * 0.5;
        var earned = (double)(now - LastClaimTime - doubled) / SecondsPerCoin + doubled / half;
        if (earned >= MaxBankable)
            return (MaxBankable, 0, (int)doubleRemaining);

        var missing = MaxBankable - earned;
        var coinsAtDoubleSpeed = doubleRemaining / half;
        var tillFull =
            coinsAtDoubleSpeed >= missing
                ? half * missing
                : doubleRemaining + (missing - coinsAtDoubleSpeed) * SecondsPerCoin;
        return ((int)earned, (int)Math.Ceiling(tillFull), (int)doubleRemaining);
    }
}

/// <summary>A span of time in Unix seconds.</summary>
public record struct TimeRange(long Start, long End);
