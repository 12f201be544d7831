/*
 * Audits the shipped weapon data against the bars that display it. Pickups and the racers' main
 * weapons go through one loop, which collects a line for each fault, and the local function judges
 * a single stat at a single level.
 */
using Zandorun.Game.Core;
using Zandorun.Game.Progression;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

public sealed class WeaponStatsTests
{
    [Fact]
    public void EveryLevelOfEveryWeaponPromisesAGainThatItsBarsCanShow()
    {
        using var game = TestGame.Start(Accounts.Veteran);
        var (frontend, stats) = (game.Frontend, new WeaponStats());
        // A racer without a definition yields null here, which OfType drops further down.
        var mainWeapons = Enum.GetValues<eRacer>()
            .Select(frontend.GetRacerDefinition)
            .Select(racer => racer?.mainAbility);
        // Faults are gathered rather than asserted one by one, so a failure names them all.
        List<string> faults = [];
        // Skipping the first entry leaves out level 0, while Index keeps the numbers of the rest.
        foreach (var weapon in frontend.pickupAbilityDefinitions.Concat(mainWeapons.OfType<AbilityDefinition>()))
        foreach (var (level, entry) in weapon.abilityOrMainWeaponLevels.Index().Skip(1))
        {
            if (entry.statsModifiers.Count == 0)
                faults.Add($"{weapon.abiltyID} {level}: no reward");
            faults.AddRange(
                entry
                    .statsModifiers.Select(modifier => modifier.propertyStat)
                    .Where(stat => !ShowsAGain(weapon, stat, level))
                    .Select(stat => $"{weapon.abiltyID} {level}: {stat}")
            );
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));

        bool ShowsAGain(AbilityDefinition weapon, PropertyStat stat, int level)
        {
            if (StatDisplay.Instance.OfWeapon(stat) is not { } bar)
                return false;
            // A bar has separate ranges for main weapons and pickups, so the same value may fit
            // one and not the other.
            var (least, most) = weapon.abiltyID.IsMainWeapon()
                ? (bar.mainWeaponStatMinAmount, bar.mainWeaponStatMaxAmount)
                : (bar.pickupStatMinAmount, bar.pickupStatMaxAmount);
            float value = stats.ValueAt(weapon, stat, level);
            return value >= least
                && value <= most
                && stats.ImprovementPercent(weapon, stat, level, bar.invertMeter) > 0;
        }
    }
}
