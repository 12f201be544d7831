namespace Zandorun.Engine.Diagnostics;

public enum Severity
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of a <see cref="Log"/>.</summary>
public readonly record struct LogEntry(Severity Severity, string Message, Exception? Exception = null)
{
    public override string ToString() =>
        Exception is null ? $"{Severity}: {Message}" : $"{Severity}: {Message}\n{Exception}";
}

/// <summary>A world's messages. The host decides where they go: the console, or a failed test.</summary>
public sealed class Log
{
    public event Action<LogEntry>? Written;

    public int ErrorCount { get; private set; }

    public void Info(string message) => Write(new(Severity.Info, message));

    public void Warning(string message) => Write(new(Severity.Warning, message));

    public void Error(string message) => Write(new(Severity.Error, message));

    /// <summary>Records an exception that was caught so that the frame could go on.</summary>
    public void Fault(Exception exception, object? source = null) =>
        Write(new(Severity.Error, source is null ? exception.Message : $"{source}: {exception.Message}", exception));

    private void Write(LogEntry entry)
    {
        if (entry.Severity == Severity.Error)
            ErrorCount++;
        Written?.Invoke(entry);
    }
}
