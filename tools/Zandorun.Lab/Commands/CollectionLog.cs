using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Diagnostics.Tracing;

namespace Zandorun.Lab.Commands;

/// <summary>
/// Lists the collector's runs from the runtime's own events: which generation, why, whether it ran beside the game or
/// stopped it, how long it took and in which stretch of play it began.
/// </summary>
[SuppressMessage(
    "ApiDesign",
    "RS0030",
    Justification = "The runtime stamps its collections with the machine's clock, and tells of them on real time."
)]
internal sealed class CollectionLog : CollectorEvents
{
    private const int StartEvent = 1;
    private const int EndEvent = 2;

    // The runtime's numbering of why a collection started, and of its kinds.
    private static readonly string[] Reasons =
    [
        "small allocations",
        "induced",
        "low memory",
        "empty",
        "large allocations",
        "out of space",
        "out of large object space",
        "induced, not forced",
        "internal",
        "induced, low memory",
        "induced, compacting",
        "low memory on the host",
        "provisional",
        "low memory on the host, blocking",
    ];
    private static readonly string[] Kinds = ["blocking", "background", "young, beside a background one"];

    private readonly ConcurrentDictionary<long, Run> _runs = [];
    private readonly List<(DateTime At, string Name)> _stretches = [];
    private long _latest;

    /// <summary>Marks where a stretch of play begins; a collection is told as in the last one begun before it.</summary>
    public void Begin(string stretch) => _stretches.Add((DateTime.UtcNow, stretch));

    /// <summary>The collections since the first stretch began, once the runtime has told of every one so far.</summary>
    public IEnumerable<string> Report()
    {
        // The runtime passes its events on from a thread of its own, a little later.
        var seen = GC.CollectionCount(0);
        var until = DateTime.UtcNow.AddSeconds(2);
        while (Interlocked.Read(ref _latest) < seen && DateTime.UtcNow < until)
            Thread.Sleep(10);

        var from = _stretches.Count == 0 ? DateTime.MaxValue : _stretches[0].At;
        foreach (var run in _runs.Values.Where(run => run.Began >= from).OrderBy(run => run.Index))
        {
            var (at, stretch) = _stretches.Last(mark => mark.At <= run.Began);
            var took = run.Ended is { } ended ? $"{(ended - run.Began).TotalMilliseconds:F1} ms" : "not ended";
            yield return $"collection {run.Index}: generation {run.Generation}, {Name(Kinds, run.Kind)}, "
                + $"{Name(Reasons, run.Reason)}, {(run.Began - at).TotalMilliseconds:F0} ms into {stretch}, {took}";
        }
    }

    protected override EventLevel Level => EventLevel.Informational;

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId is not (StartEvent or EndEvent) || e.Payload is not { } payload)
            return;
        var fields = e.PayloadNames!;
        int Field(string name) => Convert.ToInt32(payload[fields.IndexOf(name)]);
        var index = (long)Field("Count");
        if (e.EventId == StartEvent)
        {
            _runs[index] = new Run(index, Field("Depth"), Field("Reason"), Field("Type"), e.TimeStamp);
            InterlockedMax(ref _latest, index);
        }
        else if (_runs.TryGetValue(index, out var run))
            _runs[index] = run with { Ended = e.TimeStamp };
    }

    private static string Name(string[] names, int value) =>
        value >= 0 && value < names.Length ? names[value] : $"#{value}";

    private static void InterlockedMax(ref long target, long value)
    {
        var seen = Interlocked.Read(ref target);
        while (value > seen && Interlocked.CompareExchange(ref target, value, seen) is var now && now != seen)
            seen = now;
    }

    private sealed record Run(long Index, int Generation, int Reason, int Kind, DateTime Began)
    {
        public DateTime? Ended { get; init; }
    }
}
