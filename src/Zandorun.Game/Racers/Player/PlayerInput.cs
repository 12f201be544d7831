using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>
/// The player's controls in a race: the keys, the gamepad and the HUD's buttons, the steering that they give, the
/// weapon buttons that are held, and the first race's lessons that the presses answer.
/// </summary>
internal sealed class PlayerInput(PlayerController player) : PlayerConcern(player)
{
    private const float TutorialBurstSeconds = 0.5f;
    private const float StickLessonPush = 0.2f;

    public readonly PlayerControls playerControls = new();

    /// <summary>This frame's steering, from -1 (left) to 1, or beyond when several sources add up.</summary>
    public float rotateHorizontal;

    private bool bShootMainWeaponButtonHeld;
    private bool bShootPickupAbilityButtonHeld;
    private long _coachAnsweredInFrame = -1;

    public static bool MayBoost => Tutorial?.b_AllowBoostFTUEFlag ?? true;
    public static bool MayDrift => Tutorial?.b_AllowDriftFTUEFlag ?? true;
    private static bool MayUsePickups => Tutorial?.b_AllowAbilityFTUEFlag ?? true;
    private static bool CannonOwnsButtons => ITouchControls.Instance?.CannonOwnsButtons ?? false;

    private bool MayShoot =>
        !m_Player.m_JetpackAvailable && Tutorial is not { b_AllowMainWeaponFTUEFlag: false, m_bAllowInput: false };

    public float StickSteering => playerControls.Player.Move.Value.X + (ITouchControls.Instance?.StickHorizontal ?? 0);

    public void ShootMainWeapon()
    {
        if (!CannonOwnsButtons && MayShoot)
            bShootMainWeaponButtonHeld = true;
    }

    public void StopShootMainWeapon()
    {
        // A release always counts, even while the cannon or the jetpack has the button, or the weapon would fire on
        // by itself once they give the button back.
        bShootMainWeaponButtonHeld = false;
        if (!CannonOwnsButtons && !m_Player.m_JetpackAvailable)
            m_Player.m_AbilityController.StopShootMainWeapon();
    }

    public void ShootMainWeaponTutorial()
    {
        ShootMainWeapon();
        m_Player.After(Wait.Seconds(TutorialBurstSeconds), StopShootMainWeapon);
    }

    public void ShootPickupAbility()
    {
        if (CannonOwnsButtons || !MayUsePickups)
            return;
        bShootPickupAbilityButtonHeld = true;
        if (
            m_Player.m_AbilityController.GetPickupAbilityState()
            != AbilityController.ePickupAbilityEquipState.EQUIPPED_READY_TO_FIRE
        )
            return;
        if (m_Player.m_AbilityController.IsReverseFire())
            m_Player.m_playerCamera.SwitchCameraTo(CameraID.RearFire);
        m_Player.m_RaceManager.IncrementPlayerFireCount(false);
    }

    public void StopShootPickupAbility()
    {
        // As for the main weapon: a release always counts.
        bShootPickupAbilityButtonHeld = false;
        if (CannonOwnsButtons || !MayUsePickups)
            return;

        // Outside the race the view belongs to the fly-over or the finish.
        if (m_Player.IsRacing)
            m_Player.m_playerCamera.SwitchCameraTo(CameraID.Far);
        m_Player.m_AbilityController.StopShootPickupAbility();
    }

    public void StartActionCommand()
    {
        if (!m_Player.IsRacing)
            return;
        if (IsMode(eRaceMode.ChaseMode))
            m_Player.StartJumpCommand();
        else
            m_Player.StartDriftCommand(true);
    }

    public void StopActionCommand()
    {
        if (!m_Player.IsRacing)
            return;
        if (IsMode(eRaceMode.ChaseMode))
            m_Player.m_Jetpack.ReleaseJumpButton();
        else
            m_Player.StopDriftCommand(true);
    }

    /// <summary>The main weapon's button counts as let go, as when the jetpack takes the buttons over.</summary>
    public void ReleaseMainWeapon() => bShootMainWeaponButtonHeld = false;

    /// <summary>Both weapons' buttons count as let go, as when the racer dies.</summary>
    public void ReleaseWeapons() => bShootMainWeaponButtonHeld = bShootPickupAbilityButtonHeld = false;

