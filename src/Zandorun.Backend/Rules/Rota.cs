namespace Zandorun.Backend.Rules;

/// <summary>Time cut into numbered editions of one length, for ever, so that nothing needs an operator.</summary>
internal sealed record Rota(DateTime Epoch, TimeSpan Period)
{
    /// <summary>UTC days.</summary>
    public static Rota Daily { get; } = new(DateTime.UnixEpoch, TimeSpan.FromDays(1));

    /// <summary>The edition that a moment falls in: the whole number of periods since the epoch, rounded down.</summary>
    public int EditionAt(DateTime time)
    {
        var (ticks, period) = ((time - Epoch).Ticks, Period.Ticks);
        var edition = ticks / period;
        // Division rounds towards zero; a moment before the epoch belongs to the edition that began before it.
        if (ticks % period != 0 && (ticks < 0) != (period < 0))
            edition--;
        return checked((int)edition);
    }

    public DateTime StartOf(int edition) => Epoch.AddTicks(Period.Ticks * edition);

    public DateTime EndOf(int edition) => StartOf(edition + 1);

    /// <summary>At least 1, because the game takes 0 to mean that it must ask again.</summary>
    public int SecondsLeft(int edition, DateTime now) =>
        (int)Math.Clamp(Math.Ceiling((EndOf(edition) - now).TotalSeconds), 1, int.MaxValue);

    /// <summary>The template whose turn it is in an edition.</summary>
    public static T Pick<T>(IReadOnlyList<T> templates, int edition) =>
        templates[(edition % templates.Count + templates.Count) % templates.Count];
}
