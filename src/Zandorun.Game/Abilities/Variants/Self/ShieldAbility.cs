using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="ShieldAbility"/>.</summary>
public record ShieldTuning : WeaponTuning
{
    public float m_Duration { get; init; }
    public IReadOnlyList<StatsModifier> m_StatsModifiers { get; init; } = [];
}

/// <summary>A weapon that acts on its own racer: a shield or aura goes up, and stats stay changed until it ends.</summary>
[TunedBy(typeof(ShieldTuning))]
public abstract class ShieldAbility : Ability
{
    public new ShieldTuning Tuning => (ShieldTuning)base.Tuning;

    /// <summary>The health of a shield whose weapon gives it none.</summary>
    private const float Unbreakable = 10000;

    protected StatsModifierWorldObj? m_Shield;

    private List<StatsModifier> _levelledModifiers = [];

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new() { [PropertyStat.EffectDuration] = Tuning.m_Duration };

    protected abstract Template? ShieldTemplate { get; }

    /// <summary>What the log calls the template when it is missing.</summary>
    protected abstract string ShieldKind { get; }

    protected virtual float GroundRingScale => 1;

    public override void Init(
        AbilitySystem? controller,
        AbilityDefinition? abilityDef,
        int abilityLevel,
        bool bInitAbilityStats,
        StatsModifier? activePowerSkinModifier
    )
    {
        if (ShieldTemplate is null)
            ZRUtility.LogError($"Ability {Name} is missing a {ShieldKind} prefab. Please fix.");
        base.Init(controller, abilityDef, abilityLevel, bInitAbilityStats, activePowerSkinModifier);
        if (m_RacerController is null)
            ZRUtility.LogError($"m_RacerController null for {GetType().Name}: {controller?.Object.Name}");
    }

    public override void InitAndLevelUpAbilityStats(
        AbilityDefinition? abilityDef,
        int abilityLevel,
        StatsModifier? activePowerSkinModifier = null
    )
    {
        base.InitAndLevelUpAbilityStats(abilityDef, abilityLevel, activePowerSkinModifier);
        _levelledModifiers = Levelled(Tuning.m_StatsModifiers, abilityDef, abilityLevel);
    }

    /// <summary>A use that is still running ends first, so that changes never pile up.</summary>
    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        m_Shield?.TryToDespawn();
        CountShot();
        float health = m_Stats[PropertyStat.BulletHealth];
        m_Shield = StatsModifierWorldObj.Place(
            ShieldTemplate!,
            Holder,
            health == 0 ? Unbreakable : health,
            GroundRingScale
        );
        m_Shield.Run(PerformAbility(m_Shield), ResetStatsModification);
    }

    /// <summary>The shield's life. It ends when these steps do.</summary>
    protected abstract IEnumerator<Wait> PerformAbility(StatsModifierWorldObj shield);

    protected override StatsModifier? EffectOn(PropertyStat stat) =>
        _levelledModifiers.Find(modifier => modifier.propertyStat == stat);

    protected void ApplyStatsModification()
    {
        foreach (var modifier in _levelledModifiers)
        {
            if (modifier.IsRacerStat())
                Holder.ApplyStatsModifier(modifier, Name);
            else
                m_RacerController!.ApplyStatsModifierToMainWeapon(modifier, m_AbilityID);
        }
    }

    /// <summary>Runs once when the shield ends, early or on time.</summary>
    protected virtual void ResetStatsModification()
    {
        m_Shield = null;
        foreach (var modifier in _levelledModifiers)
        {
            if (modifier.IsRacerStat())
                Holder.ResetStatsModifier(modifier.propertyStat, Name);
            else
                m_RacerController!.ResetStatModifierToMainWeapon(modifier.propertyStat, m_AbilityID);
        }
    }
}
