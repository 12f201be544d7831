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
        var before = TimeOnly.FromDateTime(DateTime.UtcNow);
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
        var after = TimeOnly.FromDateTime(DateTime.UtcNow);
        console.Dispose();

        var written = Encoding.UTF8.GetString(output.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Threads * Lines, written.Length);
        Assert.DoesNotContain(written, line => !line.EndsWith(Flag, StringComparison.Ordinal));
        var times = written
            .Select(line => TimeOnly.ParseExact(line[..12], "HH:mm:ss.fff", CultureInfo.InvariantCulture))
            .ToList();
        // Each line's time is the clock's in UTC when it was logged, to the millisecond.
        Assert.DoesNotContain(
            times,
            time =>
                before <= after
                && (time < new TimeOnly(before.Ticks - before.Ticks % TimeSpan.TicksPerMillisecond) || time > after)
        );
        // Past midnight the clock starts again from none.
        Assert.DoesNotContain(
            Enumerable.Range(1, times.Count - 1),
            at => times[at] < times[at - 1] && times[at - 1] - times[at] < TimeSpan.FromHours(23)
        );
    }

    /// <summary>
    /// A call's duration written digit by digit is the text of the format: at every tick of the first minutes, halfway
    /// between two tenths and near it, and where it is written by the format instead.
    /// </summary>
    [Fact]
    public void ADurationIsWrittenAsItsFormatWritesIt()
    {
        Span<char> letters = stackalloc char[16];
        double[] odd =
        [
            0.05,
            0.15,
            0.25,
            0.35,
            0.45,
            2.675,
            9.95,
            99.95,
            0.0499999,
            0.04999999999,
            0.0500000001,
            152.96,
            1_234_567.891,
            1e11 + 0.05,
            1e11 + 0.04,
            1e12,
            1e15,
            0,
            -0.0,
            -0.04,
            -3.5,
            double.Epsilon,
            double.NaN,
            double.PositiveInfinity,
        ];
        // A duration's milliseconds, as a time span gives them from its ticks.
        foreach (var duration in Enumerable.Range(0, 3_000_000).Select(ticks => ticks / 10_000.0).Concat(odd))
            Assert.Equal(
                duration.ToString("F1", CultureInfo.InvariantCulture),
                BatchedConsole.Tenths(duration, letters).ToString()
            );
    }

    /// <summary>
    /// A call's line written straight into the batch is the line that its logger writes, but for the time, whatever the
    /// culture of the thread that writes it, and with a line's end in it taken out as the logger takes it out.
    /// </summary>
    [Fact]
    public void ACallsLineWrittenStraightIsTheLoggersLine()
    {
        (string Function, string Player, double Milliseconds, string Outcome)[] calls =
        [
            ("Login", "117B3C2174B2573F", 152.96, "ok"),
            ("unknown", "-", 0.04, "malformed"),
            ("UpdateRaceResult", "0000000000000001", 1_234_567.891, "refused Purchase_ItemNotFound"),
            ("ReadChatRoom", "-", 0.25, "failed ServiceUnavailable: NpgsqlException"),
            ("AddFriend", "AB", 9.95, "two\nlines\r\nand more"),
        ];
        var culture = CultureInfo.CurrentCulture;
        // A culture whose numbers have a decimal comma.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            string Written(Action<BatchedConsole> write)
            {
                using var output = new MemoryStream();
                var console = new BatchedConsole(output);
                write(console);
                console.Dispose();
                return string.Join(
                    '\n',
                    Encoding
                        .UTF8.GetString(output.ToArray())
                        .Split('\n')
                        .Select(line => line.Length > 13 ? line[13..] : line)
                );
            }
            var logged = Written(console =>
            {
                var log = console.CreateLogger("Zandorun.Server");
                foreach (var (function, player, milliseconds, outcome) in calls)
                    log.Answered(function, player, milliseconds, outcome);
            });
            var straight = Written(console =>
            {
                foreach (var (function, player, milliseconds, outcome) in calls)
                    console.Answered("Zandorun.Server", function, player, milliseconds, outcome);
            });
            Assert.Equal(logged, straight);
            Assert.Contains("info: Zandorun.Server[1929160126] Login 117B3C2174B2573F 153.0 ms ok", straight);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
