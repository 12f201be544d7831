using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Ui;

/// <summary>
/// A canvas at its object's place in the 3D world, as the main camera sees it. It is drawn over the scene and under the
/// screen's canvases, nearer ones in front.
/// </summary>
public sealed class UiWorldCanvas : UiCanvas
{
    private const int BehindTheScreens = -1000;
    private const float FadeFrom = 0.75f;

    public UiWorldCanvas() => SortingOrder = BehindTheScreens;

    /// <summary>World units to a canvas unit, before the object's own scale.</summary>
    public float UnitSize { get; set; } = 0.01f;

    /// <summary>When false, it lies in its object's XY plane.</summary>
    public bool FacesCamera { get; set; } = true;

    /// <summary>Makes it as large as it would be on a screen canvas, however far away it is.</summary>
    public bool KeepsScreenSize { get; set; }

    /// <summary>It fades out towards this distance from the camera.</summary>
    public float MaxDistance { get; set; } = float.MaxValue;

    public override bool IsRoot => true;

    internal override float Depth =>
        Camera.Main is { } camera && camera.WorldToViewport(Object.Position).Z is var depth && depth > camera.Near
            ? depth
            : -1;

    internal override float AlphaAt(float depth) => Scalar.InverseLerp(MaxDistance, MaxDistance * FadeFrom, depth);

    internal override Matrix3x2 ToScreen
    {
        get
        {
            // Wide enough for single precision, narrow enough for perspective not to bend it.
            const float Span = 50;
            if (Camera.Main is not { } camera)
                return Matrix3x2.Identity;
            var (position, facing) = (Object.Position, FacesCamera ? camera.Object : Object);
            var scale = Object.WorldScale * UnitSize * Span;
            var origin = camera.WorldToScreen(position);
            if (KeepsScreenSize)
                return Matrix3x2.CreateScale(UiSystem.Current.Scale) * Matrix3x2.CreateTranslation(origin.AsVector2());
            var across = (camera.WorldToScreen(position + facing.Right * scale.X) - origin) / Span;
            var up = (camera.WorldToScreen(position + facing.Up * scale.Y) - origin) / Span;
            return new Matrix3x2(across.X, across.Y, up.X, up.Y, origin.X, origin.Y);
        }
    }

    internal override void FitToScreen() { }
}
