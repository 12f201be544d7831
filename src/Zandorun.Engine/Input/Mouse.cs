using System.Numerics;

namespace Zandorun.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}

/// <summary>A pointer. Positions are framebuffer pixels from the bottom left corner, y up.</summary>
public sealed class Mouse : ButtonDevice<MouseButton>
{
    private Vector2 _reportedPosition;
    private Vector2 _queuedScroll;
    private Vector2? _warp;

    public Vector2 Position { get; private set; }

    public Vector2 Delta { get; private set; }

    /// <summary>Wheel notches turned in this frame; y is positive away from the player.</summary>
    public Vector2 Scroll { get; private set; }

    /// <summary>Whether the host should show the system's pointer.</summary>
    public bool IsCursorVisible { get; set; } = true;

    public void MoveTo(Vector2 position) => _reportedPosition = position;

    public void ScrollBy(Vector2 notches) => _queuedScroll += notches;

    /// <summary>Puts the pointer somewhere at once, without that counting as the player moving it.</summary>
    public void Warp(Vector2 position) => _warp = Position = _reportedPosition = position;

    /// <summary>For the host: where the game has put the pointer since the last call, if anywhere.</summary>
    public Vector2? TakeWarp()
    {
        var warp = _warp;
        _warp = null;
        return warp;
    }

    internal void Advance()
    {
        AdvanceButtons();
        Delta = _reportedPosition - Position;
        Position = _reportedPosition;
        (Scroll, _queuedScroll) = (_queuedScroll, Vector2.Zero);
    }
}
