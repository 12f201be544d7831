using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Abilities;

/// <summary>The lasting effects that a hit can carry.</summary>
public enum eSpecialEffect
{
    NONE = 0,
    JamMainWeapon = 10,
    DrainEffect = 20,
    StunRacer = 100,
}

/// <summary>A lasting effect: as described on a weapon, or ticking on the racer that it hit.</summary>
public sealed class SpecialEffect
{
    public eSpecialEffect ID;

    private float m_Timer;
    private int m_CurrentTick;

    public SpecialEffect() { }

    public SpecialEffect(
        eSpecialEffect id,
        float healthPerTick,
        float timeBetweenTick,
        float duration,
        Racer? beneficiaryRacer,
        IGiveDamage damageModule
    )
    {
        ID = id;
        HealthPerTick = healthPerTick;
        TimeBetweenTicks = timeBetweenTick;
        Duration = duration;
        BeneficiaryRacer = beneficiaryRacer;
        DamageInflictor = new(damageModule.Damage, damageModule.Ability, false, null, damageModule.Attacker);
    }

    public float Duration { get; set; }
    public float HealthPerTick { get; set; }
    public float TimeBetweenTicks { get; set; }

    /// <summary>The source of each tick's damage.</summary>
    public DamageInflictor? DamageInflictor { get; set; }

    /// <summary>Who gains what a drain takes.</summary>
    public Racer? BeneficiaryRacer { get; set; }

    public void SetDuration(float duration) => Duration = duration;

    public void SetHealthPerTick(float healthPerTick) => HealthPerTick = healthPerTick;

    public void SetTimeBetweenTicks(float timeBetweenTicks) => TimeBetweenTicks = timeBetweenTicks;

    /// <summary>Advances by one frame, and tells whether the effect still runs.</summary>
    public bool IncreaseTime()
    {
        m_Timer += World.Current.Clock.Delta;
        return m_Timer <= Duration;
    }

    /// <summary>True once for each tick; several that fall into one long frame count as one.</summary>
    public bool ShouldApplyEffectThisUpdate()
    {
        int tick = (int)(m_Timer / TimeBetweenTicks);
        if (tick <= m_CurrentTick)
            return false;
        m_CurrentTick = tick;
        return true;
    }

    public SpecialEffect Copy() => (SpecialEffect)MemberwiseClone();
}
