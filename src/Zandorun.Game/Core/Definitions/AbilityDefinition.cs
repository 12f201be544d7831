using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>A named number, for small tables.</summary>
public sealed record StringKeyFloatValuePair(string key, float value);

/// <summary>The price of reaching one weapon level, and the weapon's stat changes at it.</summary>
public sealed record AbilityLevel(
    int costAbilityCurrency,
    int costGrindCurrency,
    IReadOnlyList<StatsModifier> statsModifiers
);

/// <summary>The static description of one weapon, shared by every racer that carries it and never changed.</summary>
public sealed record AbilityDefinition
{
    public const int SLOT_COUNT = 3;

    public required eAbility abiltyID { get; init; }
    public required string nameLocKey { get; init; }
    public required string descriptionLocKey { get; init; }
    public required Sprite icon { get; init; }
    public required eAbilityPool pool { get; init; }
    public required eRacer earnableBy { get; init; }

    /// <summary>The racers that may equip it too, once it is earned.</summary>
    public required IReadOnlyList<eRacer> usableBy { get; init; }

    /// <summary>By 0-based level, so the entry after the current level prices the next one.</summary>
    public required IReadOnlyList<AbilityLevel> abilityOrMainWeaponLevels { get; init; }
    public required ePLTableType powerLevelScalingTable { get; init; }

    /// <summary>The weapon's authored values, shared by all its holders; each holder fires an <see cref="Ability"/> of its own.</summary>
    public WeaponTuning ability => WeaponCatalog.Instance.Tuning(abiltyID);

    public static int ConvertPoolToSlotIndex(eAbilityPool pool) =>
        pool is >= eAbilityPool.Slot1 and <= eAbilityPool.Slot3 ? pool - eAbilityPool.Slot1 : -1;

    public static eAbilityPool ConvertAbilitySlotIndexToPool(int slot) =>
        slot is >= 0 and < SLOT_COUNT ? eAbilityPool.Slot1 + slot : eAbilityPool.PrimaryWeapon;

    public static ePLTableType ConvertAbilitySlotIndexToPowerLevelTableType(int slot) =>
        ePLTableType.Ability_A + (slot is >= 0 and < SLOT_COUNT ? slot : 0);

    /// <summary>The letter by which players know a pickup slot; empty for a main weapon.</summary>
    public static string ConvertPoolToName(eAbilityPool pool) =>
        ConvertPoolToSlotIndex(pool) is >= 0 and var slot ? ((char)('A' + slot)).ToString() : "";
}
