using System.Numerics;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>Calls up the racer's sentry. Its bullet speed is the seconds that a shot flies.</summary>
public sealed class ToasterSentrySummon : Ability
{
    public float m_EffectDuration;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new() { [PropertyStat.EffectDuration] = m_EffectDuration };

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        Holder.SummonWeapon(this);
        ForceRemoveAbilityFromButton();
    }
}
