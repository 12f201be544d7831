namespace Zandorun.Game.Racers;

/// <summary>How hard an event race is.</summary>
public enum eDifficulty
{
    EASY = 0,
    MEDIUM = 1,
    HARD = 2,
}
