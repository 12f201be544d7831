using System.Numerics;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;

namespace Zandorun.Game.Frontend;

/// <summary>Scrolls a list with the gamepad's right stick. The mouse wheel reaches every list by itself.</summary>
public static class StickScrolling
{
    /// <param name="speed">The list's lengths in a second, with the stick fully over.</param>
    public static void FollowStick(this UiScrollView list, UIActions actions, float speed = 1)
    {
        var stick = actions.ScrollWheel.Value;
        if (list.World.Input.Gamepad == null || stick == Vector2.Zero)
            return;
        var moved = list.NormalisedPosition + stick * speed * list.World.Clock.Delta;
        list.NormalisedPosition = Vector2.Clamp(moved, Vector2.Zero, Vector2.One);
    }
}
