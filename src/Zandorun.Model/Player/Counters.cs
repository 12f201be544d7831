namespace Zandorun.Model;

/// <summary>Something earned up to a daily cap. The excess is held back until a reset is bought.</summary>
public sealed class DailyResettingCount
{
    public int LastPeriodPlayed;
    public int NumResetsThisPeriod;
    public int CurrentCount;
    public int PurgatoryAmount;
    public int Threshold;
    public int ResetCost;
}

/// <summary>An allowance that the server renews. Once its countdown ends, the game assumes a renewal.</summary>
public abstract class ResettingAllowance : ITimeStamped
{
    public const int FAKE_PERIOD_LENGTH_SECS_IF_EXPIRED = 86400;
    public const int FAKE_RESET_AMOUNT_IF_EXPIRED = 1;

    private DateTime m_timeWhenUpdated;

    /// <summary>Counted from the last <see cref="Stamp"/>.</summary>
    public int SecondsToReset { get; set; }

    public void Stamp(DateTime now) => m_timeWhenUpdated = now;

    public int getCurrentSecondsToReset_And_FakeResetCountIfExpired(DateTime now)
    {
        var remaining = SecondsToReset - (long)(now - m_timeWhenUpdated).TotalSeconds;
        if (remaining > 0)
            return (int)remaining;

        SetRemaining(FAKE_RESET_AMOUNT_IF_EXPIRED);
        SecondsToReset = FAKE_PERIOD_LENGTH_SECS_IF_EXPIRED;
        Stamp(now);
        return 0;
    }

    protected abstract void SetRemaining(int uses);
}

/// <summary>The rewarded ads left in one placement.</summary>
public sealed class AdWatchResettingCount : ResettingAllowance
{
    public int AdsRemaining;

    protected override void SetRemaining(int uses) => AdsRemaining = uses;
}

/// <summary>The claims left of a free pack.</summary>
public sealed class FreePackResettingCount : ResettingAllowance
{
    public int ClaimsRemaining;
    public int OptionToWatchAdRemaining;

    protected override void SetRemaining(int uses) => ClaimsRemaining = uses;
}

/// <summary>Today's ladder of ad rewards, and how many rungs are taken.</summary>
public sealed class DailyTieredAdRewardsResettingCount
{
    public int CurrentCount;
    public CurrAmt[] RewardsToday = [];
    public bool bNeedsRefresh;
}

/// <summary>One rung of the ladder of ad rewards.</summary>
public sealed class CurrAmt
{
    public eCurrency curr;
    public int amt;
}
