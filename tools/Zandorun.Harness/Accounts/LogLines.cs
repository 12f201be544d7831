/*
 * Collects log output in memory. Loggers made for each category append formatted lines to the
 * provider's one list, and Lines hands out copies of it, with both sides locking that list.
 */
using Microsoft.Extensions.Logging;

namespace Zandorun.Harness;

/// <summary>Keeps every line that a server logs, as text, so that a test can read what an operator would.</summary>
public sealed class LogLines : ILoggerProvider
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            // The copy lets a caller count or enumerate the lines while other threads go on
            // logging.
            lock (_lines)
                return [.. _lines];
        }
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose() { }

    private sealed class Logger(LogLines owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(
            LogLevel logLevel,
            EventId eventId,
            TState state,
            Exception? exception,
            Func<TState, Exception?, string> formatter
        )
        {
            // A null exception adds nothing after the message but the space.
            lock (owner._lines)
                owner._lines.Add($"{logLevel} {category}: {formatter(state, exception)} {exception}");
        }
    }
}
