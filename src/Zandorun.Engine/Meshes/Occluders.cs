using System.Numerics;

namespace Zandorun.Engine.Meshes;

/// <summary>
/// Convex pieces that a mesh's own faces wholly fill, each given by its corners. Seen from outside its
/// <see cref="Shell"/>, whatever lies behind a piece is hidden by the mesh, so the renderer may leave it out.
/// </summary>
public sealed class Occluders
{
    private readonly Vector3[] _corners;
    private readonly int[] _ends;
    private readonly Vector4[] _shells;
    private readonly Vector4[] _floors;
    private readonly Vector4[] _bounds;

    internal Occluders(Vector3[] corners, int[] ends, Vector4[] shells, Vector4[] floors)
    {
        (_corners, _ends, _shells, _floors) = (corners, ends, shells, floors);
        _bounds = new Vector4[ends.Length];
        for (var piece = 0; piece < ends.Length; piece++)
        {
            var points = Corners(piece);
            var (low, high) = (points[0], points[0]);
            foreach (var point in points)
                (low, high) = (Vector3.Min(low, point), Vector3.Max(high, point));
            var centre = (low + high) / 2f;
            var radius = 0f;
            foreach (var point in points)
                radius = MathF.Max(radius, Vector3.Distance(centre, point));
            _bounds[piece] = new Vector4(centre, radius);
        }
    }

    public int Count => _ends.Length;

    /// <summary>The corners of one piece, whose convex hull it is.</summary>
    public ReadOnlySpan<Vector3> Corners(int piece)
    {
        var first = piece == 0 ? 0 : _ends[piece - 1];
        return _corners.AsSpan(first, _ends[piece] - first);
    }

    /// <summary>A sphere (centre, radius) around a piece's corners.</summary>
    public Vector4 Bounds(int piece) => _bounds[piece];

    /// <summary>
    /// A sphere (centre, radius) that holds the faces that fill a piece; a camera within it may be inside the mesh,
    /// and see past them. A radius of 0 means that the piece's own faces are the mesh's.
    /// </summary>
    public Vector4 Shell(int piece) => _shells[piece];

    /// <summary>
    /// A plane (normal, offset) below which the faces around a piece are open; a camera must be on its side that the
    /// normal points to. All zero for faces that close all round.
    /// </summary>
    public Vector4 Floor(int piece) => _floors[piece];

    /// <summary>Whether the faces around a piece surely stand between it and a camera at this place.</summary>
    public bool IsSeenFromOutside(int piece, Vector3 camera)
    {
        var (shell, floor) = (_shells[piece], _floors[piece]);
        return (shell.W <= 0f || Vector3.Distance(camera, shell.AsVector3()) > shell.W)
            && Vector3.Dot(floor.AsVector3(), camera) + floor.W >= 0f;
    }

    /// <summary>Collects pieces, each in the space that <see cref="Add(Occluders, in Matrix4x4)"/> or the caller gives.</summary>
    internal sealed class Builder
    {
        private readonly List<Vector3> _corners = [];
        private readonly List<int> _ends = [];
        private readonly List<Vector4> _shells = [];
        private readonly List<Vector4> _floors = [];

        public void Add(ReadOnlySpan<Vector3> corners, in Matrix4x4 transform, Vector4 shell, Vector4 floor)
        {
            foreach (var corner in corners)
                _corners.Add(Vector3.Transform(corner, transform));
            _ends.Add(_corners.Count);
            _shells.Add(shell.W > 0f ? Moved(shell, transform) : default);
            _floors.Add(floor == default ? default : Vector4.Transform(floor, Transposed(transform)));
        }

        public void Add(Occluders occluders, in Matrix4x4 transform)
        {
            for (var piece = 0; piece < occluders.Count; piece++)
                Add(occluders.Corners(piece), transform, occluders.Shell(piece), occluders.Floor(piece));
        }

        public Occluders? Build() =>
            _ends.Count == 0 ? null : new([.. _corners], [.. _ends], [.. _shells], [.. _floors]);

        /// <summary>What carries a plane along with the points that a transform moves.</summary>
        private static Matrix4x4 Transposed(in Matrix4x4 transform) =>
            Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;

        private static Vector4 Moved(Vector4 sphere, in Matrix4x4 transform)
        {
            var scale = MathF.Sqrt(
                MathF.Max(
                    transform.X.AsVector3().LengthSquared(),
                    MathF.Max(transform.Y.AsVector3().LengthSquared(), transform.Z.AsVector3().LengthSquared())
                )
            );
            return new Vector4(Vector3.Transform(sphere.AsVector3(), transform), sphere.W * scale);
        }
    }
}
