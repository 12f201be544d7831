/*
 * Starts games on folders whose save cannot be used and films the problem screen, then what its
 * button leads to. The callback given to TestGame.LaunchOn prepares the folder: it spoils the
 * save, holds it, or fills the disk under it. Each method then runs the game until
 * SaveProblemScreen shows. InUse and DiskFull go on to remove the cause and press the button
 * again, which brings the login screen.
 */
using Zandorun.Game.Frontend;
using Zandorun.Harness;
using Zandorun.Lab.Hosting;

namespace Zandorun.Lab.Shots;

/// <summary>The screen that a save which cannot be used gets at start-up, for each way in which it cannot.</summary>
internal static class SaveShots
{
    public static void Unusable(Studio studio)
    {
        foreach (var how in BadSaves.All)
        {
            var game = studio.Film(() => TestGame.LaunchOn(folder => BadSaves.Spoil(folder, how)));
            // The screen may not be there yet in the first frames, so a missing one counts as not
            // showing.
            game.RunUntil(() => game.World.Scenes.Find<SaveProblemScreen>(true)?.IsShowing == true);
            game.RunSeconds(0.6f);
            studio.Shoot(how.Replace(' ', '-'));
            // Only these two cases are followed further: the first press gives the set-aside
            // picture, the second leads to the login screen.
            if (how is BadSaves.Newer or BadSaves.Truncated)
            {
                game.Click("SaveProblemButton").RunSeconds(0.6f);
                studio.Shoot($"{how.Replace(' ', '-')}-set-aside");
                game.Click("SaveProblemButton");
                game.WaitForLoginScreen().RunSeconds(0.5f);
                studio.Shoot($"{how.Replace(' ', '-')}-new-game");
            }
        }
    }

    public static void InUse(Studio studio)
    {
        BadSaves.Holder? holder = null;
        var game = studio.Film(() =>
            TestGame.LaunchOn(folder =>
            {
                // The guest's race puts a save in the folder. The backend is disposed before the
                // holder is made, so that the holder is the only one left using it.
                using (var backend = new Zandorun.Backend.LocalBackend(folder))
                    new Guest(backend, "a", () => TestWorld.StartTime.UtcDateTime).Race();
                holder = new BadSaves.Holder(folder);
            })
        );
        // Leaving this block disposes the holder. The press after it therefore meets a released
        // save, while the press inside it is still refused.
        using (holder)
        {
            game.RunUntil(() => game.World.Scenes.Find<SaveProblemScreen>(true)?.IsShowing == true, timeout: 600);
            game.RunSeconds(0.6f);
            studio.Shoot("in-use");
            game.Click("SaveProblemButton");
            var stillSo = game.World.Strings.Get("UI_SAVE_PROBLEM_STILL_SO");
            // Waits for the text of the second refusal, since the screen itself was already
            // showing before the press.
            game.RunUntil(() => game.Shows(stillSo), timeout: 600);
            game.RunSeconds(0.6f);
            studio.Shoot("in-use-tried-again");
        }
        game.Click("SaveProblemButton");
        game.WaitForLoginScreen().RunSeconds(0.5f);
        studio.Shoot("in-use-released");
    }

    /// <summary>
    /// A save on a disk that filled up before the game started, and the same once a megabyte is free. The disk comes
    /// off the folder before the game is closed, so that the folder can be deleted.
    /// </summary>
    public static void DiskFull(Studio studio)
    {
        // Set inside the launch callback and read after it; it stays null when no disk could be
        // mounted.
        SmallDisk? disk = null;
        var game = studio.Film(() =>
            TestGame.LaunchOn(folder =>
            {
                disk = SmallDisk.Mount(folder, 2, out var refusal);
                if (disk is null)
                    return;
                using (var backend = new Zandorun.Backend.LocalBackend(folder))
                    new Guest(backend, "a", () => TestWorld.StartTime.UtcDateTime).Race();
                // Filled only after the save has been written, as the race needs room for it.
                disk.Fill();
            })
        );
        if (disk is null)
        {
            Console.Error.WriteLine("No small disk could be mounted here, so there is no shot of a full one.");
            return;
        }
        using (disk)
        {
            game.RunUntil(() => game.World.Scenes.Find<SaveProblemScreen>(true)?.IsShowing == true, timeout: 600);
            game.RunSeconds(0.6f);
            studio.Shoot("disk-full");
            // Space has to be free before the press, which makes the game try the save again.
            disk.FreeAMegabyte();
            game.Click("SaveProblemButton");
            game.WaitForLoginScreen().RunSeconds(0.5f);
            studio.Shoot("disk-full-freed");
        }
    }
}
