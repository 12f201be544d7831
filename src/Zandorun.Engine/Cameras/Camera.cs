using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Cameras;

/// <summary>Films the world along its object's +Z, onto the screen or a <see cref="RenderTarget"/>.</summary>
public sealed class Camera : Component
{
    public static Camera? Main => World.Current.Get<Stage>().MainCamera;

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.4f;
    public float Far { get; set; } = 2000f;
    public LayerMask Layers { get; set; } = LayerMask.All;

    /// <summary>Where the picture goes; absent for the screen.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>Screen cameras draw from the lowest order up; all but the first lay their meshes over the picture.</summary>
    public int Order { get; set; }

    /// <summary>A flat colour in place of the sky. <see cref="Colour.Clear"/> leaves a target see-through.</summary>
    public Colour? Background { get; set; }

    /// <summary>Used in place of the scene's.</summary>
    public Atmosphere? Atmosphere { get; set; }

    public Vector2 PixelSize => Target is { } target ? new(target.Width, target.Height) : World.Get<Stage>().ScreenSize;

    public float Aspect => PixelSize.X / PixelSize.Y;

    public Viewpoint Viewpoint => new(Object.Position, Object.Rotation, FieldOfView, Aspect, Near, Far);

    /// <summary>x and y run from 0 to 1 from the bottom left; z is the distance ahead, negative behind.</summary>
    public Vector3 WorldToViewport(Vector3 point) => Viewpoint.ToViewport(point);

    public Vector3 ViewportToWorld(Vector3 point) => Viewpoint.FromViewport(point);

    /// <summary>x and y are pixels from the bottom left; z is the distance ahead, negative behind.</summary>
    public Vector3 WorldToScreen(Vector3 point) => WorldToViewport(point) * new Vector3(PixelSize, 1f);

    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(point / new Vector3(PixelSize, 1f));

    /// <summary>The direction from the camera through a pixel.</summary>
    public Vector3 DirectionThrough(Vector2 pixel) =>
        (ScreenToWorld(new Vector3(pixel, 1f)) - Object.Position).Normalized;

    protected override void OnEnable() => World.Get<Stage>().Cameras.Add(this);

    protected override void OnDisable() => World.Get<Stage>().Cameras.Remove(this);
}
