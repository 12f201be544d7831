/*
 * Plays a single race from countdown to finish and takes a picture at each point of interest. The
 * bot drives only as far as the boost; after that the method steers by holding a key and sets
 * health and the finish itself. The scenes share one game and follow race time, so moving or
 * lengthening a step changes what the later pictures show.
 */
using Zandorun.Engine.Input;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Harness;

namespace Zandorun.Lab.Shots;

/// <summary>The player's racer in each of its states, through one race played by the bot.</summary>
internal static class DrivingShots
{
    public static void Race(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial));
        game.StartRace("01_DesertDerby_Base");
        game.RunUntil(() => RaceManager.Instance?.raceStages == RaceManager.RaceStages.Countdown);
        var race = RaceManager.Instance!;
        var player = race.m_PlayerController;
        ShootAfter(1.5f, "grid");

        // On the keys: a pad that left with the bot would put its disconnection notice in the later shots.
        using (new Bot(game, usesKeys: true))
        {
            game.RunUntil(race.IsRaceInProgress);
            ShootAfter(2, "start");
            // Counts how long the present drift has lasted. Each check adds the frame's time and a
            // moment without a drift side puts it back to zero, so two drifts of 0.3 seconds do
            // not pass but one of just over 0.5 does.
            var drifted = 0f;
            game.RunUntil(
                () => (drifted = player.DriftSide == 0 ? 0 : drifted + game.World.Clock.Delta) > 0.5f,
                timeout: 60
            );
            studio.Shoot("drift");
            // Any boost under way must end first, or the wait after the refill would be met at
            // once by the old one.
            game.RunUntil(() => !player._isBoosting);
            player.ForceBoostMeterFull(false);
            game.RunUntil(() => player._isBoosting);
            ShootAfter(0.6f, "boost");
        }

        // The bot is gone by now, so the held key alone steers the racer until it bounces; it is
        // let go before the picture.
        game.World.Input.Keyboard.Set(Key.D, true);
        game.RunUntil(() => player.IsBouncing);
        game.World.Input.Keyboard.Set(Key.D, false);
        ShootAfter(0.05f, "wall");
        player.Health = 0;
        ShootAfter(0.4f, "death");
        ShootAfter(1, "respawn");

        game.Press(Key.Escape);
        ShootAfter(0.5f, "pause");
        game.Press(Key.Escape);

        race.FinishRace(true);
        game.RunUntil(() => player.m_playerCamera.Live == CameraID.Finished);
        ShootAfter(0.5f, "finish");

        void ShootAfter(float seconds, string name)
        {
            game.RunSeconds(seconds);
            studio.Shoot(name);
        }
    }
}
