/*
 * Checks which races bring an interstitial ad and how showing one holds the game's input. Both
 * tests start a whole game and reach the manager through its shared instance. One rewrites the
 * config file under the running game, the other runs frames until input returns.
 */
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Platform;
using Zandorun.Harness;

namespace Zandorun.Tests.Game.Economy;

public sealed class InterstitialTests
{
    private static InterstitialAdManager Manager => InterstitialAdManager.Instance;

    [Fact]
    public void TheirFrequencyFollowsTheRemoteFileWhileTheGameRuns()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        string file = Path.Combine(game.ProfileFolder, LocalRemoteConfig.FileName);

        (int First, int Interval, int[] Races)[] cases = [(5, 3, [5, 8, 11]), (5, 0, [5]), (0, -3, [6, 9, 12])];
        // An interval of 0 gives race 5 with no repeat. A first race of 0 with an interval of -3
        // gives 6, 9 and 12, so neither number is taken literally.
        foreach (var (first, interval, races) in cases)
        {
            File.WriteAllText(
                file,
                $"{{\"{InterstitialAdManager.FirstOccurrenceKey}\": {first}, \"{InterstitialAdManager.RepeatIntervalKey}\": {interval}}}"
            );
            // The file is stamped with the game's clock, not the machine's, so its time moves with
            // the seconds run below.
            File.SetLastWriteTimeUtc(file, game.World.Clock.UtcNow);
            game.RunSeconds(2.5f);
            Assert.Equal(races, Enumerable.Range(1, 12).Where(Manager.ShouldShowInterstitial));
        }

        // Race 6 is due under the last case, so the false below comes from the paid flag.
        game.Player.MiscStats.IsPaidUser = true;
        Assert.False(Manager.ShouldShowInterstitial(6));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AShowHoldsInputUntilItEndsEvenIfTheAdNeverAppears(bool failsToDisplay)
    {
        Task<bool> show;
        using (var game = TestGame.Start(Accounts.AfterTutorial))
        {
            game.Ads.Interstitial.FailsToDisplay = failsToDisplay;
            show = Manager.ShowInterstitialAsync();
            Assert.False(game.Frontend.IsInputValid(true));
            game.RunUntil(() => game.Frontend.IsInputValid(true));
        }
        // The result tells whether the ad was displayed; input has come back in both cases.
        Assert.Equal(!failsToDisplay, await show);
    }
}
