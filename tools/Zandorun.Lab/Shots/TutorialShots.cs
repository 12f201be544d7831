namespace Zandorun.Lab.Shots;

internal static class TutorialShots
{
    public static void Slides(Studio studio)
    {
        var pupil = new Pupil(studio.Film(() => TestGame.Launch(Accounts.Newcomer)).SignIn());
        pupil.Prompted += slide => studio.Shoot(slide.ToLowerInvariant());
        pupil.FollowTheTutorial();
    }
}
