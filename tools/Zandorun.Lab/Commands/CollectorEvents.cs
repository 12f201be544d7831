using System.Diagnostics.Tracing;

namespace Zandorun.Lab.Commands;

/// <summary>Hears the runtime's own events about the collector, at the level that a listener asks for.</summary>
internal abstract class CollectorEvents : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    /// <summary>How much is heard: allocation samples come only at the most detailed level.</summary>
    /// <remarks>A constant: the runtime's sources are announced from the base constructor, before any field is set.</remarks>
    protected abstract EventLevel Level { get; }

    protected sealed override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource)
            EnableEvents(source, Level, GcKeyword);
    }
}
