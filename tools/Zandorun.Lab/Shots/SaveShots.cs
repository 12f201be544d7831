using Zandorun.Game.Frontend;
using Zandorun.Harness;

namespace Zandorun.Lab.Shots;

/// <summary>The screen that a save which cannot be used gets at start-up, for each way in which it cannot.</summary>
internal static class SaveShots
{
    public static void Unusable(Studio studio)
    {
        foreach (var how in BadSaves.All)
        {
            var game = studio.Film(() => TestGame.LaunchOn(folder => BadSaves.Spoil(folder, how)));
            game.RunUntil(() => game.World.Scenes.Find<SaveProblemScreen>(true)?.IsShowing == true);
            game.RunSeconds(0.6f);
            studio.Shoot(how.Replace(' ', '-'));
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
                using (var backend = new Zandorun.Backend.LocalBackend(folder))
                    new Guest(backend, "a", () => TestWorld.StartTime.UtcDateTime).Race();
                holder = new BadSaves.Holder(folder);
            })
        );
        using (holder)
        {
            game.RunUntil(() => game.World.Scenes.Find<SaveProblemScreen>(true)?.IsShowing == true, timeout: 30);
            game.RunSeconds(0.6f);
            studio.Shoot("in-use");
        }
        game.Click("SaveProblemButton");
        game.WaitForLoginScreen().RunSeconds(0.5f);
        studio.Shoot("in-use-released");
    }
}
