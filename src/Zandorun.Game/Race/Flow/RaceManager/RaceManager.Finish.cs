/*
 * Ends the race from within the manager. FinishRace settles the field and the final positions,
 * sets the closing stage and starts the celebration and the handover as separate routines. The
 * handover gives dead racers a short grace, clears the track's displays, then builds one summary
 * and sends it out with the ranking and the completed goals. A regular finish and the debug tools'
 * forced win both pass through FinishAsFinisher, while FinishRace(false) leads to the DNF stage.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.DevTools;
using Zandorun.Game.Online;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

// From the player's last moment on the track to the results.
public sealed partial class RaceManager
{
    private const float WaitPerDeadRacer = 0.025f;
    private const float LandingTimeOut = 2f;
    private const float ChaseLandingTimeOut = 0.5f;

    /// <summary>
    /// Only the debug overload sets this; it travels with the profiler's metadata so that a forced
    /// run can be told from a driven one.
    /// </summary>
    public bool m_forcedFinish;

    /// <summary>Every end of a race comes through here. The stage has changed by the time that it returns.</summary>
    public void FinishRace(bool playerFinishedRace)
    {
        GameAnalyticsManager.Instance.race_completed = playerFinishedRace;
        foreach (var racer in racers)
            (racer as AIController)?.FinishRaceButKeepMoving();
        World.Pool.DespawnAll();
        Modifiers.ResetAllRaceModifiers();
        RaceFinishedEvent?.Invoke();
        // Knockouts, then fuel-outs in FuelRush, must be dealt with before
        // CalculateFinalPositions, which would otherwise rank a field that is still unsettled.
        DoKnockoutsIfRelevant();
        if (m_RaceMode == eRaceMode.FuelRush)
            DoRemainingFuelOuts();
        m_PlayerController.FinishRace();
        CalculateFinalPositions();
        // The stage is set here, before the two routines are started, and does not depend on how
        // long they take.
        WaitingForOthersToCompleteRaceComplete(playerFinishedRace);

        Hud?.DeactivateInGameHUDAfterScoreAnimationFinished(m_RaceMode);
        m_PlayerController.ShowPlayerAttached3DUI(false);
        // Limits how long the celebration waits for the player to touch the ground: 0.5 seconds in
        // chase mode, 2 otherwise.
        var timeOut = m_RaceMode == eRaceMode.ChaseMode ? ChaseLandingTimeOut : LandingTimeOut;
        StartRoutine(TriggerPlayerWinOrLoseAnimationAfterPlayerIsGroundedOrTimeout(playerFinishedRace, timeOut));
        StartRoutine(HandOverToResults(playerFinishedRace));
    }

    /// <summary>For debug tools: the player wins at once, whatever the place asked for.</summary>
    public void FinishRace(int place)
    {
        m_forcedFinish = true;
        (m_PlayerController.place, m_PlayerController.m_finalTime) = (1, RaceTime);
        UpdatePositions();
        // A forced win during the first tutorial race leaves its lessons unfinished, so they are
        // skipped before the normal finish runs.
        if (IRaceLessons.Instance.isFirstRaceFTUE())
            IRaceLessons.Instance.SkipFirstRaceLessons();
        FinishAsFinisher();
    }

    public void WaitingForOthersToCompleteRaceComplete(bool playerFinishedRace) =>
        UpdateRaceStage(playerFinishedRace ? RaceStages.RaceResults : RaceStages.DNF);

    private void FinishAsFinisher()
    {
        // FinishRace does not set this flag itself, so a race that ends as DNF leaves it
        // unchanged.
        RaceFinished = true;
        FinishRace(playerFinishedRace: true);
    }

    /// <summary>Stopped racers stay flagged dead for good, so this is a short grace and not a wait for their return.</summary>
    private IEnumerator<Wait> WaitForRacersToNotBeDead()
    {
        // The copy keeps the loop valid if racers leave the list during a pause. Each racer is
        // looked at when its turn comes, so one that has recovered by then costs no time.
        foreach (var racer in racers.ToArray())
        {
            if (racer.Dead)
                yield return Wait.RealSeconds(WaitPerDeadRacer);
        }
    }

    private IEnumerator<Wait> HandOverToResults(bool playerFinishedRace)
    {
        yield return Wait.For(WaitForRacersToNotBeDead());
        if (playerFinishedRace)
            ConfettiLauncher?.SetActive(true);
        fpsCounter?.SetActive(false);
        RaceEvents.Instance.AimingChanged.Invoke(false);
        racers.ForEach(racer => racer.DeactivateWorldSpaceUI());
        // Has to precede Summarise, whose RaceRanking goes straight into the results event.
        if (IsScoreMode)
            ReOrderRankings();

        var summary = Summarise(playerFinishedRace);
        RaceEvents.Instance.RaceResultsReady.Invoke(summary.RaceRanking, CompletedGoals(summary), summary);
        var profiler = World.Get<DevTool_Profiler>();
        profiler.SetMetaData(RaceName, summary.RaceMode, m_forcedFinish);
        profiler.StopTool();
        // Clears the active tutorial step last, after the results have been sent.
        IRaceLessons.Instance.SetActiveFTUENull();
    }

    private IEnumerator<Wait> TriggerPlayerWinOrLoseAnimationAfterPlayerIsGroundedOrTimeout(
        bool bWin,
        float timeOutSecs
    ) => new FinishCelebration(this).Play(bWin, timeOutSecs);
}
