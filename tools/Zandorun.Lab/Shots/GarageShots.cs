/*
 * Photographs the garage from a well-advanced account, and the first level-up page from a newer
 * one. Each public method starts its own game, so a purchase or selection in one does not reach
 * another. Within a method the clicks form a chain, and each expects the page or tab that the
 * previous click opened.
 */
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Shots;

/// <summary>The garage's tabs, the unlock card and the three kinds of upgrade page.</summary>
internal static class GarageShots
{
    private const string LevelUp = "FTUE_GARAGE_RACER_LEVEL_UP";
    private const string ClosePage = "FTUE_CLOSE";

    public static void Roster(Studio studio)
    {
        var game = Open(studio);
        // Taken before anything is clicked, so it shows the racer the garage opens on.
        Shoot(studio, game, "owned");
        Shoot(studio, game.Click("Darer"), "locked");
        Shoot(studio, game.Click(LevelUp), "unlock");
    }

    /// <summary>
    /// Skins and gear are reached from the same open garage, so the second skin is clicked without
    /// opening the tab again.
    /// </summary>
    public static void Wardrobe(Studio studio)
    {
        var game = Open(studio);
        Shoot(studio, game.Click("SkinsTab").Click("SkinSelection2"), "skin");
        Shoot(studio, game.Click("SkinSelection1"), "mecha");
        Shoot(studio, game.Click("GearButton").Click("DriftSelection3"), "trail");
    }

    public static void Upgrades(Studio studio)
    {
        var game = Open(studio);
        Shoot(studio, game.Click(LevelUp), "racer");
        Shoot(studio, game.Click("FRONTBUTTON_LEVEL_18"), "price");
        // Goes round Shoot, whose full second would come on top of this wait, to catch the page
        // 0.6 seconds after the click. A further 1.5 seconds pass before the page is closed.
        game.Click("BACKBUTTON_LEVEL_18").RunSeconds(0.6f);
        studio.Shoot("bought");
        game.RunSeconds(1.5f);
        Shoot(studio, game.Click(ClosePage).Click("MainWeaponButton"), "weapon");
        Shoot(studio, game.Click(ClosePage).Click("AbilitySlotA"), "slot");
        Shoot(studio, game.Click("FTUE_ABILITY_SELECTION_5").Click("FRONTBUTTON_LEVEL_0"), "blocked");
    }

    /// <summary>A new player's first levels, where a card names an ability and the stats under it.</summary>
    public static void FirstLevels(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial));
        game.Click("GarageButton").RunSeconds(1);
        Shoot(studio, game.Click(LevelUp), "first-levels");
    }

    private static TestGame Open(Studio studio)
    {
        // The copy made by the with expression leaves the shared Veteran account as it was. The
        // added skin gives Wardrobe an owned one to show.
        var account = Accounts.Veteran with
        {
            Edit = player => player.EntryFor(eRacer.Roduz).skinsOwned.Add("Roduz_mecha"),
        };
        var game = studio.Film(() => TestGame.Start(account));
        game.Click("GarageButton").RunSeconds(1);
        return game;
    }

    /// <summary>
    /// The second's wait comes after the clicks in the caller's argument, since those run before
    /// this method is entered.
    /// </summary>
    private static void Shoot(Studio studio, TestGame game, string name)
    {
        game.RunSeconds(1);
        studio.Shoot(name);
    }
}
