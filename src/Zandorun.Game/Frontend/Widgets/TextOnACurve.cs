using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>Stands each letter of the label on its object somewhere in space, seen from the front and a little above.</summary>
public abstract class TextOnACurve : Component
{
    /// <summary>How far a letter rises for each unit that it recedes.</summary>
    private const float DepthRise = 0.35f;

    /// <summary>The pose of a letter, from the middle of its baseline and its share of the way along the text.</summary>
    public abstract Matrix4x4 ComputeTransformationMatrix(Vector2 charMidBaselinePos, float zeroToOnePos);

    protected override void OnEnable() => Object.Require<UiText>().Bend = Project;

    protected override void OnDisable() => Object.Require<UiText>().Bend = null;

    private Matrix3x2 Project(Vector2 middle, float fraction)
    {
        var pose = ComputeTransformationMatrix(middle, fraction);
        return Matrix3x2.CreateTranslation(-middle)
            * new Matrix3x2(
                pose.M11,
                pose.M12 + pose.M13 * DepthRise,
                pose.M21,
                pose.M22 + pose.M23 * DepthRise,
                pose.M41,
                pose.M42 + pose.M43 * DepthRise
            );
    }
}

/// <summary>Wraps a label round an upright cylinder.</summary>
public sealed class TextWrapSphere : TextOnACurve
{
    public float radius = 10;
    public float arcDegrees = 90;
    public float textBoxCenter = 0.5f;

    public override Matrix4x4 ComputeTransformationMatrix(Vector2 charMidBaselinePos, float zeroToOnePos)
    {
        float angle = (zeroToOnePos - textBoxCenter) * arcDegrees * Scalar.DegToRad;
        return Matrix4x4.CreateRotationY(-angle)
            * Matrix4x4.CreateTranslation(
                radius * MathF.Sin(angle),
                charMidBaselinePos.Y,
                radius * (1 - MathF.Cos(angle))
            );
    }
}
