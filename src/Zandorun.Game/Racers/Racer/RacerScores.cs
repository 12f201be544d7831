using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Online;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>Its scores: drift paths entered and left, hot shots' points and the chase's combo.</summary>
internal sealed class RacerScores(Racer racer) : RacerConcern(racer)
{
    private const float NotTimed = -1;

    public int GameScore;
    public int PositionScore;
    public int TotalScore;

    public bool runningInDriftPath;
    public DriftPath? m_CurrentDriftPath;
    public int m_DriftPoints;

    /// <summary>The points gathered on the current drift path, banked when the racer leaves it.</summary>
    public int m_TemporalDriftPoints;
    public float m_TimeEntryDriftPath;
    public float m_TotalTimeDriftingInDriftPath;
    public float m_TotalTimeRunningInDriftPath;

    public int m_ChaseCounter;
    public int m_ComboPoints;
    public int m_ScoreBeforeCombo;

    public bool _isDrifting;
    private float m_TimeEntryDriftingDriftPath;
    private float m_TimeEntryRunningDriftPath;

    public bool IsDrifting
    {
        get => _isDrifting;
        set
        {
            if (_isDrifting == value)
                return;
            _isDrifting = value;
            if (runningInDriftPath)
                OnDriftChanged();
        }
    }

    /// <summary>Returns whether the racer is fast enough to score on the path: above a share of its own top speed.</summary>
    public bool OnDriftPathEntry(DriftPath driftPath)
    {
        m_TemporalDriftPoints = 0;
        var shareOfTopSpeed = m_Racer.m_Speed / m_Racer.m_StatBook.m_OriginalStats[PropertyStat.Racer_MaxSpeed];
        if (shareOfTopSpeed <= Constants.SpeedOverTopSpeedDriftingPathThreshold)
            return false;
        m_TimeEntryDriftPath = Clock.Now;
        m_TimeEntryDriftingDriftPath = _isDrifting ? Clock.Now : NotTimed;
        m_TimeEntryRunningDriftPath = _isDrifting ? NotTimed : Clock.Now;
        OnDriftPathReEntered(driftPath);
        return true;
    }

    public void OnDriftPathReEntered(DriftPath driftPath)
    {
        m_CurrentDriftPath = driftPath;
        m_TemporalDriftPoints = 0;
        m_Racer.ShowDriftMasterCounter();
        runningInDriftPath = true;
        SetDriftPathColor();
    }

    public void OnDriftPathExit(bool bonus)
    {
        runningInDriftPath = false;
        m_TotalTimeRunningInDriftPath = SecondsSince(m_TimeEntryRunningDriftPath);
        m_TotalTimeDriftingInDriftPath = SecondsSince(m_TimeEntryDriftingDriftPath);
        m_Racer.StopDriftMasterCounter(bonus);
        m_CurrentDriftPath = null;

        if (bonus)
            m_TemporalDriftPoints = (int)MathF.Ceiling(Constants.DriftPathBonusMultiplier * m_TemporalDriftPoints);
        m_DriftPoints += m_TemporalDriftPoints;
        GameScore = m_DriftPoints;
        // The race's report and the HUD are the player's: a rival's drift must not overwrite them.
        if (!m_Racer.IsPlayer())
            return;
        GameAnalyticsManager.Instance.m_totalScore = m_DriftPoints;
        RaceEvents.Instance.DriftScored.Invoke(m_DriftPoints, bonus);
    }

    public void OnDriftChanged() => SetDriftPathColor();

    public void SetDriftPathColor()
    {
        if (!m_Racer.IsPlayer())
            return;
        if (_isDrifting)
            m_CurrentDriftPath?.SetColorDrift();
        else
            m_CurrentDriftPath?.SetColorDrive();
    }

    public void AddHotShotsPoints(int newPoints, SceneObject worldObjTransformToFollow)
    {
        if (!m_Racer.IsPlayer())
            return;
        GameScore += newPoints;
        RaceEvents.Instance.HotShotsScored.Invoke(worldObjTransformToFollow, newPoints, GameScore);
    }

    public void AddChasePoints(int newPoints, SceneObject worldObjTransformToFollow, eComboItemType comboType)
    {
        if (!m_Racer.IsPlayer())
            return;
        if (m_ChaseCounter == 0)
            m_ScoreBeforeCombo = GameScore;
        m_ChaseCounter++;
        m_ComboPoints += newPoints;
        RaceEvents.Instance.ChaseScored.Invoke(
            worldObjTransformToFollow,
            newPoints,
            new(m_ComboPoints, m_ChaseCounter, comboType)
        );
    }

    /// <summary>Banks the chase's running combo, its points times its count, and starts a new one.</summary>
    public void AwardComboScore()
    {
        var total = m_ComboPoints * m_ChaseCounter;

        // Without a combo there is no earlier score on record to add to.
        if (m_ChaseCounter > 0)
            GameScore = m_ScoreBeforeCombo + total;
        RaceEvents.Instance.Driver.ChaseComboBanked.Invoke(m_ChaseCounter, total, GameScore);
        m_ScoreBeforeCombo = m_ChaseCounter = m_ComboPoints = 0;
    }

    public void OnDriftPathSegmentEnter() =>
        m_TemporalDriftPoints += _isDrifting ? Constants.DriftingPointsPerSegment : Constants.RunningPointsPerSegment;

    public float SecondsSince(float stamp) => stamp < 0 ? 0 : Clock.Now - stamp;
}
