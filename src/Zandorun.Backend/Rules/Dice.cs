namespace Zandorun.Backend.Rules;

/// <summary>Random draws.</summary>
internal static class Dice
{
    /// <summary>Both ends are possible.</summary>
    public static int Between(this Random random, int min, int max) => random.Next(min, Math.Max(min, max) + 1);

    public static T PickWeighted<T>(this Random random, IReadOnlyList<T> choices, Func<T, double> weight)
    {
        var draw = random.NextDouble() * choices.Sum(weight);
        foreach (var choice in choices)
        {
            draw -= weight(choice);
            if (draw < 0)
                return choice;
        }
        return choices[^1];
    }

    /// <summary>A source that gives the same draws whenever it is given the same keys.</summary>
    public static Random Seeded(params ReadOnlySpan<int> keys)
    {
        // Neighbouring seeds give related draws, so the keys are scrambled first.
        ulong state = 0;
        foreach (var key in keys)
        {
            state = (state + (uint)key + 1) * 0x9E3779B97F4A7C15;
            state ^= state >> 29;
        }
        return new Random((int)(state >> 33));
    }
}
