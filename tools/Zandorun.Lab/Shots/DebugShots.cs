/*
 * Walks the debug tools of an account started with isDev, first from the menu and then from inside
 * a race. A single game carries through the whole method, so each click depends on the screen the
 * one before it left open.
 */
using Zandorun.Game.Racing;
using Zandorun.Harness;

namespace Zandorun.Lab.Shots;

/// <summary>What <c>--dev</c> adds.</summary>
internal static class DebugShots
{
    public static void Tools(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial, isDev: true));
        game.RunSeconds(1);
        studio.Shoot("menu");
        game.Click("UI_DEBUG").RunSeconds(0.5f);
        studio.Shoot("currencies");
        foreach (var panel in new[] { "RACERS", "SIMULATION", "QUESTS", "LEADERBOARD", "DEVICE" })
        {
            game.Click($"UI_DEBUG_{panel}").RunSeconds(0.3f);
            studio.Shoot(panel.ToLowerInvariant());
        }

        // The menu's debug panel has to be left first, because the race is started from the same
        // game.
        game.Click("DebugUI/BackButton").StartRace("01_DesertDerby_Base");
        game.RunUntil(() => RaceManager.Instance!.IsRaceInProgress());
        game.Click("DebugMenu/UI_DEBUG").ClickText(game.World.Strings.Get("UI_DEBUG_CAMERA")).RunSeconds(1);
        studio.Shoot("race");
    }
}
