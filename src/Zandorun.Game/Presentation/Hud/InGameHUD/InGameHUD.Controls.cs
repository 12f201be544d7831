/*
 * Gives input, racers and tutorial one surface for the touch controls, and implements
 * ITouchControls on top of it. Buttons, glyphs and the joystick live in m_Controls, while
 * controller messages and the jetpack banner go to m_Announcements. The few members that do more
 * than forward combine these with the cannon's flag and the pickup shuffler. The widgets behind
 * them come from the HUD's layout, so that has to be built before they are used.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Presentation;

// The panel of controls is a concern of its own; these are the ways in that the racers, the input and the tutorial use.
public sealed partial class InGameHUD : ITouchControls
{
    /// <summary>
    /// These three number the glyphs for SetActiveAllControlLayoutsByIndex, so they must stay in
    /// step with the order in which the panel holds its glyphs.
    /// </summary>
    public const int MainWeaponGlyph = 0;
    public const int PickupGlyph = 1;
    public const int BoostGlyph = 2;

    internal const float JetpackBannerSeconds = 1.36f;

    public void SetActiveControllerConnectionMessage() => m_Announcements.SetActiveControllerConnectionMessage();

    public void SetInactiveControllerConnectionMessage() => m_Announcements.SetInactiveControllerConnectionMessage();

    public void Play_ControllerMessagePanel_Anim() => m_Announcements.Play_ControllerMessagePanel_Anim();

    public void Play_ControllerIcon_Anim() => m_Announcements.Play_ControllerIcon_Anim();

    public void TriggerJetpackActivationAnimation() => m_Announcements.TriggerJetpackActivationAnimation();

    /// <summary>
    /// The last pickup button and the last main weapon button are also where AimShuffler sends the
    /// shuffler's flights, so the order of these two lists matters.
    /// </summary>
    public List<UiPointerTrigger> PickupAbilityButtons => m_Controls.PickupAbilityButtons;
    public List<UiPointerTrigger> MainWeaponButtons => m_Controls.MainWeaponButtons;
    public List<UiPointerTrigger> BoostButtons => m_Controls.BoostButtons;
    public List<UiPointerTrigger> ActionButtons => m_Controls.ActionButtons;
    public Joystick m_Joystick => m_Controls.m_Joystick;

    public void UpdateActionButtonLayouts() => m_Controls.UpdateActionButtonLayouts();

    public void UpdateActionButtonGlyphsLayout(bool isPCLayout, bool allInactive) =>
        m_Controls.UpdateActionButtonGlyphsLayout(isPCLayout, allInactive);

    /// <summary>Shows or hides one control's glyph for every device.</summary>
    public void SetActiveAllControlLayoutsByIndex(bool isActive, int index) =>
        m_Controls.SetActiveAllControlLayoutsByIndex(isActive, index);

    /// <summary>
    /// Works on whichever components it is given, through a static helper that needs no panel;
    /// ShowPickupControls uses it to reveal the pickup buttons.
    /// </summary>
    public void SetActiveListOfComponentObjects(IReadOnlyList<Component> components, bool active) =>
        ControlPanel.SetActiveListOfComponentObjects(components, active);

    public void UpdateBoostFillBar(float fillAmount) => m_Controls.UpdateBoostFillBar(fillAmount);

    public void Boost_PlayReadyAnim() => m_Controls.Boost_PlayReadyAnim();

    public void Boost_PlayNotReadyIdleAnim() => m_Controls.Boost_PlayNotReadyIdleAnim();

    public void Boost_PlayFiredAnim() => m_Controls.Boost_PlayFiredAnim();

    public void EnableDriftButton(bool enable, bool driftLock) => m_Controls.EnableDriftButton(enable, driftLock);

    public void ReconcileActionButtonIcon() => m_Controls.ReconcileActionButtonIcon();

    /// <summary>
    /// Returns a routine for the caller to run; it is not started here.
    /// </summary>
    public IEnumerator<Wait> ChaseMode_SetActionButton_JetpackOrJumpMode(bool bJetpackMode) =>
        m_Controls.ChaseMode_SetActionButton_JetpackOrJumpMode(bJetpackMode);

    /// <summary>
    /// Reads as centred, 0, while there is no joystick.
    /// </summary>
    public float StickHorizontal => m_Joystick?.Horizontal ?? 0;

    /// <summary>
    /// The same flag as the one that keeps the player's own weapons from taking input, seen through
    /// the interface, so the two cannot disagree.
    /// </summary>
    public bool CannonOwnsButtons => m_bHotShotAbilityActivated;

    public IShufflerDisplay PickupShuffler => m_PickupAbilityShuffler;

    /// <summary>
    /// Unpacks the handlers by position, so their order must match the panel's parameters. Boost
    /// has only a press, while the other three also have a release.
    /// </summary>
    public void BindButtons(TouchButtons buttons) =>
        m_Controls.BindButtons(
            buttons.PickupDown,
            buttons.PickupUp,
            buttons.MainDown,
            buttons.MainUp,
            buttons.BoostDown,
            buttons.ActionDown,
            buttons.ActionUp
        );
}
