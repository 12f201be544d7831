using Zandorun.Engine.Scenes;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racers;

// The drift lives in its own concern; the racer answers for it, and keeps the drift master's counter above its head.
public sealed partial class PlayerController
{
    internal readonly PlayerDrift m_Drift;

    /// <summary>Set by the track's extreme-drift areas, which have cameras of their own.</summary>
    public bool b_InsideExtremeDriftArea
    {
        get => m_Drift.b_InsideExtremeDriftArea;
        set => m_Drift.b_InsideExtremeDriftArea = value;
    }

    /// <summary>1 while drifting to the right, -1 to the left, otherwise 0.</summary>
    public int DriftSide => m_Drift.DriftSide;

    public void StartDriftCommand(bool bFromUserInput) => m_Drift.StartDriftCommand(bFromUserInput);

    public void StopDriftCommand(bool bFromUserInput) => m_Drift.StopDriftCommand(bFromUserInput);

    public void StopDrifting(bool disableButtonTemporary, bool lockDrift) =>
        m_Drift.StopDrifting(disableButtonTemporary, lockDrift);

    public override void OnDriftPathSegmentEnter()
    {
        base.OnDriftPathSegmentEnter();
        AddBoostPoints(Constants.BoostPointsPerDriftPathSegment, false);
        AudioManager.Instance.PlayUIAudio(UIAudioID.UI_DRIFT_MASTER_SCORE);
    }

    public override void ShowDriftMasterCounter()
    {
        m_DriftPointsCounterAnimator.SetActive(true);
        ShowDriftPoints("Show");
    }

    public override void StopDriftMasterCounter(bool bonus)
    {
        ShowDriftPoints("Hide");
        if (!bonus)
            return;
        m_Boost.GrantDriftMasterBonus();
    }

    private void RefreshDriftCounter()
    {
        if (runningInDriftPath)
            ShowDriftPoints(IsDrifting ? "DriftActive" : "Show");
    }

    private void ShowDriftPoints(string state)
    {
        m_DriftPointsCounterText.Write(World.Strings.Number(m_TemporalDriftPoints));
        m_DriftPointsCounterAnimator.Play(state);
    }
}
