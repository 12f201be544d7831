// STUB
namespace Zandorun.Game.Frontend;

/// <summary>The pointer that a gamepad's stick moves.</summary>
public sealed partial class GamepadCursor : Component
{
    public void UpdateCursorSensitivityVolume(float volume) =>
        World.Settings.SetInt(PlayerPrefsKeys.CURSOR_SENSITIVITY, Scalar.FloorToInt(volume * 100));
}

public sealed partial class FrontendManager
{
    public GamepadCursor gamepadCursor => World.Get<GamepadCursor>();
}
