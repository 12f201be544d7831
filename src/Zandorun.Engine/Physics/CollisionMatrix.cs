namespace Zandorun.Engine.Physics;

/// <summary>Which layers meet one another, in contacts and triggers. At first all do. Queries go by their own mask.</summary>
public sealed class CollisionMatrix
{
    private readonly LayerMask[] _meets = [.. Enumerable.Repeat(LayerMask.All, LayerMask.LayerCount)];

    public void Clear() => Array.Clear(_meets);

    public void Allow(int layer, LayerMask others)
    {
        _meets[layer] |= others;
        for (int other = 0; other < LayerMask.LayerCount; other++)
            if (others.Contains(other))
                _meets[other] |= LayerMask.Of(layer);
    }

    /// <summary>The layers that a collider can meet at all, by its own layer and what it passes through.</summary>
    internal LayerMask Reach(Collider a) => _meets[a.Object.Layer] & ~a.ExcludedLayers;

    /// <summary>Parts of one object or one body never meet.</summary>
    internal bool Meet(Collider a, Collider b) =>
        _meets[a.Object.Layer].Contains(b.Object.Layer)
        && a.Object != b.Object
        && (a.Body is null || a.Body != b.Body)
        && !a.ExcludedLayers.Contains(b.Object.Layer)
        && !b.ExcludedLayers.Contains(a.Object.Layer);
}
