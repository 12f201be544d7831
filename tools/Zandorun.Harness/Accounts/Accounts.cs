using Zandorun.Model;

namespace Zandorun.Harness;

/// <summary>The usual starting points of tests and screenshots.</summary>
public static class Accounts
{
    /// <summary>Has a name and nothing else: the first race is still to come.</summary>
    public static PreparedAccount Newcomer { get; } = new();

    /// <summary>Past the tutorial, with every mode open and the starter's belongings.</summary>
    public static PreparedAccount AfterTutorial { get; } =
        new()
        {
            Races = 6,
            Flags =
            [
                .. Enumerable.Range(1, 6).Select(race => $"FTUE_RACE_{race}"),
                "FTUE_PERFECT_LAUNCH",
                "FTUE_GARAGE_1",
                "FTUE_GARAGE_2",
                "FTUE_SHOP_1",
                "FTUE_OFF_RAILS",
                "FTUE_CHASE_MODE",
            ],
        };

    /// <summary>Some weeks in: several racers, a higher league and something to spend.</summary>
    public static PreparedAccount Veteran { get; } =
        AfterTutorial with
        {
            Races = 120,
            Coins = 12_450,
            Gems = 320,
            LeagueTier = 3,
            Racers = new()
            {
                [eRacer.Roduz] = 17,
                [eRacer.Rovuvaz] = 9,
                [eRacer.Dozir] = 4,
            },
            Currencies = new()
            {
                [eCurrency.RoduzEmblems] = 60,
                [eCurrency.DazizudEmblems] = 35,
                [eCurrency.AbilityCurrency] = 140,
                [eCurrency.MainWeaponCurrency] = 110,
            },
        };
}
