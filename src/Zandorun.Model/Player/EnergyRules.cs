namespace Zandorun.Model;

/// <summary>How energy refills and which races use which pool. Game and server must agree on both.</summary>
public static class EnergyRules
{
    public static eCurrency Currency(this eEnergyType type) => eCurrency.Energy_BATTLE_LEAGUE + (int)type;

    /// <summary>The pool that pays for a race; none for practice.</summary>
    public static eEnergyType? PoolFor(eEventType eventType) =>
        eventType switch
        {
            eEventType.QuickPlay or eEventType.BATTLE_LEAGUE_EVENT => eEnergyType.BattleLeague,
            >= eEventType.MILESTONE_EVENT and <= eEventType.SCORERATINGLB_EVENT => eEnergyType.LimitedTimeEvent,
            eEventType.CAMPAIGN => eEnergyType.Campaign,
            _ => null,
        };

    /// <summary>A pool after refilling. Its timestamp moves by whole units, so a part already waited carries over.</summary>
    public static (int Units, long Timestamp) Refill(int units, long timestamp, int max, int secondsPerUnit, long now)
    {
        var gained = units >= max || secondsPerUnit <= 0 ? 0 : (now - timestamp) / secondsPerUnit;
        return gained < 1
            ? (units, timestamp)
            : ((int)Math.Min(max, units + gained), timestamp + gained * secondsPerUnit);
    }
}
