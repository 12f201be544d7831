namespace Zandorun.Game.Abilities;

/// <summary>
/// The shuffler that the player watches pick a pickup; it hears of the pick on the weapons' channel. Its animation
/// sets the pace of the pick, so the racer's weapons ask it when it has finished.
/// </summary>
public interface IShufflerDisplay
{
    bool IsAnimationFinished();
}
