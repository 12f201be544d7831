/*
 * Compares the definitions that the game reads with the tables loaded from the shipped data
 * folder, value by value. Weapons are matched by id, because the definitions keep them in two
 * places: the pickups and each racer's main ability. Racers, skins and levels are matched by
 * position, so their order has to agree as well. Nested lists of a racer level are turned into
 * JSON on both sides and compared as text.
 */
using Zandorun.Game.Core;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game.Core;

public sealed class GameDefinitionsTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void The_read_only_definitions_carry_every_value_of_the_shipped_tables()
    {
        var (definitions, shipped) = (GameDefinitions.Instance, Roster.Load(DataFolder.Shipped));
        // ToDictionary throws on a repeated id, so a weapon that is both a pickup and a main
        // ability, or the main ability of two racers, fails here.
        var weapons = definitions
            .Pickups.Concat(definitions.Racers.Select(racer => racer.mainAbility))
            .ToDictionary(weapon => weapon.abiltyID);

        // With equal counts and unique ids, the lookups below also prove that the definitions hold
        // no weapon unknown to the tables.
        Assert.Equal(shipped.Weapons.Count, weapons.Count);
        foreach (var entry in shipped.Weapons)
        {
            var weapon = weapons[entry.Id];
            Assert.Equal(
                (entry.Pool, entry.EarnableBy, entry.PowerTable),
                (weapon.pool, weapon.earnableBy, weapon.powerLevelScalingTable)
            );
            Assert.Equal(entry.UsableBy, weapon.usableBy);
            Assert.Equal(
                entry.Levels.Select(price => (price.Parts, price.Coins)),
                weapon.abilityOrMainWeaponLevels.Select(level => (level.costAbilityCurrency, level.costGrindCurrency))
            );
        }
        // This has to come before the Zip, which stops at the shorter list and would pass over
        // missing racers in silence.
        Assert.Equal(shipped.Racers.Select(racer => racer.Id), definitions.Racers.Select(racer => racer.racerID));
        foreach (var (entry, racer) in shipped.Racers.Zip(definitions.Racers))
        {
            // A skin without a mecha gives null for both its power and its cooldown, so a mecha
            // present on one side only is a mismatch.
            Assert.Equal(
                entry.Skins.Select(skin => (skin.Id, skin.Weight, skin.Mecha?.Power.Value, skin.Mecha?.CooldownSecs)),
                racer.skinnedMeshes.Select(skin =>
                    (
                        skin.Id,
                        skin.weight,
                        skin.m_MechaSkinParams?.m_StatsModifier.value,
                        skin.m_MechaSkinParams?.m_CooldownSecs
                    )
                )
            );
            Assert.Equal(entry.Levels.Select(Shipped), racer.racerLevels.Select(Defined));
        }

        // Shipped and Defined must use the same property names in the same order, since the
        // results are compared as text. Anonymous objects holding lists would otherwise compare
        // those lists by reference.
        static string Shipped(RacerLevelEntry level) =>
            Json.Write(
                new
                {
                    Price = level.Price.Select(price => (price.currencyID, price.amount)),
                    Stats = level.Stats.Select(change => (change.Stat, change.Operation, change.Value)),
                    level.UnlockedWeapons,
                    Caps = level.WeaponCaps.Select(cap => (cap.Weapon, cap.Level)),
                }
            );

        static string Defined(RacerUpgradeLevel level) =>
            Json.Write(
                new
                {
                    Price = level.purchaseRecipe.Select(price => (price.currencyID, price.amount)),
                    Stats = level.statsModifiers.Select(change =>
                        (change.propertyStat, change.operation, change.value)
                    ),
                    UnlockedWeapons = level.unlockedAbilityIDs,
                    Caps = level.levelCapIncreasedAbilities.Select(cap => (cap.abilityID, cap.levelCap)),
                }
            );
    }
}
