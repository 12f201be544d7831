// STUB
namespace Zandorun.Game.Presentation;

/// <summary>Lists the latest takedowns.</summary>
public sealed class KillFeedManager : Component
{
    /// <summary>
    /// Looked up again at each read, and null when the current world has none.
    /// </summary>
    public static KillFeedManager? instance => World.Current.Find<KillFeedManager>();

    public void SetKillFeed(string Killer, string Defeated, Sprite? WeaponIcon, bool IsKillerPlayer) { }
}
