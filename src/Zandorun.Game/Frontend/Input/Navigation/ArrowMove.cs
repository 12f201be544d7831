using System.Numerics;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The geometry of an arrow's move: which of the controls laid out on the screen lies next in a direction. The
/// navigation decides which controls count; this only measures.
/// </summary>
internal static class ArrowMove
{
    private const float WidestAngle = 60;
    private const float DegreesPerPixel = 0.01f;

    /// <summary>In screen pixels: a control beside the focus, not ahead of it, is no move.</summary>
    private const float MinimumStep = 8;
    private static readonly Vector2[] Directions = [Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX, -Vector2.UnitY];

    /// <summary>How good a target an offset is for a push, lower being better; absent when it is too far to a side.</summary>
    public static float? Score(Vector2 direction, Vector2 offset)
    {
        var along = Vector2.Dot(direction, offset);
        if (along <= 0)
            return null;
        var angle = float.RadiansToDegrees(MathF.Acos(MathF.Min(1, along / (direction.Length() * offset.Length()))));
        return angle > WidestAngle ? null : offset.Length() * DegreesPerPixel + angle;
    }

    /// <summary>
    /// The best move, unless a control lies in line that way, across the band that the focus spans, and begins
    /// before the best one ends: then that one, the nearest such. Up from the middle of a grid's last row climbs one
    /// row instead of leaping to a box two rows up whose edge lies straighter, while a control far down the line
    /// does not outrank a near one just off it.
    /// </summary>
    internal static Spot? InLineOrBest(List<Spot> spots, Area from, Vector2 direction)
    {
        var best = Best(spots, from.Centre, direction);
        if (direction.X != 0 && direction.Y != 0)
            return best;
        var along = Vector2.Normalize(direction);
        var across = new Vector2(MathF.Abs(along.Y), MathF.Abs(along.X));
        var lead = MathF.Max(Vector2.Dot(along, from.Min), Vector2.Dot(along, from.Max));
        (Spot? Spot, float Gap) inLine = (null, float.MaxValue);
        foreach (var spot in spots)
        {
            var gap = MathF.Min(Vector2.Dot(along, spot.Area.Min), Vector2.Dot(along, spot.Area.Max)) - lead;
            if (gap >= -1 && gap < inLine.Gap && Overlap(from, spot.Area, across) > 0)
                inLine = (spot, gap);
        }
        if (inLine.Spot is null || best is null || inLine.Spot == best)
            return inLine.Spot ?? best;
        var bestEnds = MathF.Max(Vector2.Dot(along, best.Area.Min), Vector2.Dot(along, best.Area.Max)) - lead;
        return inLine.Gap < bestEnds ? inLine.Spot : best;
    }

    internal static float Overlap(Area a, Area b, Vector2 axis)
    {
        float Low(Area area) => MathF.Min(Vector2.Dot(axis, area.Min), Vector2.Dot(axis, area.Max));
        float High(Area area) => MathF.Max(Vector2.Dot(axis, area.Min), Vector2.Dot(axis, area.Max));
        return MathF.Min(High(a), High(b)) - MathF.Max(Low(a), Low(b));
    }

    internal static Spot? Best(List<Spot> spots, Vector2 origin, Vector2 direction)
    {
        (Spot? Spot, float Score) best = (null, float.MaxValue);
        foreach (var spot in spots)
        {
            if (Score(direction, spot.OffsetFrom(origin)) is { } score && score < best.Score)
                best = (spot, score);
        }
        return best.Spot;
    }

    /// <summary>
    /// When nothing lies within the cone of a push, the nearest control on that side of the screen, sideways distance
    /// counting double: a button centred under a row of boxes at the left is still what Down leads to.
    /// </summary>
    internal static Spot? NearestThatWay(List<Spot> spots, Vector2 origin, Vector2 direction)
    {
        var across = new Vector2(-direction.Y, direction.X);
        (Spot? Spot, float Cost) nearest = (null, float.MaxValue);
        foreach (var spot in spots)
        {
            var offset = spot.Point - origin;
            var along = Vector2.Dot(direction, offset);
            var cost = along + 2 * MathF.Abs(Vector2.Dot(across, offset));
            if (along >= MinimumStep && cost < nearest.Cost)
                nearest = (spot, cost);
        }
        return nearest.Spot;
    }

    /// <summary>The spots that no series of best moves leads to.</summary>
    internal static List<Spot> Stranded(List<Spot> spots, Vector2 origin)
    {
        var stranded = spots.FindAll(spot => spot.Point != origin);
        for (var queue = new Queue<Vector2>([origin]); stranded.Count > 0 && queue.TryDequeue(out var from); )
        {
            foreach (var direction in Directions)
            {
                if (Best(spots, from, direction) is { } next && stranded.Remove(next))
                    queue.Enqueue(next.Point);
            }
        }
        return stranded;
    }

    /// <summary>A control where it lies on the screen.</summary>
    internal sealed record Spot(UiControl Control, Area Area)
    {
        public Vector2 Point => Area.Centre;

        /// <summary>
        /// The way to its nearest edge, so that a narrow button straight above a wide one is straight above it, and
        /// nearer than a wide one further up; to its middle when the point lies inside it.
        /// </summary>
        public Vector2 OffsetFrom(Vector2 origin) =>
            (Area.Contains(origin) ? Point : Vector2.Clamp(origin, Area.Min, Area.Max)) - origin;
    }

    /// <summary>The straightest line can skip a control from every side. Such a one is taken when it lies on the way.</summary>
    internal static Spot OnTheWay(List<Spot> spots, Vector2 origin, Vector2 direction, Spot best)
    {
        var reach = Vector2.Distance(origin, best.Point);
        var skipped = Stranded(spots, origin).FindAll(spot => Vector2.Distance(origin, spot.Point) < reach);
        return Best(skipped, origin, direction) ?? best;
    }
}
