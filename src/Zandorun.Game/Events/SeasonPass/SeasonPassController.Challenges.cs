namespace Zandorun.Game.Events;

// The day's challenges: their rows, rerolling one, and fetching the next day's.
public sealed partial class SeasonPassController
{
    public const int NO_REROLL_REQUESTED_CHALLENGE_INDEX = -1;

    public void OnChallengeRerollButtonClick(int challengeRowI) =>
        m_Challenges.OnChallengeRerollButtonClick(challengeRowI);
}
