namespace Zandorun.Game.Core;

/// <summary>What the player's data tells the season pass screen, once it has been built, when the season changes.</summary>
public interface ISeasonPassScreen
{
    void RefreshItemGroupsAndItems();

    bool IsChallengeTabShowing();

    void RefreshMainMenuAndChallengeTabPips();
}
