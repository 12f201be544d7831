using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>
/// A text too long for its box is read with the keys or the pad as with the wheel: Up and Down move it a line at a
/// time until it reaches that end, Page Up and Page Down a box at a time, and the right stick as far as it is pushed.
/// </summary>
internal static class TextReading
{
    private const float NotchesPerArrow = 1;
    private const float ShareOfABoxPerPage = 0.85f;
    private const float NotchesPerSecondOfStick = 8;
    private const float StickDeadZone = 0.2f;
    private const float AtAnEnd = 0.001f;

    /// <summary>A box on screen that holds a text and no control, with more of it than it shows.</summary>
    public static UiScrollView? TextInView() =>
        World
            .Current.Scenes.FindAll<UiScrollView>()
            .FirstOrDefault(view =>
                view is { IsRunning: true, Object.IsActiveInHierarchy: true }
                && view.Range.Y > 0
                && view.Content.Object.FindBelow<UiControl>() == null
                && UiSystem.Current.IsReachable(view.Rect)
            );

    /// <summary>Moves the text for a push up or down, unless it is at that end already.</summary>
    public static bool TryScroll(Vector2 push)
    {
        if (MathF.Abs(push.Y) <= MathF.Abs(push.X) || TextInView() is not { } view)
            return false;
        var down = push.Y < 0;
        if (down ? view.VerticalPosition <= AtAnEnd : view.VerticalPosition >= 1 - AtAnEnd)
            return false;
        view.OnScroll(new Vector2(0, down ? -NotchesPerArrow : NotchesPerArrow));
        return true;
    }

    /// <summary>Page Up and Page Down, and the right stick, in a frame of the menus.</summary>
    public static void Read(Keyboard keyboard, Gamepad? pad, float seconds)
    {
        var pages = (keyboard.WasPressed(Key.PageUp) ? 1 : 0) - (keyboard.WasPressed(Key.PageDown) ? 1 : 0);
        var stick = pad?.RightStick.Y ?? 0;
        if (MathF.Abs(stick) < StickDeadZone)
            stick = 0;
        if ((pages == 0 && stick == 0) || TextInView() is not { } view)
            return;
        var notchesPerPage = view.Viewport.Size.Y * ShareOfABoxPerPage / UiScrollView.UnitsPerNotch;
        view.OnScroll(new Vector2(0, pages * notchesPerPage + stick * NotchesPerSecondOfStick * seconds));
    }
}
