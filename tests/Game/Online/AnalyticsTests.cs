/*
 * Checks what the analytics reporter hands to the app's analytics service, read back from that
 * local service's journal. With the services up, events arrive in order with a sequence number and
 * their own name added; with them failing, an error is logged and the journal stays empty.
 */
using Zandorun.Game.Online;
using Zandorun.Game.Platform;
using Zandorun.Harness;

namespace Zandorun.Tests.Game.Online;

public sealed class AnalyticsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAppReporterNumbersWhatItSendsAndSendsNothingWithoutItsServices(bool available)
    {
        using var game = TestGame.Launch(Accounts.AfterTutorial);
        ((LocalService)game.Platform.AppServices).Fails = !available;
        if (!available)
            game.ExpectError("Could not resolve all Firebase dependencies");
        game.SignIn();

        var reporter = FireBaseAnalyticManager.Instance;
        reporter.ReportFTUERaceFinish();
        AnalyticsParameters many = [];
        // The loop runs to the maximum inclusive, so the event has one parameter too many.
        for (int i = 0; i <= FireBaseAnalyticManager.MAX_FIREBASE_PARAMETER; i++)
            many[$"P{i}"] = i;
        reporter.ReportEvent("Many", many);
        game.RunFrames(2);

        var sent = ((LocalService)game.Platform.AppAnalytics).Journal.Recent.ToList();
        if (!available)
        {
            Assert.Empty(sent);
            Assert.Contains(game.Logged, entry => entry.Message.EndsWith("dependencies: Unavailable"));
            return;
        }
        Assert.Equal(["EventLoginToPlayFab", "EventFTUEFinishRace", "Many"], sent.Select(entry => entry.Name));
        var parameters = sent.ConvertAll(entry => (AnalyticsParameters)entry.Details!);
        Assert.Equal(["0", "1", "2"], parameters.Select(sent => sent["SequenceNumber"]));
        Assert.All(sent, entry => Assert.Equal(entry.Name, ((AnalyticsParameters)entry.Details!)["CustomInfo"]));
        // The maximum plus one from the loop, plus SequenceNumber and CustomInfo: exceeding the
        // limit is logged, but nothing is dropped.
        Assert.Equal(FireBaseAnalyticManager.MAX_FIREBASE_PARAMETER + 3, parameters[2].Count);
        Assert.Contains(game.Logged, entry => entry.Message.StartsWith("EXCEEDED the max number"));
    }
}
