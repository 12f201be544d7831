using System.Globalization;
using System.Text;

namespace Zandorun.Server;

/// <summary>
/// Log lines on standard output, one for each entry, as "12:00:00.000 info: Category[7] message" in UTC, written in
/// batches: a line a call woke a thread of the console's for each call, and wrote to the output once for each. Lines
/// are written within a tenth of a second, and at once from a batch of 64 KiB on or when the server stops.
/// </summary>
internal sealed class BatchedConsole : ILoggerProvider
{
    private const int LargeBatch = 64 * 1024;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(100);

    private readonly Stream _output;
    private readonly Lock _lock = new();
    private readonly Thread _writer;
    private readonly AutoResetEvent _large = new(false);
    private StringBuilder _batch = new();
    private StringBuilder _spare = new();

    /// <summary>The batch being written, in UTF-8; only the writer's thread uses it, and the encoder below.</summary>
    private byte[] _encoded = [];

    /// <summary>Carries a character that a piece of the batch ends halfway through over to the next piece.</summary>
    private readonly Encoder _encoder = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetEncoder();
    private volatile bool _stopping;

    public BatchedConsole()
        : this(Console.OpenStandardOutput()) { }

    /// <summary>Writes the lines to this stream instead, which it leaves open.</summary>
    internal BatchedConsole(Stream output)
    {
        _output = output;
        _writer = new Thread(WriteBatches) { IsBackground = true, Name = "Console batches" };
        _writer.Start();
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
        _stopping = true;
        _large.Set();
        _writer.Join();
        _large.Dispose();
    }

    /// <summary>
    /// A call's line, as <see cref="ServerLog.Answered"/> writes it through a logger of this category, written into the
    /// batch as it goes: no text of the message is made first, nor is it formatted from its template.
    /// </summary>
    internal void Answered(string category, string function, string player, double milliseconds, string outcome)
    {
        if (function.Contains('\n') || player.Contains('\n') || outcome.Contains('\n'))
        {
            Add(
                LogLevel.Information,
                category,
                ServerLog.AnsweredId,
                string.Create(CultureInfo.InvariantCulture, $"{function} {player} {milliseconds:F1} ms {outcome}"),
                null
            );
            return;
        }
        lock (_lock)
        {
            Head(LogLevel.Information, category, ServerLog.AnsweredId)
                .Append(function)
                .Append(' ')
                .Append(player)
                .Append(' ')
                .Append(Tenths(milliseconds, stackalloc char[MostTenthsLetters]))
                .Append(" ms ")
                .Append(outcome)
                .Append('\n');
            if (_batch.Length < LargeBatch)
                return;
        }
        _large.Set();
    }

    // The longest duration written digit by digit, and the letters that a duration is written into.
    private const double LongestTenths = 1e12;
    private const int MostTenthsLetters = 16;

    /// <summary>
    /// A duration in milliseconds to the tenth, as the format "F1" writes it in the invariant culture: digit by digit
    /// where the duration is plainly nearer one tenth than any other, as it is but for one time in a few hundred, and
    /// by the format where it is close to halfway between two, or negative, or long.
    /// </summary>
    internal static ReadOnlySpan<char> Tenths(double milliseconds, Span<char> letters)
    {
        var tenths = Math.Round(milliseconds * 10);
        if (
            double.IsNegative(milliseconds)
            || !(milliseconds < LongestTenths)
            || Math.Abs(milliseconds * 10 - tenths) > 0.499
        )
        {
            return milliseconds.TryFormat(letters, out var written, "F1", CultureInfo.InvariantCulture)
                ? letters[..written]
                : milliseconds.ToString("F1", CultureInfo.InvariantCulture);
        }
        var number = (long)tenths;
        var at = letters.Length;
        letters[--at] = (char)('0' + number % 10);
        letters[--at] = '.';
        do letters[--at] = (char)('0' + (number /= 10) % 10);
        while (number >= 10);
        return letters[at..];
    }

    private void Add(LogLevel level, string category, EventId id, string message, Exception? problem)
    {
        lock (_lock)
        {
            Head(level, category, id.Id).Append(OneLine(message));
            if (problem is not null)
                _batch.Append(' ').Append(OneLine(problem.ToString()));
            _batch.Append('\n');
            if (_batch.Length < LargeBatch)
                return;
        }
        _large.Set();
    }

    /// <summary>Starts a line in the batch; under the lock, so that the lines are in the order of their times.</summary>
    private StringBuilder Head(LogLevel level, string category, int id)
    {
        // The time of day in UTC, to the millisecond, as "HH:mm:ss.fff " writes it, digit by digit.
        var now = TimeProvider.System.GetUtcNow();
        Span<char> time = stackalloc char[13];
        Digits(time[..2], now.Hour);
        time[2] = ':';
        Digits(time[3..5], now.Minute);
        time[5] = ':';
        Digits(time[6..8], now.Second);
        time[8] = '.';
        Digits(time[9..12], now.Millisecond);
        time[12] = ' ';
        return _batch
            .Append(time)
            .Append(Level(level))
            .Append(": ")
            .Append(category)
            .Append('[')
            .Append(id)
            .Append("] ");
    }

    /// <summary>A number's digits, with leading zeros, in as many letters as there are.</summary>
    private static void Digits(Span<char> letters, int number)
    {
        for (var at = letters.Length - 1; at >= 0; at--, number /= 10)
            letters[at] = (char)('0' + number % 10);
    }

    private void WriteBatches()
    {
        while (!_stopping)
        {
            _large.WaitOne(Pause);
            Flush();
        }
        Flush();
    }

    private void Flush()
    {
        StringBuilder full;
        lock (_lock)
        {
            if (_batch.Length == 0)
                return;
            (full, _batch, _spare) = (_batch, _spare, _batch);
        }
        foreach (var chunk in full.GetChunks())
        {
            var most = Encoding.UTF8.GetMaxByteCount(chunk.Length);
            if (_encoded.Length < most)
                _encoded = new byte[most];
            // A batch ends with a line's end, so nothing is left over once the last piece is written.
            _output.Write(_encoded, 0, _encoder.GetBytes(chunk.Span, _encoded, flush: false));
        }
        _output.Flush();
        full.Clear();
    }

    private static string OneLine(string text) => text.Contains('\n') ? text.ReplaceLineEndings(" ") : text;

    private static string Level(LogLevel level) =>
        level switch
        {
            LogLevel.Trace => "trce",
            LogLevel.Debug => "dbug",
            LogLevel.Information => "info",
            LogLevel.Warning => "warn",
            LogLevel.Error => "fail",
            _ => "crit",
        };

    private sealed class Logger(BatchedConsole console, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(
            LogLevel logLevel,
            EventId eventId,
            TState state,
            Exception? exception,
            Func<TState, Exception?, string> formatter
        )
        {
            if (IsEnabled(logLevel))
                console.Add(logLevel, category, eventId, formatter(state, exception), exception);
        }
    }
}
