using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Cameras;

namespace Zandorun.Engine.Meshes;

/// <summary>
/// A coarse picture of how near the solid scenery surely is, drawn on the CPU from the meshes' <see cref="Occluders"/>,
/// so that what lies wholly behind it need not reach the graphics driver, which would only fail it pixel by pixel. A cell
/// holds a distance only where a piece covers all of it, with a pixel to spare, and the farthest distance of that
/// piece, with room for the depth buffer's rounding: whatever is farther than that in every cell that it touches
/// cannot show, so the picture is the same as if it were drawn.
/// </summary>
public sealed class CoarseDepth
{
    public const int Columns = 160;
    public const int Rows = 90;

    /// <summary>How far inside a piece's outline, in pixels, a cell must lie to count as covered.</summary>
    private const float PixelsToSpare = 1f;

    /// <summary>The fewest cells across that a piece must look from the camera to be drawn.</summary>
    private const float SmallestPiece = 1.5f;

    /// <summary>Corners of the largest piece that is drawn.</summary>
    private const int MostCorners = 32;

    private readonly float[] _distances = new float[Columns * Rows];
    private Matrix4x4 _toView;
    private Vector3 _eye;
    private Vector2 _centre;
    private Vector2 _scale;
    private Vector2 _cell;
    private float _near;
    private float _far;

    /// <summary>Whether any cell is covered, without which nothing is hidden.</summary>
    public bool IsCovered { get; private set; }

    /// <summary>Empties the picture for a view of a screen of this many pixels.</summary>
    public void Begin(in Viewpoint view, int pixelWidth, int pixelHeight)
    {
        Array.Fill(_distances, float.PositiveInfinity);
        IsCovered = false;
        _toView =
            Matrix4x4.CreateTranslation(-view.Position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(view.Rotation));
        _eye = view.Position;
        _centre = new Vector2(pixelWidth, pixelHeight) / 2f;
        _scale = new Vector2(pixelWidth / (2f * view.HalfHeight * view.Aspect), pixelHeight / (2f * view.HalfHeight));
        _cell = new Vector2(pixelWidth / (float)Columns, pixelHeight / (float)Rows);
        (_near, _far) = (view.Near, view.Far);
    }

    /// <summary>Draws the pieces of a mesh that is drawn solid at this pose.</summary>
    public void Add(Occluders occluders, in Matrix4x4 pose)
    {
        var toView = pose * _toView;
        var eye = Matrix4x4.Invert(pose, out var fromWorld) ? Vector3.Transform(_eye, fromWorld) : _eye;
        Span<Vector2> points = stackalloc Vector2[MostCorners];
        Span<Vector2> hull = stackalloc Vector2[2 * MostCorners + 1];
        for (var piece = 0; piece < occluders.Count; piece++)
        {
            var corners = occluders.Corners(piece);
            if (corners.Length > MostCorners || !IsWorthDrawing(occluders.Bounds(piece), toView))
                continue;
            if (!occluders.IsSeenFromOutside(piece, eye))
                continue;
            var farthest = 0f;
            var isWhole = true;
            for (var i = 0; i < corners.Length && isWhole; i++)
            {
                var local = Vector3.Transform(corners[i], toView);
                // A piece that the near or far plane cuts may not be drawn in full.
                isWhole = local.Z > _near * 1.01f && local.Z < _far * 0.99f;
                points[i] = _centre + new Vector2(local.X, local.Y) / local.Z * _scale;
                farthest = MathF.Max(farthest, local.Z);
            }
            if (isWhole)
                Fill(Hull(points[..corners.Length], hull), farthest + Slack(farthest));
        }
    }

    /// <summary>
    /// Whether a piece could cover a cell of the screen: whether it is wholly in front of the camera and, from there, at
    /// least as wide as a few cells, and not off the screen.
    /// </summary>
    private bool IsWorthDrawing(Vector4 bounds, in Matrix4x4 toView)
    {
        var local = Vector3.Transform(bounds.AsVector3(), toView);
        var nearest = local.Z - bounds.W;
        if (nearest <= _near || bounds.W * _scale.Y < SmallestPiece * _cell.Y * local.Z)
            return false;
        var middle = _centre + new Vector2(local.X, local.Y) / local.Z * _scale;
        var reach = new Vector2(bounds.W) / nearest * _scale;
        return middle.X + reach.X > 0f
            && middle.X - reach.X < Columns * _cell.X
            && middle.Y + reach.Y > 0f
            && middle.Y - reach.Y < Rows * _cell.Y;
    }

