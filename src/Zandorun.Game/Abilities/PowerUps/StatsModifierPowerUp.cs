using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>Changes stats for good, as a heal does, or for a while. A second timed one restarts the first.</summary>
public sealed class StatsModifierPowerUp : PowerUp
{
    public IReadOnlyList<StatsModifier> m_StatsModifier = [];
    public float m_Duration;
    public bool m_Instantly;

    // The pickup goes back to the pool at once, so whatever is undone later belongs to the racer's record.
    public override void ApplyPowerUp(Racer racer, bool isPlayer)
    {
        var (id, source) = (m_PowerUpID, Object.Name);
        racer.PowerUpFinished(id);
        var modifiers = StatsModifier.GetSimpleModifiers(m_StatsModifier, racer);
        var particles = ApplyParticles(racer);
        foreach (var modifier in modifiers)
        {
            if (modifier.IsRacerStat())
                racer.ApplyStatsModifier(modifier, source);
            else
                racer.GetAbilityController().ApplyStatsModifierToMainWeapon(modifier, eAbility.NONE);
        }
        if (m_Instantly)
            return;
        var timer = racer.After(Wait.Seconds(m_Duration), () => racer.PowerUpFinished(id));
        racer.ApplyPowerUp(new PowerUpModifier(id, timer, particles, () => CancelPowerUp(racer, modifiers, source)));
    }

    private static void CancelPowerUp(Racer racer, List<StatsModifier> modifiers, string source)
    {
        foreach (var modifier in modifiers)
        {
            if (modifier.IsRacerStat())
                racer.RevertStatsModifier(modifier, source);
            else
                racer.GetAbilityController().ResetStatModifierToMainWeapon(modifier.propertyStat, eAbility.NONE);
        }
    }
}
