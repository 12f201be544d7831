namespace Zandorun.Game.Presentation;

/// <summary>Writes finish times.</summary>
public static class NiceTime
{
    /// <summary>
    /// Minutes and whole seconds. The total is rounded before it is split, so that 119.6 s reads 2:00 and not 1:60.
    /// </summary>
    public static string GetNiceTime(float time)
    {
        var (minutes, seconds) = Math.DivRem((int)MathF.Round(time, MidpointRounding.AwayFromZero), 60);
        return $"{minutes}:{seconds:00}";
    }
}
