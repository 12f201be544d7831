using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Particles;

namespace Zandorun.Engine.Meshes;

/// <summary>Everything of a world that is in sight in 3D. Components enlist while enabled; the renderer reads.</summary>
public sealed class Stage
{
    public StageList<MeshView> Meshes { get; } = new();
    public StageList<QuadView> Quads { get; } = new();
    public StageList<Camera> Cameras { get; } = new();
    public List<Sky> Skies { get; } = [];

    /// <summary>Size in pixels of the window's picture; a world without a window keeps the default.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920f, 1080f);

    /// <summary>
    /// How many opaque screens of the UI cover the whole picture now. While any does, the cameras that draw to the
    /// screen draw nothing, which a software renderer would otherwise spend most of each frame on.
    /// </summary>
    public int ScreenCovers { get; set; }

    /// <summary>The sky that was enabled last.</summary>
    public Sky? Sky => Skies.Count > 0 ? Skies[^1] : null;

    /// <summary>The first camera to draw to the screen.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? main = null;
            foreach (var camera in Cameras.Items)
            {
                if (camera.Target == null && (main == null || camera.Order < main.Order))
                    main = camera;
            }
            return main;
        }
    }
}
