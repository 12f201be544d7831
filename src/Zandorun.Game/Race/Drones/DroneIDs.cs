namespace Zandorun.Game.Racing;

/// <summary>The kinds of drone; the fourth is the gold one.</summary>
public enum DroneIDs
{
    Drone1 = 1,
    Drone2 = 2,
    Drone3 = 3,
    Drone4 = 4,
}
