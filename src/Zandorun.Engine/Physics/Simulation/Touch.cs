using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Physics;

/// <summary>Two colliders that met in a step. The normal points from B to A; <c>When</c> is the share of the step that had passed.</summary>
internal readonly record struct Touch(
    Collider A,
    Collider B,
    float When = 0f,
    Vector3 Point = default,
    Vector3 Normal = default
)
{
    private readonly int _lifeOfA = A.Proxy.Life,
        _lifeOfB = B.Proxy.Life;

    /// <summary>False once either collider has been disabled, even if it has been enabled again.</summary>
    public bool IsCurrent =>
        A.Proxy.IsListed && B.Proxy.IsListed && A.Proxy.Life == _lifeOfA && B.Proxy.Life == _lifeOfB;
}

/// <summary>The touches of one step: one for each pair of objects, earliest first.</summary>
internal sealed class TouchSet
{
    private readonly HashSet<Pair> _pairs = [];

    // The pair last found, since a body beside a road asks about the same pair for each of its triangles.
    private Pair _lastFound;

    public List<Touch> Touches { get; } = [];

    public bool Contains(Collider a, Collider b)
    {
        if (_lastFound.Is(a.Object, b.Object))
            return true;
        var pair = new Pair(a.Object, b.Object);
        if (!_pairs.Contains(pair))
            return false;
        _lastFound = pair;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(in Touch touch)
    {
        if (_lastFound.Is(touch.A.Object, touch.B.Object))
            return;
        var pair = new Pair(touch.A.Object, touch.B.Object);
        if (!_pairs.Add(pair))
            return;
        _lastFound = pair;
        int index = Touches.Count;
        while (index > 0 && Touches[index - 1].When > touch.When)
            index--;
        Touches.Insert(index, touch);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DropStale()
    {
        for (int i = Touches.Count - 1; i >= 0; i--)
        {
            if (Touches[i].IsCurrent)
                continue;
            _pairs.Remove(new Pair(Touches[i].A.Object, Touches[i].B.Object));
            Touches.RemoveAt(i);
            _lastFound = default;
        }
    }

    public void Clear()
    {
        _pairs.Clear();
        Touches.Clear();
        _lastFound = default;
    }

    /// <summary>Two objects in either order, compared by reference.</summary>
    private readonly struct Pair : IEquatable<Pair>
    {
        private readonly SceneObject? _first,
            _second;
        private readonly int _hash;

        public Pair(SceneObject a, SceneObject b)
        {
            (int ha, int hb) = (RuntimeHelpers.GetHashCode(a), RuntimeHelpers.GetHashCode(b));
            (_first, _second) = ha <= hb ? (a, b) : (b, a);
            _hash = ha <= hb ? HashCode.Combine(ha, hb) : HashCode.Combine(hb, ha);
        }

        public bool Is(SceneObject a, SceneObject b) =>
            ReferenceEquals(_first, a) && ReferenceEquals(_second, b)
            || ReferenceEquals(_first, b) && ReferenceEquals(_second, a);

        public bool Equals(Pair other) => _hash == other._hash && Is(other._first!, other._second!);

        public override bool Equals(object? obj) => obj is Pair other && Equals(other);

        public override int GetHashCode() => _hash;
    }
}
