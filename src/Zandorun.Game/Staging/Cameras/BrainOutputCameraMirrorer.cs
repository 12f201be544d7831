using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Staging;

/// <summary>
/// Keeps the lens of the camera on its object equal to the output of whichever director has just placed its own, so
/// that a second camera which lays a layer over the picture sees it through the same lens, zoom and boost included.
/// </summary>
public sealed class BrainOutputCameraMirrorer : Component
{
    private Camera m_CachedOwnCamera = null!;

    protected override void OnStart()
    {
        m_CachedOwnCamera = Object.Require<Camera>();
        World.Get<CameraStage>().Updated += Mirror;
    }

    protected override void OnDestroy() => World.Get<CameraStage>().Updated -= Mirror;

    private void Mirror(CameraDirector brain)
    {
        var output = brain.Output;
        (m_CachedOwnCamera.FieldOfView, m_CachedOwnCamera.Near, m_CachedOwnCamera.Far) = (
            output.FieldOfView,
            output.Near,
            output.Far
        );
    }
}
