/*
 * Runs a client against a test server and a headless test world, with replies held back so that
 * the frames the test runs decide when an answer arrives. Callbacks write into a list, and the
 * order of that list is what the tests compare. Two further tests need no server: they check how a
 * raw reply is read and that the reasons have texts.
 */
using Zandorun.Engine.Localisation;
using Zandorun.Game.Core;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game.Core;

public sealed class BackendClientTests
{
    [Fact]
    public void RepliesComeInALaterFrameAndInOrderEvenBehindASlowOne()
    {
        using var server = new TestServer();
        using var test = new TestWorld();
        var client = new BackendClient(test.World, server.Backend, waitsForReplies: true);
        // The delay holds back "Slow" alone. "Last" gets no delay of its own, so its absence after
        // the first frames shows that it waits behind "Slow".
        client.Faults.DelayNext("Slow", 1);
        List<string> answered = [];

        foreach (string name in (string[])["First", "Slow", "Last"])
            client.ExecuteFunction(name, onError: error => answered.Add(error.Endpoint));

        Assert.Empty(answered);
        test.RunFrames();
        Assert.Equal(["First"], answered);
        test.RunSeconds(1.1f);
        Assert.Equal(["First", "Slow", "Last"], answered);
    }

    [Fact]
    public void TheSequentialQueueKeepsOneCallInFlightAndSurvivesOneThatCannotBeSent()
    {
        using var server = new TestServer();
        using var test = new TestWorld();
        var client = test.World.Provide(new BackendClient(test.World, server.Backend, waitsForReplies: true));
        List<string> story = [];
        // Throwing from the handler makes the send of "Bad" fail. The queue must turn that into an
        // error for "Bad" and go on to "C".
        client.Sent += (name, _) => story.Add(name == "Bad" ? throw new IOException("Unsendable") : $"sent {name}");

        Queue("A", then: "D");
        Queue("Bad");
        Queue("C");
        Assert.Equal(["sent A"], story);
        test.RunFrames(5);

        // The next call goes out before the finished one's callback runs. When A is answered,
        // "Bad" fails to send and C leaves, and only then do Bad and A hear of it. D, queued from
        // A's callback, therefore waits for C.
        Assert.Equal(["sent A", "sent C", "Bad 1039", "A 1074", "sent D", "C 1074", "D 1074"], story);

        void Queue(string name, string? then = null) =>
            PlayFabExtensions.ExecuteCloudScriptSequentially(
                new FunctionRequest(name, null),
                null,
                error =>
                {
                    story.Add($"{name} {(int)error.Code}");
                    if (then != null)
                        Queue(then);
                }
            );
    }

    [Theory]
    [InlineData("""{"Success": true, "Reason": 0}""", true, eServerReason.NoProblems)]
    [InlineData("""{"Success": "true", "Reason": "110"}""", false, eServerReason.NotEnoughEnergy)]
    [InlineData("""{"Success": 1, "Reason": "soon"}""", false, eServerReason.UnknownError)]
    [InlineData("[]", false, eServerReason.UnknownError)]
    public void OnlyTheBooleanTrueIsASuccess(string result, bool success, eServerReason reason)
    {
        // The text "true" and the number 1 are no success. A reason may come as text, so "110" is
        // read, while "soon" or a reply that is no object gives UnknownError.
        var reply = new FunctionResponse("Any", Json.Parse(result));
        Assert.Equal((success, reason), (reply.Success, reply.Reason));
    }

    /// <summary>
    /// A new enum value fails here until its key is in the texts of each language.
    /// </summary>
    [Fact]
    public void EveryReasonHasAText() =>
        Assert.All(
            Enum.GetValues<eServerReason>().Select(ServerClientUtils.GetLocKeyForServerReason),
            key => Assert.All(Language.All, language => Assert.Contains(key, language.Texts))
        );
}
