using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Abilities;

/// <summary>How a main weapon looks at each of its four tiers, in order.</summary>
public sealed record BulletTierProgression(IReadOnlyList<BulletTierProgressionStruct> m_BulletTierProgressionList)
{
    public const int TierCount = 4;
}

/// <summary>The looks of one tier.</summary>
public sealed record BulletTierProgressionStruct(
    BulletTierProgressionStruct.WeaponVisualProgressionTier Tier,
    Template? MuzzlePrefab,
    Template? BulletPrefab,
    Template? ImpactPrefab
)
{
    public enum WeaponVisualProgressionTier
    {
        Tier1,
        Tier2,
        Tier3,
        Tier4,
    }
}
