namespace Zandorun.Game.Presentation;

/// <summary>Writes finish times.</summary>
public static class NiceTime
{
    public static string GetNiceTime(float time)
    {
        var (minutes, seconds) = Math.DivRem((int)MathF.Round(time, MidpointRounding.AwayFromZero), 60);
        return $"{minutes}:{seconds:00}";
    }
}
