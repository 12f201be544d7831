using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racers;

/// <summary>Hangs the <see cref="Line"/> on its object between that object and another.</summary>
public sealed class Rope : Component
{
    private const int Segments = 12;
    private const float TautSag = 0.25f;
    private const float DeepestSag = 1f;

    public SceneObject? EndPoint { get; set; }

    /// <summary>Whatever of this the distance does not use up hangs slack.</summary>
    public float Length { get; set; }

    protected override void OnLateUpdate()
    {
        var points = Object.Require<Line>().Points;
        points.Clear();
        if (!EndPoint.Exists())
            return;
        var (start, end) = (Object.Position, EndPoint.Position);
        var sag = Scalar.Clamp(Length - Vector3.Distance(start, end), TautSag, DeepestSag);
        for (var i = 0; i <= Segments; i++)
        {
            var share = (float)i / Segments;
            points.Add(Vector3.Lerp(start, end, share) + Vector3.Down * (sag * MathF.Sin(share * MathF.PI)));
        }
    }
}
