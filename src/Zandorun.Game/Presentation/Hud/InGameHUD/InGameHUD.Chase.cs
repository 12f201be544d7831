/*
 * Passes chase calls straight to m_Chase, so that callers need only the HUD; no chase state is
 * kept here.
 */
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Presentation;

// The chase's widgets are a concern of their own; these are the ways in that the racers and the track call.
public sealed partial class InGameHUD
{
    internal const float COMBO_INACTIVE_TIMESTAMP = -1;

    public void ShowChaseClock(float secondsLeft, bool isRunningOut) =>
        m_Chase.ShowChaseClock(secondsLeft, isRunningOut);

    /// <summary>
    /// Reached from OnChaseScored as well as directly. Points come before the count, and both are
    /// ints, so swapped arguments would still compile.
    /// </summary>
    public void ChaseModeAddToCombo(int comboPoints, int comboCounter, eComboItemType comboType) =>
        m_Chase.ChaseModeAddToCombo(comboPoints, comboCounter, comboType);

    /// <summary>
    /// Subscribed to the race's ChaseTimeAdded, so its signature must keep matching that event.
    /// </summary>
    public void ChaseMode_AddExtraTime(float seconds) => m_Chase.ChaseMode_AddExtraTime(seconds);

    public void ShowComboTotalAndAwardToGameScore(int comboCount, int comboTotal, int gameScore) =>
        m_Chase.ShowComboTotalAndAwardToGameScore(comboCount, comboTotal, gameScore);

    /// <summary>
    /// Hands the routine back without starting it here; the caller has to run it, unlike
    /// ChaseMode_UpdateTotalScore, which is a plain call.
    /// </summary>
    public IEnumerator<Wait> ChaseMode_SetTotalScoreWithScorePulseAnimationCR(int newTotalScore) =>
        m_Chase.ChaseMode_SetTotalScoreWithScorePulseAnimationCR(newTotalScore);

    public void ChaseMode_UpdateTotalScore(int newTotalScore) => m_Chase.ChaseMode_UpdateTotalScore(newTotalScore);

    public float GetComboTimerRemainingPerc() => m_Chase.GetComboTimerRemainingPerc();

    public void StartPerfectZone(int totalTargets, eComboItemType targetType, float timeExtIfPerfect) =>
        m_Chase.StartPerfectZone(totalTargets, targetType, timeExtIfPerfect);

    public void EndPerfectZone() => m_Chase.EndPerfectZone();
}
