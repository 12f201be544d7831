namespace Zandorun.Game.Core;

/// <summary>
/// What the player's data asks of the season pass screen, once it has been built: rerolled challenges count as unseen
/// unless the player is looking at them, so the data needs the answer before it marks them. A changed season is
/// published as <see cref="SeasonPassChanged"/>.
/// </summary>
public interface ISeasonPassScreen
{
    bool IsChallengeTabShowing();

    void RefreshMainMenuAndChallengeTabPips();
}
