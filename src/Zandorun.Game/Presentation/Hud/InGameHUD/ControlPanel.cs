/*
 * Keeps the race's controls in step with the player's input device and with the state of the boost
 * and the action button. UpdateActionButtonLayouts picks the touch layout or the one for keys and
 * gamepads, together with the glyphs that suit it. Controls fills the lists and has to run before
 * the methods that read them, BindButtons included. Updates go to the hidden layout's elements
 * too, so a change of device shows the current state at once. The weapon buttons and the cannon
 * are objects of their own, which are handed this panel.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racing;
using Zandorun.Model;
using static Zandorun.Game.Presentation.InGameHUD;

namespace Zandorun.Game.Presentation;

/// <summary>
/// The values are indices into m_ActionButtonLayouts, so they must follow the order in which
/// Controls builds the layouts.
/// </summary>
public enum eActionButtonLayouts
{
    Touchscreen = 0,
    PCAndGamepad = 1,
}

/// <summary>
/// The panel of controls: the button layouts, the boost and the action button, composing the two weapon buttons and the
/// cannon that takes them over. Every list holds one element for each layout.
/// </summary>
internal sealed partial class ControlPanel : HudConcern
{
    private const string BoostFired = "BoostButton_Fired";
    private const string BoostNotReady = "BoostButton_NotReadyIdle";
    private const string BoostReady = "BoostButton_Popup";
    private const string BoostGlow = "Boost_HUD_glow";
    private const string ActionFlash = "ActionButton_Flash";
    private static readonly Colour DriftUnavailable = new(0.75f, 0.75f, 0.75f, 0.5f);
    private static readonly Sprite m_DriftActionButtonSprite = Sprite.Icon("hud/drift"),
        m_JumpActionButtonSprite = Sprite.Icon("hud/jump"),
        m_JetpackActionButtonSprite = Sprite.Icon("hud/jetpack");

    public readonly List<UiPointerTrigger> PickupAbilityButtons = [],
        MainWeaponButtons = [],
        BoostButtons = [],
        ActionButtons = [];
    /// <summary>
    /// Set by Controls, which builds a stick for the touch layout alone.
    /// </summary>
    public Joystick m_Joystick = null!;

    internal readonly WeaponButtons m_Weapons;
    internal readonly CannonControls m_Cannon;

    private readonly List<SceneObject> m_ActionButtonLayouts = [];
    private readonly List<Animator> m_BoostButtonAnimator = [];
    private readonly List<UiGraphic> m_BoostFillImages = [];
    private readonly List<UiImage> m_ActionButtonImages = [];
    private SceneObject m_ActionButtonGlyphsLayout_PC = null!,
        m_ActionButtonGlyphsLayout_Gamepad_Generic = null!,
        m_ActionButtonGlyphsLayout_Gamepad_PlayStation = null!;

    public ControlPanel(InGameHUD hud)
        : base(hud)
    {
        // Has to exist before Controls runs, because ButtonLayout asks it for the two weapon
        // buttons.
        m_Weapons = new(hud, this);
        m_Cannon = new(hud, this);
    }

    /// <summary>
    /// Reads the choice back from the touch layout alone: 0 while that one is active, otherwise 1.
    /// </summary>
    public int ActiveLayout =>
        (int)(m_ActionButtonLayouts[0].Active ? eActionButtonLayouts.Touchscreen : eActionButtonLayouts.PCAndGamepad);

    public void UpdateActionButtonLayouts()
    {
        // Without a frontend or a known device the layouts stay as they are.
        if (FrontendManager.IfPresent?.GetLastInputUsedBy() is not { } input || input == eInputs.None)
            return;
        // With the mouse alone a player steers the on-screen stick, as a finger would, until a key brings the keys'
        // layout back. Nothing changes under a held button, so that no press is cut in half.
        if (World.Input.Mouse.IsDown(MouseButton.Left))
            return;
        // A mouse counts as touch while the pointer was the last thing used. The call below then
        // passes true for isPCLayout as well, but allInactive overrules it and no glyphs show.
        var isTouch = input == eInputs.Touchscreen || (input == eInputs.MouseAndKeyboard && World.Input.IsPointerLast);
        m_ActionButtonLayouts[(int)eActionButtonLayouts.Touchscreen].Active = isTouch;
        m_ActionButtonLayouts[(int)eActionButtonLayouts.PCAndGamepad].Active = !isTouch;
        UpdateActionButtonGlyphsLayout(input == eInputs.MouseAndKeyboard, allInactive: isTouch);
    }

    /// <summary>
    /// Leaves one set of glyphs active, or none if allInactive is set. True and false show the PC's
    /// set; false and false show one of the two gamepad sets, and only then is the frontend asked
    /// which controller is connected.
    /// </summary>
    public void UpdateActionButtonGlyphsLayout(bool isPCLayout, bool allInactive)
    {
        var isGamepad = !isPCLayout && !allInactive;
        var isPlayStation = isGamepad && FrontendManager.Instance.IsPlayStationControllerConnected();
        m_ActionButtonGlyphsLayout_PC.Active = isPCLayout && !allInactive;
        m_ActionButtonGlyphsLayout_Gamepad_Generic.Active = isGamepad && !isPlayStation;
        m_ActionButtonGlyphsLayout_Gamepad_PlayStation.Active = isPlayStation;
    }

    /// <summary>Shows or hides one control's glyph for every device.</summary>
    public void SetActiveAllControlLayoutsByIndex(bool isActive, int index)
    {
        // The index follows the order in Glyphs: 0 for the main weapon, 1 for the pickup, 2 for
        // the boost. The hidden sets change as well, so that the choice still holds after a change
        // of device.
        SetChildrenActive(m_ActionButtonGlyphsLayout_PC, isActive, index);
        SetChildrenActive(m_ActionButtonGlyphsLayout_Gamepad_Generic, isActive, index);
        SetChildrenActive(m_ActionButtonGlyphsLayout_Gamepad_PlayStation, isActive, index);
    }

    public static void SetActiveListOfComponentObjects(IReadOnlyList<Component> components, bool active)
    {
        for (var i = 0; i < components.Count; i++)
            components[i].SetActive(active);
    }

    public void UpdateBoostFillBar(float fillAmount)
    {
        foreach (var fill in m_BoostFillImages)
        {
            fill.Fill = fillAmount;
            fill.Object.Require<Animator>().Play(fillAmount >= 1 ? BoostGlow : HudClips.Idle);
        }
        // The pattern rejects a missing player as well as one who is boosting. The buttons
        // therefore fall back to not ready only when the bar is short of full and a player is
        // there who is not boosting.
        if (fillAmount >= 1 || RaceManager.Instance?.m_PlayerController is not { _isBoosting: false })
            return;
        foreach (var animator in m_BoostButtonAnimator)
        {
            // Fired already ends with the bolt at its normal size and the halo gone, so it is not
            // cut short.
            if (!animator.IsIn(BoostFired))
                animator.Play(BoostNotReady);
        }
    }

    public void Boost_PlayReadyAnim() => m_BoostButtonAnimator.ForEach(static animator => animator.Restart(BoostReady));

    public void Boost_PlayNotReadyIdleAnim() =>
        m_BoostButtonAnimator.ForEach(static animator => animator.Play(BoostNotReady));

    public void Boost_PlayFiredAnim() => m_BoostButtonAnimator.ForEach(static animator => animator.Play(BoostFired));

    public void EnableDriftButton(bool enable, bool driftLock)
    {
        // In a chase the button stands for the jump or the jetpack, so drifting must not tint it.
        // Without a race manager the comparison is false and the tint is applied.
        if (RaceManager.Instance?.m_RaceMode == eRaceMode.ChaseMode)
            return;
        foreach (var image in m_ActionButtonImages)
            image.Colour = enable ? Colour.White : DriftUnavailable;
    }

    /// <summary>
    /// Goes by the race mode alone. The jetpack's icon comes from
    /// ChaseMode_SetActionButton_JetpackOrJumpMode.
    /// </summary>
    public void ReconcileActionButtonIcon() =>
        SetSprite(
            m_ActionButtonImages,
            Referee.m_RaceMode == eRaceMode.ChaseMode ? m_JumpActionButtonSprite : m_DriftActionButtonSprite
        );

    /// <summary>
    /// Nothing happens until this is run as a routine. The icon changes at the first step; the
    /// flash follows at once for the jump, but waits out the banner for the jetpack.
    /// </summary>
    public IEnumerator<Wait> ChaseMode_SetActionButton_JetpackOrJumpMode(bool bJetpackMode)
    {
        SetSprite(m_ActionButtonImages, bJetpackMode ? m_JetpackActionButtonSprite : m_JumpActionButtonSprite);
        if (bJetpackMode)
            yield return Wait.Seconds(JetpackBannerSeconds);
        ActionButtons.ForEach(static button => button.Object.Require<Animator>().Play(ActionFlash));
    }

    private static void SetChildrenActive(SceneObject parent, bool isActive, int index) =>
        parent.Children[index].Active = isActive;

    internal static void SetSprite(List<UiImage> images, Sprite? sprite)
    {
        foreach (var image in images)
            image.Sprite = sprite;
    }

    /// <summary>
    /// One index runs through all four lists, so they must be equally long. Controls has to have
    /// filled them, or the loop has nothing to bind. The buttons of both layouts get the same
    /// actions.
    /// </summary>
    public void BindButtons(
        Action pickupDown,
        Action pickupUp,
        Action mainDown,
        Action mainUp,
        Action boostDown,
        Action actionDown,
        Action actionUp
    )
    {
        for (var i = 0; i < PickupAbilityButtons.Count; i++)
        {
            Bind(PickupAbilityButtons[i], pickupDown, pickupUp);
            Bind(MainWeaponButtons[i], mainDown, mainUp);
            Bind(BoostButtons[i], boostDown);
            Bind(ActionButtons[i], actionDown, actionUp);
        }

        // The boost acts on the press alone, so it leaves up null and gets no listener for the
        // release.
        static void Bind(UiPointerTrigger button, Action down, Action? up = null)
        {
            button.Down.AddListener(down);
            if (up is not null)
                button.Up.AddListener(up);
        }
    }

    internal static void SetFill(List<UiImage> gauges, float fraction)
    {
        foreach (var gauge in gauges)
            gauge.Fill = fraction;
    }

    internal static void SetActive(List<SceneObject> objects, bool active)
    {
        foreach (var each in objects)
            each.Active = active;
    }

    /// <summary>
    /// Serves elements wrapped in a box that is hidden as a whole, as in ChargeGauge. Each child
    /// must have a parent.
    /// </summary>
    internal static void SetParentsActive(IReadOnlyList<Component> children, bool active)
    {
        for (var i = 0; i < children.Count; i++)
            children[i].Object.Parent!.Active = active;
    }
}
