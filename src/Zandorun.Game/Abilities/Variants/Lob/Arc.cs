using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Game.Abilities;

/// <summary>A curve from one point to another, pulled towards a pivot.</summary>
public readonly record struct Arc(Vector3 Start, Vector3 Pivot, Vector3 End)
{
    public Vector3 At(float progress) =>
        Vector3.LerpClamped(Vector3.LerpClamped(Start, Pivot, progress), Ahead(progress), progress);

    /// <summary>A point that the curve is heading for.</summary>
    public Vector3 Ahead(float progress) => Vector3.LerpClamped(Pivot, End, progress);
}
