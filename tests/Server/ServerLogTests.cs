using System.Globalization;
using System.Text;
using Zandorun.Server;

namespace Zandorun.Tests.Hosted;

/// <summary>The server's log as an operator reads it.</summary>
public sealed class ServerLogTests
{
    /// <summary>
    /// Calls on many threads log at once: each line comes whole, in the order of the times that it shows, and a
    /// character outside the first plane, which takes two of a text's units, is written as it is wherever the batch
    /// was cut into pieces.
    /// </summary>
    [Fact]
    public void LinesLoggedAtOnceComeInTheOrderOfTheirTimesWithEveryCharacterWhole()
    {
        const int Threads = 8;
        const int Lines = 20_000;
        const string Flag = "\U0001F3C1";
        using var output = new MemoryStream();
        // Of every length up to a few dozen, so that the batch's pieces end at each place of a line.
        var outcomes = Enumerable.Range(0, 37).Select(length => new string('x', length) + Flag).ToArray();
        var console = new BatchedConsole(output);
        var log = console.CreateLogger("Zandorun.Server");
        Parallel.For(
            0,
            Threads,
            new ParallelOptions { MaxDegreeOfParallelism = Threads },
            thread =>
            {
                var function = $"Function{thread}";
                for (var line = 0; line < Lines; line++)
                    log.Answered(function, "-", line, outcomes[line % outcomes.Length]);
            }
        );
        console.Dispose();

        var written = Encoding.UTF8.GetString(output.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Threads * Lines, written.Length);
        Assert.DoesNotContain(written, line => !line.EndsWith(Flag, StringComparison.Ordinal));
        var times = written
            .Select(line => TimeOnly.ParseExact(line[..12], "HH:mm:ss.fff", CultureInfo.InvariantCulture))
            .ToList();
        // Past midnight the clock starts again from none.
        Assert.DoesNotContain(
            Enumerable.Range(1, times.Count - 1),
            at => times[at] < times[at - 1] && times[at - 1] - times[at] < TimeSpan.FromHours(23)
        );
    }
}
