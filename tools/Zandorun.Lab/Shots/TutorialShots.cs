/*
 * Lets a Pupil play the tutorials and films every slide that prompts it. A handler on Prompted
 * takes the pictures, so it has to be attached before FollowTheTutorial starts playing. A running
 * count in the file names keeps the slides in the order they were met.
 */
using Zandorun.Harness;

namespace Zandorun.Lab.Shots;

internal static class TutorialShots
{
    public static void Slides(Studio studio) => FilmPupil(studio, usesGamepad: false);

    /// <summary>The same tutorial, played with a gamepad alone.</summary>
    public static void PadSlides(Studio studio) => FilmPupil(studio, usesGamepad: true);

    /// <summary>The endless chase's lesson, met on the first carried stretch.</summary>
    public static void Chase(Studio studio)
    {
        // A player past the tutorial, with just the chase's flag taken away, so that its lesson
        // still comes up.
        var account = Accounts.AfterTutorial with
        {
            Flags = [.. Accounts.AfterTutorial.Flags.Where(flag => flag != "FTUE_CHASE_MODE")],
        };
        var game = studio.Film(() => TestGame.Start(account).StartRace("01_Easy_Chase"));
        var pupil = new Pupil(game);
        var prompts = 0;
        pupil.Prompted += slide => studio.Shoot($"chase-{++prompts}-{slide.ToLowerInvariant()}");
        // Ends once the second prompt has come and its slide is gone, which leaves number 3 for
        // the picture below.
        pupil.FollowTheTutorial(stop: () => prompts == 2 && Pupil.SlideId is null, goal: "FTUE_OFF_RAILS_NEVER");
        game.RunSeconds(1);
        studio.Shoot("chase-3-going-on");
    }

    private static void FilmPupil(Studio studio, bool usesGamepad)
    {
        var pupil = new Pupil(studio.Film(() => TestGame.Launch(Accounts.Newcomer)).SignIn(), usesGamepad);
        var prompts = 0;
        var device = usesGamepad ? "pad" : "keys";
        pupil.Prompted += slide => studio.Shoot($"{device}-{++prompts:00}-{slide.ToLowerInvariant()}");
        pupil.FollowTheTutorial();
    }
}
