using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>An image sheared into a parallelogram or a trapezoid.</summary>
public sealed class SkewedImage : UiImage
{
    /// <summary>Whether the shear is given in units or in degrees, and for both pairs of sides or for each.</summary>
    public enum SkewMode
    {
        Vector,
        Angle,
        Vector2,
        Angle2,
    }

    public SkewMode skewMode;

    /// <summary>Of the left side in x and the bottom in y.</summary>
    public Vector2 SkewVector;

    /// <summary>Of the right side in x and the top in y.</summary>
    public Vector2 SkewVector2;

    /// <summary>Degrees by which the bottom tilts, in x, and the left side slants, in y.</summary>
    public Vector2 skewAngle;

    /// <summary>The same for the top and the right side.</summary>
    public Vector2 skewAngle2;

    /// <summary>Where the point at a fraction of an area lies once it is sheared.</summary>
    public Vector2 Sheared(Area area, Vector2 fraction)
    {
        var (near, far) = skewMode switch
        {
            SkewMode.Vector => (SkewVector, SkewVector),
            SkewMode.Vector2 => (SkewVector, SkewVector2),
            SkewMode.Angle => (Shear(skewAngle), Shear(skewAngle)),
            _ => (Shear(skewAngle), Shear(skewAngle2)),
        };
        var shear = new Vector2((fraction.X < 0.5f ? near : far).X, (fraction.Y < 0.5f ? near : far).Y);
        return area.At(fraction) + shear * new Vector2(2 * fraction.Y - 1, 2 * fraction.X - 1);

        Vector2 Shear(Vector2 degrees) => new Vector2(-Tan(degrees.Y) * area.Height, Tan(degrees.X) * area.Width) / 2;
    }

    protected override Vector2 Place(Area area, Vector2 fraction) =>
        Fill < 1 ? area.At(fraction) : Sheared(area, fraction);

    private static float Tan(float degrees) => degrees % 90 == 0 ? 0 : MathF.Tan(degrees * Scalar.DegToRad);
}
