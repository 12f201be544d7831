using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Cameras;

/// <summary>A world's virtual cameras and directors, advanced once a frame after everything they watch has moved.</summary>
public sealed class CameraStage
{
    private readonly World _world = World.Current;

    public CameraStage() => _world.Hook(FramePhase.Cameras, Advance);

    /// <summary>A director has just placed its camera.</summary>
    public event Action<CameraDirector>? Updated;

    internal List<VirtualCamera> Cameras { get; } = [];
    internal List<CameraDirector> Directors { get; } = [];

    private void Advance()
    {
        VirtualCamera? best = null;
        foreach (VirtualCamera camera in Cameras)
        {
            camera.Advance(_world.Clock.Delta);
            if (best is null || camera.Priority >= best.Priority)
                best = camera;
        }
        for (int i = 0; i < Directors.Count; i++)
        {
            Directors[i].Show(best);
            Updated?.Invoke(Directors[i]);
        }
    }
}
