using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>The land around a circuit: the theme's own hills, levelled to carry the road and cut away under its gaps. It is only seen.</summary>
public sealed class Terrain
{
    private const float Cell = 13f;
    private const int CellsPerChunk = 10;
    private const float Margin = 230f;

    /// <summary>Level ground beside the road; wider than a cell, so that no slope can poke through the surface.</summary>
    private const float Shoulder = 15f;
    private const float Slope = 46f;
    private const float BelowRoad = 0.9f;
    private const float BelowBridge = 7f;

    /// <summary>Rows of the road are looked at in runs of this many, and a run that is out of reach is passed over whole.</summary>
    private const int RowsPerRun = 16;

    /// <summary>More than any rounding between a run's box and the distances to its rows.</summary>
    private const float RunSlack = 1f;

    private readonly TrackTheme _theme;
    private readonly (TrackSpot Spot, StretchKind Kind)[] _rows;
    private readonly Run[] _runs;
    private readonly Vector3 _origin;
    private readonly Vector3[,] _points;

    internal Terrain(IEnumerable<TrackRoad> roads, TrackTheme theme)
    {
        _theme = theme;
        _rows =
        [
            .. roads.SelectMany(road =>
                road.Spans.Select(span => (road.Rows[span], road.KindAt(road.Rows[span].Distance)))
            ),
        ];
        _runs = [.. _rows.Chunk(RowsPerRun).Select((run, index) => Run.Of(run, index * RowsPerRun))];
        Circuit = _rows
            .Select(row => new Bounds(row.Spot.Position, row.Spot.Position))
            .Aggregate((a, b) => a.Including(b));
        Bounds area = Circuit.Grown(Margin);
        _origin = area.Min.Flat;
        _points = new Vector3[CellsFor(area.Size.X) + 1, CellsFor(area.Size.Z) + 1];
        for (int x = 0; x < _points.GetLength(0); x++)
        for (int z = 0; z < _points.GetLength(1); z++)
            _points[x, z] = Shape(_origin + new Vector3(x, 0f, z) * Cell);
    }

    /// <summary>The box around the roads' centre lines.</summary>
    public Bounds Circuit { get; }

    /// <summary>The ground at a place on the map.</summary>
    public Vector3 Under(Vector3 position)
    {
        Vector3 place = (position - _origin) / Cell;
        int x = Scalar.FloorToInt(place.X),
            z = Scalar.FloorToInt(place.Z);
        float near = Scalar.Lerp(Point(x, z).Y, Point(x + 1, z).Y, place.X - x),
            far = Scalar.Lerp(Point(x, z + 1).Y, Point(x + 1, z + 1).Y, place.X - x);
        return position with { Y = Scalar.Lerp(near, far, place.Z - z) };
    }

    /// <summary>How far a place is from the nearest road's edge, on the map.</summary>
    public float DistanceToRoad(Vector3 position)
    {
        float least = float.MaxValue;
        foreach (var run in _runs)
        {
            if (run.Nearest(position) - RunSlack >= least)
                continue;
            for (int row = run.First; row < run.End; row++)
            {
                var spot = _rows[row].Spot;
                least = MathF.Min(least, (spot.Position - position).Flat.Length() - spot.Width / 2f);
            }
        }
        return least;
    }

    internal void Build(SceneObject parent)
    {
        for (int x = 0; x < _points.GetLength(0) - 1; x += CellsPerChunk)
        for (int z = 0; z < _points.GetLength(1) - 1; z += CellsPerChunk)
            parent.AddChild("Terrain").Show(Chunk(x, z));
    }

    private static int CellsFor(float size) => Scalar.CeilToInt(size / Cell / CellsPerChunk) * CellsPerChunk;

    private Vector3 Point(int x, int z) =>
        _points[Math.Clamp(x, 0, _points.GetLength(0) - 1), Math.Clamp(z, 0, _points.GetLength(1) - 1)];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Shape(Vector3 place)
    {
        float nearest = float.MaxValue,
            ceiling = float.MaxValue,
            weights = 0f,
            level = 0f;
        StretchKind kind = StretchKind.Plain;
        foreach (var run in _runs)
        {
            if (run.Nearest(place) - RunSlack > Shoulder + Slope)
                continue;
            for (int row = run.First; row < run.End; row++)
                Weigh(_rows[row].Spot, _rows[row].Kind);
        }

        float height = _theme.GroundHeight(place.X, place.Z);
        if (weights == 0f)
            return place with { Y = height };
        level = MathF.Min(level / weights, ceiling) - BelowRoad;
        if ((kind & (StretchKind.Bridge | StretchKind.Gap | StretchKind.Unpaved)) != 0)
            level = MathF.Min(height, level - ((kind & StretchKind.Gap) != 0 ? _theme.GapDepth : BelowBridge));
        return place with { Y = Scalar.SmoothStep(level, height, (nearest - Shoulder) / Slope) };

        void Weigh(in TrackSpot spot, StretchKind rowKind)
        {
            float distance = (spot.Position - place).Flat.Length() - spot.Width / 2f;
            if (distance > Shoulder + Slope)
                return;
            float lowEdge = spot.Position.Y - MathF.Abs(spot.Right.Y) * spot.Width / 2f;
            float weight = 1f / MathF.Pow(distance + spot.Width, 6f);
            (weights, level) = (weights + weight, level + weight * lowEdge);
            if (distance < nearest)
                (nearest, kind) = (distance, rowKind);
            if (distance < Cell / 2f)
                ceiling = MathF.Min(ceiling, lowEdge);
        }
    }

    /// <summary>Every triangle is flat and has a colour of its own, which is what gives the land its facets.</summary>
    private Mesh Chunk(int firstX, int firstZ)
    {
        var mesh = new MeshBuilder();
        for (int x = firstX; x < firstX + CellsPerChunk; x++)
        for (int z = firstZ; z < firstZ + CellsPerChunk; z++)
        {
            Facet(Point(x, z), Point(x, z + 1), Point(x + 1, z + 1));
            Facet(Point(x, z), Point(x + 1, z + 1), Point(x + 1, z));
        }
        return mesh.Build(isDrawnOnly: true);

        void Facet(Vector3 a, Vector3 b, Vector3 c) =>
            mesh.Triangle(
                a,
                b,
                c,
                _theme.GroundPaint((a + b + c) / 3f, Vector3.Angle(Vector3.Cross(b - a, c - a), Vector3.Up))
            );
    }

    /// <summary>A run of rows, with the box around their centres on the map and the half of the widest.</summary>
    private readonly record struct Run(int First, int End, Vector2 Min, Vector2 Max, float HalfWidth)
    {
        public static Run Of((TrackSpot Spot, StretchKind Kind)[] rows, int first)
        {
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            float halfWidth = 0f;
            foreach (var (spot, _) in rows)
            {
                var centre = new Vector2(spot.Position.X, spot.Position.Z);
                (min, max) = (Vector2.Min(min, centre), Vector2.Max(max, centre));
                halfWidth = MathF.Max(halfWidth, spot.Width / 2f);
            }
            return new Run(first, first + rows.Length, min, max, halfWidth);
        }

        /// <summary>No row of the run is nearer than this to a place, measured from the road's edge.</summary>
        public float Nearest(Vector3 place)
        {
            var flat = new Vector2(place.X, place.Z);
            return Vector2.Distance(flat, Vector2.Clamp(flat, Min, Max)) - HalfWidth;
        }
    }
}
