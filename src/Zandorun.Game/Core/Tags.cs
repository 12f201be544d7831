/*
 * Gives each tag string one named constant, so that code which sets a tag and code which tests for
 * it can share one spelling.
 */
namespace Zandorun.Game.Core;

/// <summary>The tags by which objects recognise one another.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Opponent = "Opponent";
    public const string Drone = "Drone";
    public const string Podling = "Podling";
    public const string Destructible = "Destructible";
    public const string Junction = "Junction";
    public const string NotRemove = "NotRemove";
    public const string RotatingCharacterPlatform = "RotatingCharacterPlatform";
}
