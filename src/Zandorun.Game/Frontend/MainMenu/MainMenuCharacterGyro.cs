using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>
/// Tilts its object a few degrees for a parallax effect. A desk has no gyroscope, so the pointer's movement stands in.
/// </summary>
public sealed class MainMenuCharacterGyro : Component
{
    private const float rotationSpeed = 0.2f;
    private const float maxRotation = 3;
    private const float ReadingPerScreen = 10;

    private float XRotation;
    private float YRotation;

    protected override void OnUpdate()
    {
        var mouse = World.Input.Mouse;

        // The pointer's first report is a jump from the corner, not a movement.
        var travel = mouse.Delta == mouse.Position ? Vector2.Zero : mouse.Delta / UiSystem.Current.ScreenSize;
        var reading = travel * ReadingPerScreen * rotationSpeed;
        XRotation = Scalar.Clamp(XRotation - reading.Y, -maxRotation, maxRotation);
        YRotation = Scalar.Clamp(YRotation - reading.X, -maxRotation, maxRotation);
        Object.LocalRotation = Quaternion.Euler(XRotation, -YRotation, 0);
    }
}
