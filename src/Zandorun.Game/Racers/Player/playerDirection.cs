namespace Zandorun.Game.Racers;

/// <summary>A side of the player's racer.</summary>
public enum playerDirection
{
    NONE = 0,
    FORWARD = 1,
    LEFT = 2,
    RIGHT = 3,
    BACKWARD = 4,
    UP = 5,
    DOWN = 6,
}
