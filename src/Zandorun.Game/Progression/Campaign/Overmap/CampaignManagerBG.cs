using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Progression;

/// <summary>Pins two pieces of the map's background to opposite corners of the screen, whatever its shape.</summary>
public sealed class CampaignManagerBG : Component
{
    public Camera? mainCamera;
    public SceneObject? bottomLeftObject;
    public SceneObject? topRightObject;

    protected override void OnStart()
    {
        if ((mainCamera ??= Camera.Main) is not { } camera)
            return;
        Pin(bottomLeftObject, Vector2.Zero);
        Pin(topRightObject, camera.PixelSize);

        void Pin(SceneObject? piece, Vector2 corner) =>
            piece?.Position = camera.ScreenToWorld(
                new Vector3(corner, MathF.Abs(camera.Object.Position.Z - piece.Position.Z))
            );
    }
}
