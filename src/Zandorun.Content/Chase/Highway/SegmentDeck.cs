using Zandorun.Engine.Maths;

namespace Zandorun.Content.Chase;

/// <summary>
/// Deals the highway's segments: every attraction once before any comes again. Combos earn time, so the open road
/// between attractions grows with each round, and the clock runs out on the best player too.
/// </summary>
internal sealed class SegmentDeck(Rng random)
{
    private const float FirstOpenRoadShare = 0.5f;
    private const float OpenRoadPerRound = 1.5f;

    private readonly Queue<SegmentKind> _dealt = [];
    private int _round;
    private int _openRoads;

    public SegmentKind Next()
    {
        if (_dealt.Count == 0)
            DealRound();
        return _dealt.Dequeue();
    }

    private void DealRound()
    {
        List<SegmentKind> attractions = [.. SegmentKinds.Attractions];
        random.Shuffle(attractions);
        var owed = 0f;
        foreach (var attraction in attractions)
        {
            _dealt.Enqueue(attraction);
            for (owed += FirstOpenRoadShare + _round * OpenRoadPerRound; owed >= 1; owed--)
                _dealt.Enqueue(SegmentKinds.OpenRoad[_openRoads++ % SegmentKinds.OpenRoad.Count]);
        }

        _round++;
    }
}
