using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Events.SeasonPassController.eSeasonPassControllerState;

namespace Zandorun.Game.Events;

// The day's challenges: their rows, rerolling one, and fetching the next day's.
public sealed partial class SeasonPassController
{
    public const int NO_REROLL_REQUESTED_CHALLENGE_INDEX = -1;

    public void OnChallengeRerollButtonClick(int challengeRowI) =>
        m_Challenges.OnChallengeRerollButtonClick(challengeRowI);
}
