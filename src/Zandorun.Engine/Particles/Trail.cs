using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Particles;

/// <summary>A ribbon that its object leaves behind. It starts afresh each time it is enabled.</summary>
public sealed class Trail : Ribbon
{
    private const int MaxPoints = 48;

    /// <summary>A longer move in one frame is a teleport, which leaves no mark.</summary>
    private const float TeleportDistance = 25f;

    // The newest first.
    private readonly List<(Vector3 Position, float Time)> _points = new(MaxPoints + 1);
    private float _clock;

    public Trail() => Colour = Gradient.FadingOut(0xFFFFFF);

    /// <summary>Seconds for which a point lasts.</summary>
    public float Life { get; set; } = 0.4f;

    public float Spacing { get; set; } = 0.4f;

    /// <summary>While false, what was left fades away.</summary>
    public bool IsEmitting
    {
        get;
        set
        {
            if (value && !field)
                Clear();
            field = value;
        }
    } = true;

    protected override int PointCount => _points.Count;

    public void Clear() => _points.Clear();

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected override void OnLateUpdate()
    {
        // Its points are only ever drawn.
        if (!World.Get<Display>().IsDrawn)
            return;
        _clock += Clock.Delta;
        while (_points.Count > MaxPoints || (_points.Count > 0 && _clock - _points[^1].Time > Life))
            _points.RemoveAt(_points.Count - 1);
        if (!IsEmitting)
            return;

        var position = Object.Position;
        var moved = _points.Count > 0 ? Vector3.Distance(position, _points[0].Position) : Spacing;
        if (moved > TeleportDistance)
            Clear();
        if (moved >= Spacing)
            _points.Insert(0, (position, _clock));
    }

    protected override (Vector3 Position, float Share) PointAt(int index, in Matrix4x4 pose) =>
        index == 0 && IsEmitting
            ? (pose.Translation, 0f)
            : (_points[index].Position, MathF.Max((_clock - _points[index].Time) / Life, index / (float)MaxPoints));
}
