/*
 * Turns the tagged turntable in two ways: by torque from the player's input, and by timed tweens
 * to fixed angles. A press runs ActiveRotate, which opens a drag that OnUpdate converts into
 * torque each frame until StopRotate closes it; the stick needs no press. Other screens call the
 * named turns, which end in TurnTo. Both ways reach the turntable through Platform, and input is
 * read only while the component is enabled.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Progression;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>Turns the turntable: under a drag or the right stick, and to the angles that other screens ask for.</summary>
public sealed class MainMenuCharacterRotate : View, IPointerPress
{
    public const string s_RotatingPlatformTag = "RotatingCharacterPlatform";

    private const float torqueStrength = 2;

    // A push of 20 a frame at the 30 frames a second of the first frame-rate level, counted by time so that the stick
    // spins the turntable as fast on a faster machine.
    private const float StickTorquePerSecond = 600;
    private const float ResetTime = 0.15f;
    private const float SlowResetTime = 0.5f;
    private const float DriftTrailRotateAngle = 45;
    private const float RacerUnlockPanelAngle = 310;
    private const float RACER_UNLOCK_PANEL_PLATFORM_ROT_ANIM_TIME = 0.1f;

    private readonly UIActions m_Actions = new PlayerControls().UI;
    private Turntable? m_RotatingCharacterPlatform;
    private bool m_CanRotate;
    private float m_LastMouseX;

    public static MainMenuCharacterRotate Instance => World.Current.Require<MainMenuCharacterRotate>();

    private static FrontendManager Frontend => FrontendManager.Instance;

    /// <summary>
    /// Searches again whenever the cached turntable is gone, so a replaced platform is picked up on
    /// the next use. It is null when the first tagged object is missing or holds no Turntable, so
    /// callers must allow for that.
    /// </summary>
    private Turntable? Platform
    {
        get
        {
            if (!m_RotatingCharacterPlatform.Exists())
                ReacquireRotationPlatform();
            return m_RotatingCharacterPlatform;
        }
    }

    /// <summary>In canvas units, so that a drag feels the same at any resolution.</summary>
    private float PointerX => m_Actions.InputPosition.Value.X / UiSystem.Current.Scale;

    public void ReacquireRotationPlatform() =>
        m_RotatingCharacterPlatform = World
            .Scenes.FindTagged(s_RotatingPlatformTag)
            .FirstOrDefault()
            ?.Find<Turntable>();

    public void SetActive(bool active) => Object.Active = active;

    public void Reset() => TurnTo(0, ResetTime);

    public void SlowReset() => TurnTo(0, SlowResetTime);

    public void RotateDriftTrail() => TurnTo(DriftTrailRotateAngle, SlowResetTime);

    public void RotateFromGarageToRacerUnlockPanel() =>
        TurnTo(RacerUnlockPanelAngle, RACER_UNLOCK_PANEL_PLATFORM_ROT_ANIM_TIME);

    public void RotateFromRacerUnlockPanelToGarage() => TurnTo(0, RACER_UNLOCK_PANEL_PLATFORM_ROT_ANIM_TIME);

    /// <summary>
    /// The pointer's place is stored as the drag opens, so that the first frame measures travel
    /// from the press and not from an older position.
    /// </summary>
    public void ActiveRotate()
    {
        (m_LastMouseX, m_CanRotate) = (PointerX, true);
        Frontend.garageMenuUI.OnRequestZoomInExamineStart();
    }

    public void StopRotate()
    {
        m_CanRotate = false;
        Frontend.garageMenuUI.OnRequestZoomInExamineEnd();
    }

    public void OnPointerDown(PointerEvent pointer) => ActiveRotate();

    public void OnPointerUp(PointerEvent pointer) => StopRotate();

    protected override UiNode Layout() => Kit.Box().Size(720, 860).Add<NonDrawingRaycastTarget>();

    // Claimed at once, because it is switched off during races and must still be found.
    protected override void OnAdded()
    {
        base.OnAdded();
        ClaimInstance<MainMenuCharacterRotate>();
    }

    protected override void OnEnable()
    {
        m_Actions.ScrollWheel.Enable();
        m_Actions.InputPosition.Enable();
    }

    protected override void OnDisable()
    {
        m_Actions.Disable();
        // A drag cut short by switching off must not resume when the component is enabled again.
        m_CanRotate = false;
    }

    protected override void OnUpdate()
    {
        // Without a gamepad the action's value is ignored, and only a drag can turn the platform.
        float stick = World.Input.Gamepad == null ? 0 : m_Actions.ScrollWheel.Value.X;
        if ((stick == 0 && !m_CanRotate) || !Frontend.IsFrontendPlatformRotationAllowed() || IsTutorialVeilUp)
            return;
        // Stick torque is scaled by time because a held stick pushes every frame: a full push at
        // 30 frames a second gives 2 * 600 / 30 = 40 a frame. The drag below needs no such
        // scaling, since its travel is already the distance covered since the last reading; 5
        // units to the right give -10.
        if (IsStickAllowed)
            Platform?.AddTorque(-torqueStrength * stick * StickTorquePerSecond * Clock.Delta);
        if (m_CanRotate)
            Platform?.AddTorque(-torqueStrength * (PointerX - m_LastMouseX));
        m_LastMouseX = PointerX;
    }

    private bool IsTutorialVeilUp => World.Find<FTUEManager>()?.Veil is { IsActiveInHierarchy: true };

    /// <summary>
    /// Limits the stick only; a drag is not tested against these states.
    /// </summary>
    private static bool IsStickAllowed =>
        Frontend.GetFrontendState() == eFrontendState.MAIN_MENU_IDLE
        || Frontend.garageMenuUI.m_State
            is GarageMenuUI.eGarageMenuState.IDLE_ONSCREEN
                or GarageMenuUI.eGarageMenuState.SKIN_SELECTION;

    /// <summary>
    /// Does nothing when there is no turntable. The starting yaw is read once, before the tween, so
    /// that each step blends from a fixed angle and not from the one it has just set.
    /// </summary>
    private void TurnTo(float yaw, float seconds)
    {
        if (Platform is not { } platform)
            return;
        float start = platform.Yaw;
        platform.Tween(seconds, t => platform.Yaw = Scalar.LerpAngle(start, yaw, t));
    }
}
