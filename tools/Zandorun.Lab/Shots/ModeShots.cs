/*
 * Has a bot drive the desert track in different modes and takes a picture whenever an object of a
 * given component type comes up ahead. The public methods only choose the type, the end of the
 * race ID and the picture names; Meet does the rest.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racing;
using Zandorun.Harness;

namespace Zandorun.Lab.Shots;

/// <summary>What each mode puts on the road, as the bot comes upon it.</summary>
internal static class ModeShots
{
    public static void Standard(Studio studio) => Meet<Item>(studio, "Base", "item-boxes", "more-item-boxes");

    public static void Coins(Studio studio) => Meet<Coin>(studio, "Base", "coins");

    public static void Podlings(Studio studio) => Meet<Podling>(studio, "Base", "podlings");

    public static void Knockout(Studio studio) => Meet<KnockoutZoneController>(studio, "KO", "gate");

    public static void FuelRush(Studio studio) => Meet<FuelPod>(studio, "Fuel", "fuel-pods");

    public static void DriftMaster(Studio studio) =>
        Meet<DriftPathSegment>(studio, "Drift", "drift-path", "second-drift-path");

    public static void HotShots(Studio studio) =>
        Meet<BlastBarrel>(studio, "Shots", "barrels", "more-barrels", "yet-more-barrels");

    /// <summary>
    /// Takes as many pictures as there are names, in their order, all from one race.
    /// </summary>
    private static void Meet<T>(Studio studio, string mode, params string[] shots)
        where T : Component
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial)).StartRace($"01_DesertDerby_{mode}");
        using var bot = new Bot(game) { Fires = false };
        game.RunUntil(() => RaceManager.Instance?.IsRaceInProgress() == true, timeout: 60);
        var player = RaceManager.Instance!.m_PlayerController.Object;
        foreach (var shot in shots)
        {
            // Three seconds of driving come first, so that the next picture does not fall at once
            // on the object just photographed.
            game.RunSeconds(3);
            game.RunUntil(() => game.World.Scenes.FindAll<T>().Exists(IsJustAhead), timeout: 60);
            studio.Shoot(shot);
        }

        // Measures in the player's own frame, so it holds whichever way the road turns. An object
        // 18 ahead and 3 to the side counts; one 10 ahead is too near and one 30 ahead too far.
        bool IsJustAhead(T thing) =>
            player.ToLocalPoint(thing.Object.Position) is { Z: > 14 and < 22, X: > -12 and < 12 };
    }
}
