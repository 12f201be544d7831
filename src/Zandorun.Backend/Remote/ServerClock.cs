namespace Zandorun.Backend;

/// <summary>
/// The time on a hosted server, as its answers tell it: the machine's clock put right by what the server's clock read
/// when it answered. Live events, daily resets and countdowns then run as the server runs them, however wrong the
/// machine's clock is. Before the first answer it is the machine's clock.
/// </summary>
/// <remarks>
/// An answer's date is in whole seconds and was written at some moment between sending and receiving, so each answer
/// bounds the difference between the two clocks from both sides. The bounds of successive answers are narrowed
/// together, and the clock is their middle; answers that no longer agree with them (a clock set anew on either side)
/// start them afresh.
/// </remarks>
public sealed class ServerClock(TimeProvider machine) : TimeProvider
{
    private static readonly TimeSpan Resolution = TimeSpan.FromSeconds(1);

    private readonly Lock _learning = new();
    private TimeSpan _lowest = TimeSpan.MinValue,
        _highest = TimeSpan.MaxValue;
    private long _aheadTicks;

    /// <summary>How far the server's clock is ahead of the machine's, as far as is known.</summary>
    public TimeSpan Ahead => TimeSpan.FromTicks(Volatile.Read(ref _aheadTicks));

    public override DateTimeOffset GetUtcNow() => machine.GetUtcNow() + Ahead;

    public override TimeZoneInfo LocalTimeZone => machine.LocalTimeZone;

    public override long GetTimestamp() => machine.GetTimestamp();

    public override long TimestampFrequency => machine.TimestampFrequency;

    /// <summary>The machine's time now, for the moment a request is sent or its answer received.</summary>
    public DateTimeOffset MachineNow => machine.GetUtcNow();

    /// <summary>Takes in the date of an answer to a request sent and received at those times of the machine's.</summary>
    public void Learn(DateTimeOffset serverDate, DateTimeOffset sent, DateTimeOffset received)
    {
        var lowest = serverDate - received;
        var highest = serverDate + Resolution - sent;
        lock (_learning)
        {
            if (lowest > _highest || highest < _lowest)
                (_lowest, _highest) = (lowest, highest);
            else
                (_lowest, _highest) = (Max(_lowest, lowest), Min(_highest, highest));
            Volatile.Write(ref _aheadTicks, (_lowest + (_highest - _lowest) / 2).Ticks);
        }
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;
}
