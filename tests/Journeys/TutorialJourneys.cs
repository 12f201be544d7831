namespace Zandorun.Tests.Journeys;

public sealed class TutorialJourneys : IDisposable
{
    private readonly TestGame _game = TestGame.Launch(Accounts.Newcomer).SignIn();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_player_is_led_from_the_first_race_to_a_second_racer(bool usesGamepad)
    {
        var pupil = new Pupil(_game, usesGamepad);

        pupil.FollowTheTutorial();

        Assert.Equal(5, pupil.LessonsLearnt.Count);
        Assert.Equal(2, _game.Player.MiscStats.NumRacesCompleted);
        Assert.Equal((1, 0), (_game.Player.GetRacerLevel(eRacer.Roduz), _game.Player.GetRacerLevel(eRacer.Rovuvaz)));
        Assert.True(FTUEManager.Instance.IsPerfectLaunchFeatureEnabled());
    }

    [Fact]
    public void Quitting_at_every_slide_of_the_menus_still_leads_to_the_end()
    {
        HashSet<string> quitAt = [];
        while (!_game.Player.FTUEProgress.ContainsFTUEKey("FTUE_OFF_RAILS"))
        {
            new Pupil(_game).FollowTheTutorial(stop: () =>
                RaceManager.Instance is null && Pupil.SlideId is { } slide && quitAt.Add(slide)
            );
            _game.RunSeconds(0.2f);
            _game.Relaunch().SignIn();
        }

        Assert.Contains("FTUE_SHOP_1-3", quitAt);
    }
}
