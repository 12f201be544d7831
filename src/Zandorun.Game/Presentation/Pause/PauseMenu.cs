using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>Holds a race that is under way, and offers to go on or to give it up.</summary>
public sealed partial class PauseMenu : View
{
    private const GamepadButton LeaveButton = GamepadButton.West;

    private readonly InputAction m_PauseAction = new PlayerControls().Player.PauseMenu;
    private float m_ScaleBeforePause;
    private bool m_IsLeaving;
    private bool m_HadFocus = true;

    public bool IsOpen => m_Root.Active;

    private static PlayerController Player => RaceManager.Instance!.m_PlayerController;

    public void Resume()
    {
        if (m_IsLeaving)
            return;
        m_Root.Active = false;
        Clock.Scale = m_ScaleBeforePause;
        Player.playerControls.Player.Enable();
    }

    /// <summary>The HUD's pause button: what Escape or Start does, for a player who has only the pointer.</summary>
    public void RequestPause()
    {
        if (!IsOpen)
            Toggle();
    }

    public void ReturnToMainMenu()
    {
        if (!m_IsLeaving && m_Leave.Active)
            StartRoutine(Leave());
    }

    protected override void OnWake()
    {
        if (ClaimInstance<PauseMenu>())
            m_PauseAction.Performed += _ => Toggle();
    }

    protected override void OnEnable() => m_PauseAction.Enable();

    protected override void OnDisable() => m_PauseAction.Disable();

    protected override void OnUpdate()
    {
        // A race goes on without a player who has minimised the window or turned to another.
        var lostFocus = m_HadFocus && !World.Input.HasFocus;
        m_HadFocus = World.Input.HasFocus;
        if (World.Input.Keyboard.WasPressed(Key.Escape) || (lostFocus && !IsOpen))
            Toggle();
        else if (IsOpen && World.Input.Gamepad?.WasPressed(LeaveButton) == true)
            ReturnToMainMenu();
    }

    private void Toggle()
    {
        // Time stands still already while the tutorial is explaining something, and is the tutorial's to restart.
        if (IsOpen)
            Resume();
        else if (RaceManager.Instance?.IsRaceInProgress() == true && Clock.Scale > 0)
            Open();
    }

    private void Open()
    {
        Player.playerControls.Player.Disable();
        if (Player.IsDrifting)
            Player.StopDrifting(false, false);
        m_ScaleBeforePause = Clock.Scale;
        Clock.Scale = 0;
        m_Leave.Active = !RaceFlowManager.Instance.IsFtueRace;
        m_Root.Active = true;
    }

    private IEnumerator<Wait> Leave()
    {
        var frontend = FrontendManager.Instance;
        m_IsLeaving = true;
        frontend.OnRacePauseManagerReturnToMainMenuPress();
        frontend.PlayTransitionScreenIntro("UI_LOADING_SCREEN");
        yield return Wait.Until(() => frontend.IsTransitionScreenAnimationComplete(bIntroAnim: true));
        RaceFlowManager.Instance.CampaignMissionID = "";
        World.Scenes.Load(IMenuShell.MainMenuScene);
    }
}
