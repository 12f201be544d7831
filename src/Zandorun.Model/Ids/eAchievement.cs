/*
 * Numbers the achievements from 0 in the order written, as no member sets its own value, so
 * inserting, removing or reordering one shifts the numbers of those after it.
 */
namespace Zandorun.Model;

/// <summary>The platform achievements whose progress the game reports.</summary>
public enum eAchievement
{
    own3Racers,
    unlock5Skins,
    finish1st20TimesAnyRace,
    finish50withRoduz,
    finish50withRovuvaz,
    finish50withDozir,
    finish50withDarer,
    finish50withDazizud,
    finish100withRez,
    collect1000coinsInRace,
    upgradeRoduzTo25,
    upgradeRovuvazTo25,
    upgradeDozirTo25,
    upgradeDarerTo25,
    upgradeDazizudTo25,
    upgradeRezTo20,
    upgradeAbilities25Times,
    reachTier4,
    destroy5Racers,
    destroy20Podlings,
    finish100withVoduve,
    upgradeVoduveTo20,
}
