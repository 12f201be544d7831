/*
 * Exposes the mechanical skin display through the garage itself, so that other screens can use it
 * without knowing GarageMechaPower. The icons, colours and refresh method all forward to m_Mecha,
 * which must exist before they are used.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    /// <summary>
    /// A usable power goes from Ready to Activated to Recharging and back to Ready. The first
    /// member is also the default value, so a state that was never queried counts as having no
    /// power.
    /// </summary>
    public enum eMechaSkinState
    {
        Unowned_or_NoMechanicalFunction,
        Ready,
        Activated,
        Recharging,
    }

    public Sprite m_MechaSkin_StateIcon_ChargingSprite => m_Mecha.m_MechaSkin_StateIcon_ChargingSprite;
    public Sprite m_MechaSkin_StateIcon_ReadySprite => m_Mecha.m_MechaSkin_StateIcon_ReadySprite;
    public Sprite m_MechaSkin_StateIcon_ActiveSprite => m_Mecha.m_MechaSkin_StateIcon_ActiveSprite;
    public Colour m_MechaSkin_StateIcon_ChargingColor => m_Mecha.m_MechaSkin_StateIcon_ChargingColor;
    public Colour m_MechaSkin_StateIcon_ReadyColor => m_Mecha.m_MechaSkin_StateIcon_ReadyColor;
    public Colour m_MechaSkin_StateIcon_ActiveColor => m_Mecha.m_MechaSkin_StateIcon_ActiveColor;

    /// <summary>Shows the state of a skin's power on any set of widgets: the garage's, or the main menu's.</summary>
    public eMechaSkinState RefreshMechaSkinPanelForMechaSkinState(
        RacerSkinnedMesh? skinnedMeshCurrentlyShown,
        SceneObject skinStatePanelRoot,
        UiImage skinStateIcon,
        UiText skinStateText,
        UiText skinStateTimerText,
        string readyKey = "UI_READY_TO_ACTIVATE"
    ) =>
        m_Mecha.RefreshMechaSkinPanelForMechaSkinState(
            skinnedMeshCurrentlyShown,
            skinStatePanelRoot,
            skinStateIcon,
            skinStateText,
            skinStateTimerText,
            readyKey
        );
}
