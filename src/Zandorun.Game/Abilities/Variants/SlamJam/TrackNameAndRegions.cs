namespace Zandorun.Game.Abilities;

/// <summary>A stretch of a lap, from a share of it up to, but without, another.</summary>
public sealed record TrackRegion(float m_Start, float m_End);

/// <summary>Some stretches of one track.</summary>
public sealed record TrackNameAndRegions(string m_SceneName, List<TrackRegion> m_TrackRegions)
{
    public bool IsValueInSomeRegion(float valueToTest) =>
        m_TrackRegions.Exists(region => region.m_Start <= valueToTest && valueToTest < region.m_End);
}

/// <summary>The regions of every track built so far. Each track derives its own from its gaps.</summary>
public sealed class NoLeapRegions
{
    public List<TrackNameAndRegions> Tracks { get; } = [];
}
