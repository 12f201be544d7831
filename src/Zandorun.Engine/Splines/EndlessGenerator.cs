using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Splines;

/// <summary>A piece of an endless track. Its path starts at its object's origin, heading along +Z.</summary>
public sealed class EndlessSegment : Component
{
    [Wired]
    public Spline Path = null!;

    /// <summary>Other ways through the piece.</summary>
    public List<Spline> CustomPaths { get; } = [];

    /// <summary>In the object's own space.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Its place in the track, from 0.</summary>
    public int Index { get; internal set; }
}

/// <summary>Lays segments end to end ahead of a traveller, one a frame, and clears away those left behind.</summary>
/// <param name="choose">The template of the segment with an index; its root carries an <see cref="EndlessSegment"/>.</param>
public sealed class EndlessGenerator(Func<int, Template> choose) : Component
{
    private readonly List<EndlessSegment> _segments = [];
    private readonly Queue<EndlessSegment> _untaken = new();

    /// <summary>The first stretch has been laid.</summary>
    public event Action? Ready;

    public SceneObject? Traveller { get; set; }
    public int SegmentsAhead { get; init; } = 4;
    public int SegmentsBehind { get; init; } = 1;
    public bool IsReady { get; private set; }

    /// <summary>The index of the segment that the traveller is on.</summary>
    public int EnteredIndex { get; private set; }

    /// <summary>Gives each new segment once, in order, and otherwise null.</summary>
    public EndlessSegment? TakeNewSegment() => _untaken.TryDequeue(out var segment) ? segment : null;

    protected override void OnUpdate()
    {
        int next = _segments.Count == 0 ? 0 : _segments[^1].Index + 1;
        if (next <= EnteredIndex + SegmentsAhead)
            Lay(next);
        else if (!IsReady)
        {
            IsReady = true;
            Ready?.Invoke();
        }
        else if (Traveller.Exists())
            Follow(Traveller.Position);
    }

    private void Lay(int index)
    {
        SplineSample? end = _segments.Count > 0 ? _segments[^1].Path.Evaluate(1) : null;
        var segment = choose(index)
            .Create(end?.Position ?? Object.Position, end?.Rotation ?? Object.Rotation, Object)
            .Require<EndlessSegment>();
        segment.Index = index;
        _segments.Add(segment);
        _untaken.Enqueue(segment);
    }

    private void Follow(Vector3 position)
    {
        if (_segments[EnteredIndex - _segments[0].Index].Path.Project(position).Percent < 1)
            return;
        EnteredIndex++;
        if (_segments[0].Index >= EnteredIndex - SegmentsBehind)
            return;
        _segments[0].Object.Destroy();
        _segments.RemoveAt(0);
    }
}
