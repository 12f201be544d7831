using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The glow that one weapon shows on its racer while it charges.</summary>
/// <param name="m_GradientPerLevel">The colours through a charge, for a weapon of one level, of two, and so on.</param>
public sealed record ChargingParicle(
    eAbility AbilityID,
    ParticleEmitter Particle,
    IReadOnlyList<Gradient> m_GradientPerLevel
);

/// <summary>Shows a charging weapon's glow on a racer, and colours it by how far the charge has come.</summary>
public sealed class ChargingParticleManager : Component
{
    public readonly List<ChargingParicle> m_ChargingParticles = [];

    private Dictionary<eAbility, ChargingParicle> m_ChangingParticleDict = [];
    private ParticleEmitter? _shown;
    private Gradient? m_Gradient;
    private float timer;
    private float totalTimeforMaxCharge;

    public void Setup() => m_ChangingParticleDict = m_ChargingParticles.ToDictionary(entry => entry.AbilityID);

    public void PlayParticle(ChargeableAbility ability)
    {
        if (!m_ChangingParticleDict.TryGetValue(ability.m_AbilityID, out var entry))
            return;
        int levels = (int)ability.m_Stats[PropertyStat.ChargeLevels];
        m_Gradient = entry.m_GradientPerLevel.ElementAtOrDefault(levels - 1);
        totalTimeforMaxCharge = levels * ability.m_Stats[PropertyStat.MaxChargeTime];
        timer = 0;
        _shown = entry.Particle;
        _shown.SetActive(true);
    }

    public void StopParticle()
    {
        _shown?.SetActive(false);
        _shown = null;
    }

    protected override void OnUpdate()
    {
        if (_shown is null || m_Gradient is null)
            return;
        timer += Clock.Delta;
        var colour = m_Gradient.At(timer / totalTimeforMaxCharge);
        foreach (var emitter in _shown.Family)
            emitter.Tint = colour;
    }
}
