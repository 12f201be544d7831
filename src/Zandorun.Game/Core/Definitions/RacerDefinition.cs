using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>The highest 0-based level of a weapon that can be bought.</summary>
public sealed record AbilityAndLevelCap(eAbility abilityID, int levelCap);

/// <summary>The price of reaching one racer level, and what it brings.</summary>
public sealed record RacerUpgradeLevel(
    IReadOnlyList<CurrencyAmount> purchaseRecipe,
    IReadOnlyList<StatsModifier> statsModifiers,
    IReadOnlyList<eAbility> unlockedAbilityIDs,
    IReadOnlyList<AbilityAndLevelCap> levelCapIncreasedAbilities
)
{
    /// <summary>The cap that this level gives a weapon, if it gives one.</summary>
    public int? CapOf(eAbility ability) => levelCapIncreasedAbilities.Find(cap => cap.abilityID == ability)?.levelCap;
}

/// <summary>The static description of one racer, shared by every race and screen and never changed.</summary>
public sealed class RacerDefinition
{
    public required eRacer racerID { get; init; }
    public required string nameLocKey { get; init; }
    public required ePLTableType powerLevelScalingTable { get; init; }

    /// <summary>The first is the default skin.</summary>
    public required IReadOnlyList<RacerSkinnedMesh> skinnedMeshes { get; init; }
    public required AbilityDefinition mainAbility { get; init; }

    /// <summary>By 0-based level. Entry 0 prices the unlock.</summary>
    public required IReadOnlyList<RacerUpgradeLevel> racerLevels { get; init; }
    public float aboveHeadOffsetFromRoot { get; init; } = 3.2f;
    public float shufflerBoostDamageShieldScale { get; init; } = 2.8f;
    public float hotShotsCannonScale { get; init; } = 0.6f;

    public PlayerParameters parameters => field ??= PlayerParameters.Load(racerID);

    public Sprite headshotSprite => skinnedMeshes[0].Portrait;
    public Sprite killedSprite => headshotSprite;
    public Sprite currencyIcon => Sprite.Icon($"currency/{racerID.Emblems()}");

    public Sprite? GetDefaultSkinSprite() => skinnedMeshes.Count > 0 ? skinnedMeshes[0].icon : null;

    public RacerSkinnedMesh? FindSkin(string? skinId) => skinnedMeshes.Find(skin => skin.Id == skinId);
}