    public void BindInput()
    {
        var map = playerControls.Player;
        map.Move.Performed += _ => OnSteeringChanged();
        map.Action.Performed += _ => StartActionCommand();
        map.Action.Canceled += _ => StopActionCommand();
        map.ShootMainWeapon.Performed += _ => OnMainWeaponShootChanged();
        map.ShootMainWeapon.Canceled += _ => StopShootMainWeapon();
        map.ShootPickupAbility.Performed += _ => OnShootPickupAbility();
        map.ShootPickupAbility.Canceled += _ => StopShootPickupAbility();
        map.Boost.Performed += _ => OnBoostChanged();
        map.SkipFTUESlide_NextButton.Performed += _ => OnSkipFTUE_NextButtonChanged();
    }

    public void BindHudButtons()
    {
        if (ITouchControls.Instance is null)
        {
            Log.Error("inGameHUD is null, Can't setup UI Action Buttons");
            return;
        }
        // As the keys do, the on-screen buttons answer the lesson that teaches them.
        RaceEvents.Instance.Driver.ButtonsOffered.Invoke(
            new(
                OnShootPickupAbility,
                StopShootPickupAbility,
                OnMainWeaponShootChanged,
                StopShootMainWeapon,
                OnBoostChanged,
                StartActionCommand,
                StopActionCommand
            )
        );
        Log.Info("Successfully setup all event triggers");
    }

    public void ReadSteering()
    {
        rotateHorizontal = Tutorial is { b_SpeedUpAILaunchSpeedAndAllowRacerToSteerInFirstRace: true }
            ? 0
            : StickSteering;
        // The on-screen stick answers the steering lesson as the keys do, once it is pushed far enough.
        if (
            MathF.Abs(ITouchControls.Instance?.StickHorizontal ?? 0) > StickLessonPush
            && Tutorial?.isActiveFirstRaceSteeringFTUE() == true
        )
            PressTutorialNext();
    }

    public void Shooting()
    {
        if (!MayShoot)
            return;
        var weapons = m_Player.m_AbilityController;
        if (bShootPickupAbilityButtonHeld)
            weapons.ShootPickupAbility(false);
        else if (bShootMainWeaponButtonHeld || weapons.MainWeapon.m_Stats[PropertyStat.AutoFire_Off0_On1] >= 1)
            weapons.ShootMainWeapon();
    }

    private void OnSteeringChanged()
    {
        if (Tutorial?.isActiveFirstRaceSteeringFTUE() == true)
            PressTutorialNext();
        else if (Tutorial?.isActiveFirstRaceDriftFTUE() == true && playerControls.Player.Action.IsPressed)
        {
            PressTutorialNext();
            m_Player.StartDriftCommand(true);
        }
    }

    private void OnMainWeaponShootChanged()
    {
        // The gamepad's confirm button also fires: while the coach waits for it, the press answers him alone.
        if (
            _coachAnsweredInFrame == Clock.Frame
            || (IsCoachWaiting && playerControls.Player.SkipFTUESlide_NextButton.IsPressed)
        )
            return;
        if (Tutorial?.isActiveFirstRaceShootingFTUE() == true)
        {
            PressTutorialNext();
            ShootMainWeaponTutorial();
        }
        else
            ShootMainWeapon();
    }

    private void OnShootPickupAbility()
    {
        if (Tutorial?.isActiveFirstRaceAbilityFTUE() == true)
            PressTutorialNext();
        ShootPickupAbility();
    }

    private void OnBoostChanged()
    {
        if (Tutorial?.isActiveFirstRaceBoostFTUE() == true)
            PressTutorialNext();
        m_Player.Boost();
    }

    private void OnSkipFTUE_NextButtonChanged()
    {
        if (Tutorial is { m_bAllowInput: true } tutorial && !tutorial.isActiveFirstRaceFTUE())
        {
            _coachAnsweredInFrame = Clock.Frame;
            PressTutorialNext();
        }
    }

    private static bool IsCoachWaiting =>
        Tutorial is { m_bAllowInput: true } tutorial && !tutorial.isActiveFirstRaceFTUE() && tutorial.IsCardWaiting;

    public void PressTutorialNext() => RaceEvents.Instance.LessonAnswered.Invoke();
}
