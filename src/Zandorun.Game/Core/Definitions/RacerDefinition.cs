using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>The highest 0-based level of a weapon that can be bought.</summary>
public sealed record AbilityAndLevelCap(eAbility abilityID, int levelCap);

/// <summary>The price of reaching one racer level, and what it brings.</summary>
public sealed record RacerUpgradeLevel(
    List<CurrencyAmount> purchaseRecipe,
    List<StatsModifier> statsModifiers,
    List<eAbility> unlockedAbilityIDs,
    List<AbilityAndLevelCap> levelCapIncreasedAbilities
)
{
    /// <summary>The cap that this level gives a weapon, if it gives one.</summary>
    public int? CapOf(eAbility ability) => levelCapIncreasedAbilities.Find(cap => cap.abilityID == ability)?.levelCap;
}

/// <summary>The static description of one racer.</summary>
public sealed class RacerDefinition
{
    public required eRacer racerID;
    public required string nameLocKey;
    public required ePLTableType powerLevelScalingTable;

    /// <summary>The first is the default skin.</summary>
    public required List<RacerSkinnedMesh> skinnedMeshes;
    public required AbilityDefinition mainAbility;

    /// <summary>By 0-based level. Entry 0 prices the unlock.</summary>
    public required List<RacerUpgradeLevel> racerLevels;
    public float aboveHeadOffsetFromRoot = 3.2f;
    public float shufflerBoostDamageShieldScale = 2.8f;
    public float hotShotsCannonScale = 0.6f;

    public PlayerParameters parameters => field ??= PlayerParameters.Load(racerID);

    public Sprite headshotSprite => skinnedMeshes[0].Portrait;
    public Sprite killedSprite => headshotSprite;
    public Sprite currencyIcon => Sprite.Icon($"currency/{racerID.Emblems()}");

    public Sprite? GetDefaultSkinSprite() => skinnedMeshes.FirstOrDefault()?.icon;

    public RacerSkinnedMesh? FindSkin(string? skinId) => skinnedMeshes.Find(skin => skin.Id == skinId);
}
