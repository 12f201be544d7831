// STUB
namespace Zandorun.Game.Progression;

/// <summary>The garage.</summary>
public sealed partial class GarageMenuUI : View
{
    public static string GetLocalizedStringForPropertyStat(PropertyStat stat) => stat.ToString();

    public enum eGarageMenuState
    {
        /// <summary>
        /// The first member has the value 0, so m_State starts here until Initialize sets
        /// OFFSCREEN.
        /// </summary>
        UNINITIALIZED,
        OFFSCREEN,
        INTRO,
        /// <summary>
        /// The roster state, which GarageCosmetics sets on the way back from skins or trails before
        /// it refreshes the racer.
        /// </summary>
        IDLE_ONSCREEN,
        SKIN_SELECTION,
        SKIN_SELECTION_ZOOM_IN_EXAMINE,
        /// <summary>
        /// RefreshSelectedTrail previews a trail in this state alone, and FollowOffer reads it to
        /// decide which panel to close.
        /// </summary>
        DRIFT_TRAIL_SELECTION,
    }

    /// <summary>
    /// The concerns read this through GarageConcern at the moment of use, so a change shows at once
    /// in all of them.
    /// </summary>
    public eGarageMenuState m_State;

    public Sprite m_MechaSkin_StateIcon_ChargingSprite = Sprite.Icon("ui/battery-charging");

    public Sprite m_MechaSkin_StateIcon_ReadySprite = Sprite.Icon("ui/battery-full");

    /// <summary>
    /// Both colours start as white, so unless they are changed the icon is what tells charging from
    /// ready.
    /// </summary>
    public Colour m_MechaSkin_StateIcon_ChargingColor = Colour.White;

    public Colour m_MechaSkin_StateIcon_ReadyColor = Colour.White;

    public void RefreshCurrentRacerSkin(bool isSkinSelection) { }

    public void Initialize() => m_State = eGarageMenuState.OFFSCREEN;

    public void SetRacerNameFromLocKey(string locKey) { }

    public void TransitionMainMenuToGarage() { }

    public void RequestTransitionMainMenuToGarage() => FrontendManager.Instance.RequestTransitionGarageToMainMenu();

    public int RefreshGearButtonPip() => 0;

    public void RefreshMechaSkinPanelForMechaSkinState(
        RacerSkinnedMesh skinnedMeshCurrentlyShown,
        SceneObject skinStatePanelRoot,
        UiImage skinStateIcon,
        UiText skinStateText,
        UiText skinStateTimerText
    ) { }

    protected override UiNode Layout() => UiNode.Box();

    public void OnRequestZoomInExamineStart() { }

    public void OnRequestZoomInExamineEnd() { }

    public void RefreshRacerSelectionToggleGroupToMatchLoadoutState() { }

    public void OnRacerLevelUpInfoButtonPress() { }

    public void SetupReferenceFromMainMenu3DAssets(
        SceneObject lockObject,
        Animator lockAnimator,
        SceneObject driftParticleContent
    ) { }
}
