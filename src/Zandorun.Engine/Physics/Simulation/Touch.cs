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
    private readonly HashSet<(SceneObject, SceneObject)> _pairs = [];

    public List<Touch> Touches { get; } = [];

    public bool Contains(Collider a, Collider b) =>
        _pairs.Contains((a.Object, b.Object)) || _pairs.Contains((b.Object, a.Object));

    public void Add(in Touch touch)
    {
        if (Contains(touch.A, touch.B))
            return;
        _pairs.Add((touch.A.Object, touch.B.Object));
        int index = Touches.Count;
        while (index > 0 && Touches[index - 1].When > touch.When)
            index--;
        Touches.Insert(index, touch);
    }

    public void DropStale()
    {
        for (int i = Touches.Count - 1; i >= 0; i--)
        {
            if (Touches[i].IsCurrent)
                continue;
            _pairs.Remove((Touches[i].A.Object, Touches[i].B.Object));
            Touches.RemoveAt(i);
        }
    }

    public void Clear()
    {
        _pairs.Clear();
        Touches.Clear();
    }
}
