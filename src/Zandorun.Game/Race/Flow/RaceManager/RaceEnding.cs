/*
 * Closes a race in two steps. FinishRace stops the field, settles knockouts and positions and
 * changes the stage at once, then starts two routines: one plays the player's celebration, the
 * other waits briefly, tidies the screen and publishes the results. FinishAsFinisher is the way in
 * for a player who completed the race, and the overload that takes a place forces a win through
 * the same path. The settling steps must keep their order, since the summary is built from what
 * they leave behind.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.DevTools;
using Zandorun.Game.Online;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>From the player's last moment on the track to the results.</summary>
internal sealed class RaceEnding(RaceManager race) : RaceConcern(race)
{
    private const float WaitPerDeadRacer = 0.025f;
    private const float LandingTimeOut = 2f;
    private const float ChaseLandingTimeOut = 0.5f;

    private bool m_forcedFinish;

    /// <summary>Every end of a race comes through here. The stage has changed by the time that it returns.</summary>
    public void FinishRace(bool playerFinishedRace)
    {
        GameAnalyticsManager.Instance.race_completed = playerFinishedRace;
        // The cast gives null for racers that are not AIController, so those are skipped here; the
        // player is finished separately further down.
        foreach (var racer in m_Race.racers)
            (racer as AIController)?.FinishRaceButKeepMoving();
        World.Pool.DespawnAll();
        Modifiers.ResetAllRaceModifiers();
        m_Race.RaiseRaceFinishedEvent();
        // Outstanding knockouts and fuel-outs come before CalculateFinalPositions, so that the
        // final order is worked out from a settled field.
        m_Race.m_Gates.DoKnockoutsIfRelevant();
        if (m_Race.m_RaceMode == eRaceMode.FuelRush)
            m_Race.m_FuelRush.DoRemainingFuelOuts();
        m_Race.m_PlayerController.FinishRace();
        m_Race.m_Standings.CalculateFinalPositions();
        WaitingForOthersToCompleteRaceComplete(playerFinishedRace);

        Tell.RaceOver.Invoke(m_Race.m_RaceMode);
        m_Race.m_PlayerController.ShowPlayerAttached3DUI(false);
        var timeOut = m_Race.m_RaceMode == eRaceMode.ChaseMode ? ChaseLandingTimeOut : LandingTimeOut;
        StartRoutine(TriggerPlayerWinOrLoseAnimationAfterPlayerIsGroundedOrTimeout(playerFinishedRace, timeOut));
        StartRoutine(HandOverToResults(playerFinishedRace));
    }

    /// <summary>For debug tools: the player wins at once, whatever the place asked for.</summary>
    public void FinishRace(int place)
    {
        // Stays set until HandOverToResults passes it to the profiler, which marks the recorded
        // run as forced.
        m_forcedFinish = true;
        (m_Race.m_PlayerController.place, m_Race.m_PlayerController.m_finalTime) = (1, m_Race.RaceTime);
        // Runs after place and final time have been written, so the standings are updated with the
        // forced win already in them.
        m_Race.m_Standings.UpdatePositions();
        RaceEvents.Instance.RaceEndedByTools.Invoke();
        FinishAsFinisher();
    }

    private void WaitingForOthersToCompleteRaceComplete(bool playerFinishedRace) =>
        m_Race.UpdateRaceStage(playerFinishedRace ? RaceManager.RaceStages.RaceResults : RaceManager.RaceStages.DNF);

    public void FinishAsFinisher()
    {
        // Set before FinishRace, so that whatever reacts to the finish event or the stage change
        // already finds the race finished.
        m_Race.RaceFinished = true;
        FinishRace(playerFinishedRace: true);
    }

    /// <summary>Stopped racers stay flagged dead for good, so this is a short grace and not a wait for their return.</summary>
    private IEnumerator<Wait> WaitForRacersToNotBeDead()
    {
        // Loops over a copy because the routine pauses between racers, and a change to the list
        // meanwhile would make the enumeration throw. With three dead racers the grace is 3 x
        // 0.025 = 0.075 seconds; with none there is no wait.
        foreach (var racer in m_Race.racers.ToArray())
        {
            if (racer.Dead)
                yield return Wait.RealSeconds(WaitPerDeadRacer);
        }
    }

    private IEnumerator<Wait> HandOverToResults(bool playerFinishedRace)
    {
        yield return Wait.For(WaitForRacersToNotBeDead());
        if (playerFinishedRace)
            m_Race.ConfettiLauncher?.SetActive(true);
        m_Race.fpsCounter?.SetActive(false);
        RaceEvents.Instance.AimingChanged.Invoke(false);
        m_Race.racers.ForEach(racer => racer.DeactivateWorldSpaceUI());
        // Score modes rank again before Summarise, as the summary carries the ranking that the
        // results event sends out.
        if (m_Race.m_ScoreModes.IsScoreMode)
            m_Race.m_ScoreModes.ReOrderRankings();

        var summary = m_Race.m_Tally.Summarise(playerFinishedRace);
        RaceEvents.Instance.RaceResultsReady.Invoke(
            summary.RaceRanking,
            m_Race.m_Tally.CompletedGoals(summary),
            summary
        );
        var profiler = World.Get<DevTool_Profiler>();
        profiler.SetMetaData(m_Race.RaceName, summary.RaceMode, m_forcedFinish);
        profiler.StopTool();
        RaceEvents.Instance.HandedOverToResults.Invoke();
    }

    private IEnumerator<Wait> TriggerPlayerWinOrLoseAnimationAfterPlayerIsGroundedOrTimeout(
        bool bWin,
        float timeOutSecs
    ) => new FinishCelebration(m_Race).Play(bWin, timeOutSecs);
}
