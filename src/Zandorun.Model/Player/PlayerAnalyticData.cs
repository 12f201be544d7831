namespace Zandorun.Model;

/// <summary>The facts about an account that analytics and first-day offers use.</summary>
public sealed class PlayerAnalyticData
{
    public DateTime AccountCreatedTime = new(1900, 1, 1);
    public string? DisplayName;
    public List<PlayerLocation> Locations = [];
    public int DayOfCreated;
}
