// STUB
namespace Zandorun.Game.Presentation;

/// <summary>The on-screen steering stick.</summary>
public sealed class Joystick : Component
{
    public float Horizontal { get; set; }
}
