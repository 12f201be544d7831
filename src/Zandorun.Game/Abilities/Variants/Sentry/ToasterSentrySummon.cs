using System.Numerics;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="ToasterSentrySummon"/>.</summary>
public sealed record ToasterSentrySummonTuning : WeaponTuning
{
    public float m_EffectDuration { get; init; }
}

/// <summary>Calls up the racer's sentry. Its bullet speed is the seconds that a shot flies.</summary>
[TunedBy(typeof(ToasterSentrySummonTuning))]
public sealed class ToasterSentrySummon : Ability
{
    public new ToasterSentrySummonTuning Tuning => (ToasterSentrySummonTuning)base.Tuning;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new() { [PropertyStat.EffectDuration] = Tuning.m_EffectDuration };

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        Holder.SummonWeapon(this);
        ForceRemoveAbilityFromButton();
    }
}
