using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Presentation;

/// <summary>Keeps the lens of the camera on its object equal to that of the directed camera.</summary>
public sealed class BrainOutputCameraMirrorer : Component
{
    private Camera m_CachedOwnCamera = null!;
    private CameraDirector? m_Brain;

    protected override void OnStart()
    {
        m_CachedOwnCamera = Object.Require<Camera>();
        m_Brain = World.Scenes.Find<CameraDirector>();
        m_Brain?.Updated += Mirror;
    }

    protected override void OnDestroy() => m_Brain?.Updated -= Mirror;

    private void Mirror(Camera output) =>
        (m_CachedOwnCamera.FieldOfView, m_CachedOwnCamera.Near, m_CachedOwnCamera.Far) = (
            output.FieldOfView,
            output.Near,
            output.Far
        );
}
