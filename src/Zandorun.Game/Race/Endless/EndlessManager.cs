/*
 * Builds a chase's single spline from segments as the generator delivers them, and keeps only the
 * stretch around the player filled. Each late update first reacts to a change in the generator's
 * entered index, then takes at most one new segment. Receive appends its track, rebuilds the
 * agents' projectors and files its spawners under an arrival number, which Enter later uses to
 * fill ahead and clear behind.
 */
using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>Joins the generator's segments into the one spline of a chase, and fills and clears them as the player passes.</summary>
public sealed class EndlessManager : Component
{
    private const int FilledFromTheStart = 4;
    private const float OwnSplineShift = 0.43f;

    [Wired]
    public Spline m_Spline = null!;

    /// <summary>In order of arrival. The entry of a segment that is gone is null, so that nothing holds on to it.</summary>
    private readonly List<SegmentSpawners?> m_SegmentSpawners = [];
    /// <summary>
    /// Arrival numbers count from 1 and include segments without spawners, which get no list entry.
    /// If the second of three has none, number 3 maps to index 1.
    /// </summary>
    private readonly Dictionary<int, int> m_SegmentNumberXspawnerIndexMap = [];
    private EndlessGenerator m_LevelGenerator = null!;
    private List<MovingAgent> m_Agents = [];
    private int m_CurrentNumberOfSegments;
    private int m_IndexAtWhichThePlayerIs;
    private bool m_bLevelReady;

    public static EndlessManager? Instance =>
        World.Current.FindOrLog<EndlessManager>("There is no Endless Manager, please check the scene.");

    public Spline MainSpline => m_Spline;

    public bool IsLevelReady() => m_bLevelReady;

    /// <summary>
    /// Takes a list index, not a segment number. An index of -1, one past the end or a cleared
    /// entry does nothing.
    /// </summary>
    public void TryToSpawnSegement(int index) => m_SegmentSpawners.ElementAtOrDefault(index)?.TryToSpawn();

    public void TryToDespawnSegment(int index) => m_SegmentSpawners.ElementAtOrDefault(index)?.TryToDespawn();

    protected override void OnWake() => ClaimInstance<EndlessManager>();

    protected override void OnStart()
    {
        m_LevelGenerator = World.Scenes.Find<EndlessGenerator>()!;
        m_LevelGenerator.Ready += OnLevelReady;
        m_Agents = World.Scenes.FindAll<MovingAgent>();
    }

    protected override void OnDestroy() => m_LevelGenerator?.Ready -= OnLevelReady;

    protected override void OnLateUpdate()
    {
        if (m_LevelGenerator.EnteredIndex != m_IndexAtWhichThePlayerIs)
            Enter(m_IndexAtWhichThePlayerIs = m_LevelGenerator.EnteredIndex);
        if (m_LevelGenerator.TakeNewSegment() is { } segment)
            Receive(segment);
    }

    /// <summary>The track that a segment offers, and how far that lies from where it belongs.</summary>
    private static (Spline Source, Vector3 Shift) TrackOf(EndlessSegment segment)
    {
        var (start, forward) = (segment.Path.GetPoint(0).Position, segment.Object.Forward);
        // A spline of the segment's own comes first, moved forward by 0.43 of half the length:
        // 21.5 for a segment 100 long. Failing that, the first custom path is drawn back by its
        // first point's Z, and the plain path needs no shift.
        if (segment.Object.Find<Spline>() is { } own)
            return (own, start + forward * (OwnSplineShift * segment.Bounds.Size.Z / 2));
        return segment.CustomPaths is [var custom, ..]
            ? (custom, start - forward * custom.GetPoint(0).Position.Z)
            : (segment.Path, Vector3.Zero);
    }

    private void OnLevelReady() => m_bLevelReady = true;

    private int IndexOf(int segmentNumber) => m_SegmentNumberXspawnerIndexMap.GetValueOrDefault(segmentNumber, -1);

    private void Enter(int index)
    {
        // On entering 5, segment 3 is forgotten, 4 is emptied and 7 is filled. The list entry is
        // nulled and not removed, because removal would shift the indices that the map holds for
        // later segments.
        if (m_SegmentNumberXspawnerIndexMap.Remove(index - 2, out var gone))
            m_SegmentSpawners[gone] = null;
        TryToDespawnSegment(IndexOf(index - 1));
        TryToSpawnSegement(IndexOf(index + 2));
    }

    private void Receive(EndlessSegment segment)
    {
        var (source, shift) = TrackOf(segment);

        // Its first point is the last of the segment before.
        for (var i = 1; i < source.PointCount; i++)
        {
            var point = source.GetPoint(i);
            m_Spline.Append(point with { Position = point.Position + shift });
        }

        m_Agents.ForEach(static agent => agent.SplineProjector.Rebuild());
        // Counted before the early return, so a segment without spawners still uses up its number.
        m_CurrentNumberOfSegments++;
        if (segment.Object.Find<SegmentSpawners>() is not { } content)
            return;
        m_SegmentNumberXspawnerIndexMap[m_CurrentNumberOfSegments] = m_SegmentSpawners.Count;
        m_SegmentSpawners.Add(content);
        // Enter fills only two ahead, so entering 1 reaches 3, and segments 1 and 2 depend on
        // being filled here.
        if (m_CurrentNumberOfSegments <= FilledFromTheStart)
            content.TryToSpawn();
    }
}
