using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Zandorun.Lab.Commands;

/// <summary>
/// Tells which types a stretch of play allocates most, from the runtime's samples: it reports about every 100 KB
/// allocated, with the type of the object that crossed the mark.
/// </summary>
internal sealed class AllocationSampler : CollectorEvents
{
    private const int SampleEvent = 10;
    private const int TypesShown = 25;

    private readonly ConcurrentDictionary<string, long> _bytesByType = [];

    /// <summary>Whether samples are counted; they are taken all along.</summary>
    public bool IsCounting { get; set; }

    /// <summary>The types that took most, with their share of the bytes sampled, largest first.</summary>
    public IEnumerable<string> Report()
    {
        var total = Math.Max(1, _bytesByType.Values.Sum());
        return _bytesByType
            .OrderByDescending(pair => pair.Value)
            .Take(TypesShown)
            .Select(pair => $"{100.0 * pair.Value / total, 5:F1}% {pair.Value / 1024, 9:N0} KB  {pair.Key}");
    }

    protected override EventLevel Level => EventLevel.Verbose;

    protected override void OnEventWritten(EventWrittenEventArgs sample)
    {
        if (!IsCounting || sample.EventId != SampleEvent || sample.Payload is not { } payload)
            return;
        var fields = sample.PayloadNames!;
        var type = payload[fields.IndexOf("TypeName")] as string ?? "?";
        var bytes = Convert.ToInt64(payload[fields.IndexOf("AllocationAmount64")]);
        _bytesByType.AddOrUpdate(type, bytes, (_, sum) => sum + bytes);
    }
}
