namespace Zandorun.Server;

/// <summary>The server's log lines: where it listens once it has started, one for each call, one for each fault,
/// and one a second for each reason that calls were refused for.</summary>
internal static partial class ServerLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Listening on {Addresses}, players kept in {Store}")]
    public static partial void Started(this ILogger log, string addresses, string store);

    [LoggerMessage(Level = LogLevel.Error, Message = "Fault: {Problem}")]
    public static partial void Fault(this ILogger log, string problem);

    [LoggerMessage(Level = LogLevel.Information, Message = "- - refused {Count} {Calls} in the last second: {Reason}")]
    public static partial void Refused(this ILogger log, int count, string calls, string reason);

    /// <summary>The id of a call's line, as it has always been: the one that its method's name gave it.</summary>
    internal const int AnsweredId = 1929160126;

    [LoggerMessage(
        EventId = AnsweredId,
        Level = LogLevel.Information,
        Message = "{Function} {Player} {Milliseconds:F1} ms {Outcome}"
    )]
    public static partial void Answered(
        this ILogger log,
        string function,
        string player,
        double milliseconds,
        string outcome
    );
}