    /// <summary>Whether a sphere lies wholly behind what is drawn, wherever on the screen it could show.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Hides(Vector3 centre, float radius)
    {
        if (!IsCovered)
            return false;
        var local = Vector3.Transform(centre, _toView);
        var (nearest, farthest) = (local.Z - radius, local.Z + radius);
        if (nearest <= _near)
            return false;
        // The box around the sphere, seen from its near face and its far one.
        var (low, high) = (
            new Vector2(local.X, local.Y) - new Vector2(radius),
            new Vector2(local.X, local.Y) + new Vector2(radius)
        );
        var min = _centre + Vector2.Min(low / nearest, low / farthest) * _scale - new Vector2(PixelsToSpare);
        var max = _centre + Vector2.Max(high / nearest, high / farthest) * _scale + new Vector2(PixelsToSpare);
        var (firstColumn, lastColumn) = (
            Math.Max(0, (int)MathF.Floor(min.X / _cell.X)),
            Math.Min(Columns - 1, (int)MathF.Floor(max.X / _cell.X))
        );
        var (firstRow, lastRow) = (
            Math.Max(0, (int)MathF.Floor(min.Y / _cell.Y)),
            Math.Min(Rows - 1, (int)MathF.Floor(max.Y / _cell.Y))
        );
        if (firstColumn > lastColumn || firstRow > lastRow)
            return false;
        for (var row = firstRow; row <= lastRow; row++)
        {
            var cells = _distances.AsSpan(row * Columns + firstColumn, lastColumn - firstColumn + 1);
            foreach (var distance in cells)
            {
                if (distance >= nearest)
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// More than two surfaces this far away can differ by and still round to one depth: a 24-bit buffer, with room
    /// for the driver's sums.
    /// </summary>
    private float Slack(float distance) => 0.05f + 0.002f * distance + distance * distance / (_near * (1 << 20));

    /// <summary>The convex hull, anticlockwise with y up, of the points; they are sorted in place.</summary>
    private static ReadOnlySpan<Vector2> Hull(Span<Vector2> points, Span<Vector2> hull)
    {
        for (var i = 1; i < points.Length; i++)
        {
            var (point, j) = (points[i], i - 1);
            for (; j >= 0 && (points[j].X > point.X || points[j].X == point.X && points[j].Y > point.Y); j--)
                points[j + 1] = points[j];
            points[j + 1] = point;
        }
        var count = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            var start = count;
            for (var i = 0; i < points.Length; i++)
            {
                var point = pass == 0 ? points[i] : points[^(i + 1)];
                while (count >= start + 2 && Cross(hull[count - 2], hull[count - 1], point) <= 0f)
                    count--;
                hull[count++] = point;
            }
            count--;
        }
        return hull[..Math.Max(count, 0)];
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) =>
        (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>Writes a distance into every cell that lies a pixel or more inside a convex outline.</summary>
    private void Fill(ReadOnlySpan<Vector2> hull, float distance)
    {
        if (hull.Length < 3)
            return;
        var (min, max) = (hull[0], hull[0]);
        foreach (var point in hull)
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        var firstRow = Math.Max(0, (int)MathF.Ceiling((min.Y + PixelsToSpare) / _cell.Y));
        var endRow = Math.Min(Rows, (int)MathF.Floor((max.Y - PixelsToSpare) / _cell.Y));
        for (var row = firstRow; row < endRow; row++)
        {
            var (bottom, top) = (row * _cell.Y, (row + 1) * _cell.Y);
            var (left, right) = (float.NegativeInfinity, float.PositiveInfinity);
            for (var i = 0; i < hull.Length && left < right; i++)
            {
                var (from, to) = (hull[i], hull[(i + 1) % hull.Length]);
                var along = to - from;
                var length = along.Length();
                if (length <= 0f)
                    continue;
                // Inwards is to the left of an anticlockwise edge: every point of the cell must lie that far inside.
                var inwards = new Vector2(-along.Y, along.X) / length;
                var y = inwards.Y >= 0f ? bottom : top;
                var needed = PixelsToSpare + Vector2.Dot(inwards, from) - inwards.Y * y;
                if (inwards.X > 1e-6f)
                    left = MathF.Max(left, needed / inwards.X);
                else if (inwards.X < -1e-6f)
                    right = MathF.Min(right, needed / inwards.X);
                else if (needed > 0f)
                    right = left;
            }
            var firstColumn = Math.Max(0, (int)MathF.Ceiling(left / _cell.X));
            var endColumn = Math.Min(Columns, (int)MathF.Floor(right / _cell.X));
            if (firstColumn >= endColumn)
                continue;
            var cells = _distances.AsSpan(row * Columns + firstColumn, endColumn - firstColumn);
            foreach (ref var cell in cells)
                cell = MathF.Min(cell, distance);
            IsCovered = true;
        }
    }
}
