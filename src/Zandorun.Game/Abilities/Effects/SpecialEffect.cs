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

/// <summary>
/// A lasting effect as a weapon describes it, and as each of its shots carries it: a value. A weapon's shot carries
/// one with its holder's stats; a racer that it hits keeps an <see cref="ActiveEffect"/> of its own while it runs.
/// </summary>
public sealed record SpecialEffect
{
    public eSpecialEffect ID { get; init; }
    public float Duration { get; init; }
    public float HealthPerTick { get; init; }
    public float TimeBetweenTicks { get; init; }
}

/// <summary>A lasting effect ticking on the racer that it hit.</summary>
public sealed class ActiveEffect
{
    private float m_Timer;
    private int m_CurrentTick;

    public ActiveEffect(SpecialEffect effect, Racer? beneficiaryRacer, IGiveDamage damageModule)
    {
        Effect = effect;
        BeneficiaryRacer = beneficiaryRacer;
        DamageInflictor = new(damageModule.Damage, damageModule.Ability, false, null, damageModule.Attacker);
    }

    /// <summary>What the shot carried.</summary>
    public SpecialEffect Effect { get; }

    public eSpecialEffect ID => Effect.ID;
    public float Duration => Effect.Duration;
    public float HealthPerTick => Effect.HealthPerTick;
    public float TimeBetweenTicks => Effect.TimeBetweenTicks;

    /// <summary>The source of each tick's damage.</summary>
    public DamageInflictor DamageInflictor { get; }

    /// <summary>Who gains what a drain takes.</summary>
    public Racer? BeneficiaryRacer { get; }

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
}
