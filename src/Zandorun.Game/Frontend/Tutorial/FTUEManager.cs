// STUB
namespace Zandorun.Game.Frontend;

/// <summary>Runs the tutorial.</summary>
public sealed partial class FTUEManager : Component
{
    public static FTUEManager? Instance => World.Current.Find<FTUEManager>();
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
}
