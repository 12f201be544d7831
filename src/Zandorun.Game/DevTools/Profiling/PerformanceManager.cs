/*
 * Measures frame times after one chosen kind of action and keeps a chain of reports. Game code
 * calls one of the Trigger methods, which turns the action into an integer code and tells Note
 * whether it is the kind being watched. Note then starts a measurement or lists the action under
 * the one already running. OnUpdate collects frame times up to the limit and closes the
 * measurement, and OnFinishRace closes an unfinished one and joins the descriptions of the whole
 * chain.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.DevTools;

/// <summary>Measures the frame rate just after a chosen action. Code under suspicion reports its actions here.</summary>
public sealed class PerformanceManager : Component
{
    /// <summary>
    /// A report lists at most this many different actions; further ones are dropped.
    /// </summary>
    private const int MostActions = 10;

    public ePerformanceTrigger m_TriggerOfInterest = ePerformanceTrigger.PlayerMainWeapon;
    public bool m_PerformanceCheckingIsActive;
    public int m_MaxFramesPerCheck = 100;

    private readonly List<int> m_ActionsReportAsIntCode = [];
    private readonly List<float> m_DeltaTimes = [];
    /// <summary>
    /// The head of the chain, set by the first report and kept from then on.
    /// </summary>
    private PerformanceReport? m_InitialPerformanceNode;
    /// <summary>
    /// The tail of the chain, where the next report is attached.
    /// </summary>
    private PerformanceReport? m_CurrentPerformanceNode;
    private bool m_PerformanceReportInProgress;
    private int m_TriggerAsIntCode;
    private double m_CheckPosition;

    public static PerformanceManager? Instance =>
        World.Current.FindOrLog<PerformanceManager>("There is no PerformanceManager object, please check the scene.");

    public void EnablePerformanceMonitor(bool enable) => m_PerformanceCheckingIsActive = enable;

    public bool IsPerformanceCheckingActive() => m_PerformanceCheckingIsActive;

    public void SetPerformanceTrigger(ePerformanceTrigger trigger) => m_TriggerOfInterest = trigger;

    public PerformanceReport? GetInitialPerformanceNode() => m_InitialPerformanceNode;

    public void TriggerPerformanceCheckFromAction(ePerformanceTrigger trigger, bool isPlayer) =>
        Note((int)trigger, trigger == m_TriggerOfInterest);

    /// <summary>
    /// With PlayerMainWeapon chosen, an NPC's shot does not start a measurement, but it is still
    /// listed if one is running.
    /// </summary>
    public void TriggerPerformanceCheckFromMainWeapon(eAbility mainWeapon, bool isPlayer) =>
        Note(
            CodeOf(mainWeapon, isPlayer),
            m_TriggerOfInterest == ePerformanceTrigger.AnyMainWeapon
                || (isPlayer && m_TriggerOfInterest == ePerformanceTrigger.PlayerMainWeapon)
        );

    /// <summary>
    /// The last comparison lets a trigger with the same number as an ability watch for that ability
    /// alone, whoever uses it.
    /// </summary>
    public void TriggerPerformanceCheckFromAbility(eAbility ability, bool isPlayer) =>
        Note(
            CodeOf(ability, isPlayer),
            m_TriggerOfInterest == ePerformanceTrigger.AnyPickupAbility
                || (isPlayer && m_TriggerOfInterest == ePerformanceTrigger.PlayerPickupAbilities)
                || (int)m_TriggerOfInterest == (int)ability
        );

    /// <summary>Every report since the game started.</summary>
    public string OnFinishRace()
    {
        if (!m_PerformanceCheckingIsActive)
            return "";
        // A measurement cut short by the finish is closed here, or it would be missing from the
        // text.
        if (m_PerformanceReportInProgress)
            CreatePerformanceReport();
        var text = "";
        for (var report = m_InitialPerformanceNode; report is not null; report = report.GetNextPerformanceReport())
            text += report.GetDescription();
        return text;
    }

    protected override void OnWake() => ClaimInstance<PerformanceManager>(keepAcrossScenes: true);

    protected override void OnUpdate()
    {
        // The count is tested before a time is added: at a limit of 100, a hundred updates each
        // add one and the next only closes the measurement.
        if (m_PerformanceReportInProgress && m_DeltaTimes.Count >= m_MaxFramesPerCheck)
            CreatePerformanceReport();
        else if (m_PerformanceReportInProgress)
            m_DeltaTimes.Add(Clock.MeasuredDelta);
    }

    /// <summary>
    /// The sign tells who acted: a weapon numbered 3 gives 3 for the player and -3 for an NPC.
    /// </summary>
    private static int CodeOf(eAbility weapon, bool isPlayer) => isPlayer ? (int)weapon : -(int)weapon;

    private void Note(int code, bool isOfInterest)
    {
        if (!m_PerformanceCheckingIsActive)
            return;
        // A watched action during a measurement does not restart it. It is listed once like the
        // others, even if it repeats the action that started the measurement.
        if (!m_PerformanceReportInProgress && isOfInterest)
            StartPerformanceCheck(code);
        else if (
            m_PerformanceReportInProgress
            && m_ActionsReportAsIntCode.Count < MostActions
            && !m_ActionsReportAsIntCode.Contains(code)
        )
            m_ActionsReportAsIntCode.Add(code);
    }

    private void StartPerformanceCheck(int code)
    {
        (m_PerformanceReportInProgress, m_TriggerAsIntCode) = (true, code);
        // Outside a race there is no manager to ask, and the position is 0.
        m_CheckPosition = RaceManager.Instance?.m_PlayerController.m_SplinePosition ?? 0;
        m_DeltaTimes.Clear();
        m_ActionsReportAsIntCode.Clear();
    }

    private void CreatePerformanceReport()
    {
        m_PerformanceReportInProgress = false;
        // Closed before its first frame, a measurement reports rates of 0, not a negative one and no average.
        var times = m_DeltaTimes.DefaultIfEmpty(float.PositiveInfinity).ToList();
        // The longest time gives the lowest rate: 0.01, 0.02 and 0.03 seconds make about 33 at
        // least, 100 at most and 50 on average. The frame count comes from the measured list, so
        // it stays 0 when only the substitute time is there. The action codes are copied because
        // the next check clears their list.
        var report = new PerformanceReport(
            m_TriggerAsIntCode,
            1f / times.Max(),
            1f / times.Min(),
            1f / times.Average(),
            m_DeltaTimes.Count,
            m_CheckPosition,
            [.. m_ActionsReportAsIntCode]
        );
        // The old tail must be linked to the new report before it is replaced, or the chain would
        // break.
        m_CurrentPerformanceNode?.SetNextPerformanceNode(report);
        m_CurrentPerformanceNode = report;
        m_InitialPerformanceNode ??= report;
    }
}
