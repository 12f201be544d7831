// STUB
namespace Zandorun.Game.Frontend;

/// <summary>Runs the tutorial.</summary>
public sealed partial class FTUEManager : Component
{
    public static FTUEManager Instance => World.Current.Get<FTUEManager>();
    public bool m_bAllowInput = true,
        b_AllowDriftFTUEFlag = true,
        b_AllowBoostFTUEFlag = true,
        b_AllowAbilityFTUEFlag = true,
        b_AllowMainWeaponFTUEFlag = true;
    public bool b_SpeedUpAILaunchSpeedAndAllowRacerToSteerInFirstRace;
    public Action? ChaseModeCollisionTriggeredEvent;

    public float GetJoystickSteeringAndDriftFTUE() => 0;

    public bool isActiveFirstRaceFTUE() => false;

    public bool isActiveFirstRaceSteeringFTUE() => false;

    public bool isActiveFirstRaceShootingFTUE() => false;

    public bool isActiveFirstRaceAbilityFTUE() => false;

    public bool isActiveFirstRaceDriftFTUE() => false;

    public bool isActiveFirstRaceBoostFTUE() => false;

    public bool m_bPerfectLaunchRace,
        m_bPerfectLaunchFeatureEnabled = true;

    public bool IsForceRace(out string raceId)
    {
        raceId = "";
        return false;
    }

    public int GetChallengeRatingForFTUE() => 0;

    public void SetFTUENull() { }

    public void SetActiveFTUENull() { }

    public void CheckAvailableFTUESegments() { }

    public void PlaySlideAfterForceRaceID() { }

    public bool DoesFTUEStartRace() => false;

    public bool isFirstRaceFTUE() => false;

    public void PerfectLaunchTapNowRoutine() { }

    public void SetInactivePerfectLaunchTapNowFTUE() { }

    /// <summary>For a forced finish: unlocks every race control and marks the first race's lessons as done.</summary>
    public void SkipFirstRaceLessons() { }

    public readonly TrackingConsentScreen ATTContextScreen = new();
    public readonly ActionEvent TermsAndConditionsAcceptedEvent = new();

    public void ReEvaluate() { }

    public void isUpcomingAvailableFTUESegmentStartsFromRace() { }

    public bool isCurrentFTUESegmentInMenuMenu() => false;

    public bool IsPerfectLaunchFeatureEnabled() => m_bPerfectLaunchFeatureEnabled;

    public SceneObject? Veil;

    public readonly ActionEvent m_PlayHubEventBannerAnimationDone = new();

    public void SetVeilStealthMode(bool on) { }
}
