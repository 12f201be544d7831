/*
 * Covers small helpers that have little to do with each other: the event hub, time and number
 * texts, crossing line segments, sequence side effects and normally distributed samples. Where
 * order matters, the calls write into one list that is compared as a whole.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Harness;

namespace Zandorun.Tests.Game.Core;

public sealed class UtilityTests
{
    private sealed class Observer(string name, List<string> heard) : IEventObserver<int>
    {
        public void OnEvent(int evt) => heard.Add($"{name}{evt}");
    }

    [Fact]
    public void TheHubReplaysItsLastEventOnRequestAndReusesAFreedPlace()
    {
        using var test = new TestWorld();
        List<string> heard = [];
        Observer a = new("a", heard),
            b = new("b", heard),
            c = new("c", heard);
        // The observer a is subscribed twice but hears each event once.
        foreach (var observer in (Observer[])[a, b, c, a])
            EventHub.Subscribe(observer);

        EventHub.Publish(1);
        EventHub.Unsubscribe(b);
        // The newcomer hears event 1 at once, and then takes the place that b left, which is why
        // d2 comes between a2 and c2.
        EventHub.Subscribe(new Observer("d", heard), new(ReplayOnSubscribed: true));
        // Typed as object, the event must still reach the observers of int, by its runtime type.
        EventHub.Publish((object)2);

        Assert.Equal("a1 b1 c1 d1 a2 d2 c2", string.Join(' ', heard));
    }

    /// <summary>
    /// Near a full hour the text already turns to hours and drops the seconds, as 3599 shows.
    /// Without days, 2 days and 1 hour are told as 49h; from the third day on they appear, and a
    /// unit that is zero is left out, as in "3d 1m".
    /// </summary>
    [Theory]
    [InlineData(59, false, "under a minute")]
    [InlineData(59, true, "59s")]
    [InlineData(540, true, "9m 0s")]
    [InlineData(3599, true, "0h 59m")]
    [InlineData(90_060, true, "1d 1h 1m")]
    [InlineData(2 * 86_400 + 3600, false, "49h")]
    [InlineData(3 * 86_400 + 60, false, "3d 1m")]
    [InlineData(-5, false, "under a minute")]
    public void TimeSpansShowTheUnitsThatMatter(double seconds, bool withSeconds, string text)
    {
        using var test = new TestWorld();
        Assert.Equal(text, ZRUtility.GetTimeSpanString(seconds, withSeconds));
    }

    /// <summary>
    /// int.MinValue has no positive counterpart in an int, so its size can't be found by negating
    /// it there.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(-2500, "-2.5k")]
    [InlineData(1_234_567, "1.23M")]
    [InlineData(int.MinValue, "-2.15G")]
    public void LargeNumbersAreShortened(int number, string text)
    {
        using var test = new TestWorld();
        Assert.Equal(text, FrontendManager.NumberConverter(number));
    }

    /// <summary>
    /// The fixed segment runs from 0 to 4 on the x axis. The cases are a crossing at 1, a touch at
    /// its end, an overlap from 2 to 4 that gives its middle 3, a gap on the same line, and a
    /// parallel. Without a meeting the point is zero.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 1, 1, 1f)]
    [InlineData(4, 0, 4, 3, 4f)]
    [InlineData(6, 0, 2, 0, 3f)]
    [InlineData(5, 0, 6, 0, null)]
    [InlineData(0, 1, 4, 1, null)]
    public void SegmentsMeetWhereTheyCrossTouchOrOverlap(float x1, float y1, float x2, float y2, float? meetsAtX)
    {
        bool meets = LineUtils.IntersectLineSegments2D(
            Vector2.Zero,
            new(4, 0),
            new(x1, y1),
            new(x2, y2),
            out var point
        );
        Assert.Equal((meetsAtX.HasValue, new Vector2(meetsAtX ?? 0, 0)), (meets, point));
    }

    [Fact]
    public void SequenceSideEffectsRunAtTheirMoments()
    {
        List<string> story = [];
        var sequence = Enumerable
            .Range(1, 3)
            .Next(number => number == 2)
            .OnTerminated(last => story.Add($"end{last}"))
            .SideEffect(number => story.Add($"before{number}"))
            .SideEffectBeforeNext(number => story.Add($"after{number}"));
        // Building the chain runs nothing; the effects happen only as the sequence is enumerated.
        Assert.Empty(story);

        sequence.ForEach(number => story.Add($"{number}"));

        // Next starts the sequence at the first match, so 1 is dropped. "after3" precedes "end3"
        // because the outer step acts before it asks the inner one for another element, and only
        // that request finds the end.
        Assert.Equal("before2 2 after2 before3 3 after3 end3", string.Join(' ', story));
    }

    [Fact]
    public void GaussianSamplesHaveTheirMeanAndSpread()
    {
        var (distribution, random) = (new NormalDistribution(10, 2), new Rng(1));
        // ToList fixes the samples, so the mean and the variance are taken from the same 4000
        // values and not from two separate draws.
        var samples = Enumerable.Range(0, 4000).Select(_ => distribution.Sample(random)).ToList();

        // The standard error of the mean is 2 / sqrt(4000), about 0.03, so 0.15 is a wide margin.
        // The variance is 2 squared, with an error of about 0.09.
        Assert.Equal(10, samples.Average(), 0.15);
        Assert.Equal(4, samples.Average(sample => Math.Pow(sample - 10, 2)), 0.3);
    }
}
