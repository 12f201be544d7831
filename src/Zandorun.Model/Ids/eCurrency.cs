/*
 * Fixes a number for each currency, with the emblem numbers equal to those of eRacer because
 * IdExtensions.Emblems casts one straight to the other.
 */
namespace Zandorun.Model;

/// <summary>Every currency that the server counts.</summary>
public enum eCurrency
{
    NONE = 0,
    RoduzEmblems = 10,
    RovuvazEmblems = 20,
    DarerEmblems = 30,
    DezadEmblems = 40,
    RezEmblems = 50,
    DazizudEmblems = 60,
    VoduveEmblems = 70,
    RuzIzuEmblems = 80,
    DozirEmblems = 90,
    ZuviEmblems = 100,
    GrindCurrency_Coins = 200,
    PremiumCurrency_Gems = 300,
    AbilityCurrency = 1001,
    MainWeaponCurrency = 1002,
    /// <summary>
    /// EnergyRules.Currency adds the pool's number to this one, so Campaign, 2, gives 2002, and the
    /// three must stay consecutive.
    /// </summary>
    Energy_BATTLE_LEAGUE = 2000,
    Energy_LIMITED_TIME_EVENTS = 2001,
    Energy_CAMPAIGN = 2002,
}
