/*
 * Base of the popup's concerns, giving them short names for the popup's state and for the shared
 * managers. The properties look their value up on each use and keep no copy, so once Load changes
 * the racer or mode, the concerns see the new one without being told.
 */
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;
using static Zandorun.Game.Progression.RacersAndAbilities_UpgradeAndLoadoutPopup;

namespace Zandorun.Game.Progression;

/// <summary>One of the upgrade popup's concerns, which reaches back to the popup for the racer or weapon on show.</summary>
internal abstract class UpgradePopupConcern(RacersAndAbilities_UpgradeAndLoadoutPopup popup)
    : Part<RacersAndAbilities_UpgradeAndLoadoutPopup>(popup)
{
    protected RacersAndAbilities_UpgradeAndLoadoutPopup m_Popup => Owner;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected static PlayerServerData Player => Frontend.myPlayerServerData;
    protected static LoadoutSaveState Loadouts => Frontend.m_LoadoutSaveState;
    protected GarageMenuUI m_GarageMenuUI => m_Popup.m_GarageMenuUI;
    protected PowerLevelUIUpdater m_PowerLevelUIUpdater => m_Popup.m_PowerLevelUIUpdater;
    /// <summary>
    /// Layout creates the strip after the concerns are constructed, so it can be used only once the
    /// page is built.
    /// </summary>
    protected LevelCardStrip m_Strip => m_Popup.m_Strip;
    protected eRacersAndAbilities_UpgradeAndLoadoutPopupState m_State => m_Popup.GetState();
    protected eRacer m_RacerIdShowing => m_Popup.m_RacerIdShowing;
    protected eAbilityPool m_PickupAbilityPoolShowing => m_Popup.m_PickupAbilityPoolShowing;
    protected RacerDefinition Racer => m_Popup.Racer;
    protected AbilityDefinition? Weapon => m_Popup.Weapon;
    protected int Level => m_Popup.Level;
    protected int LastLevel => m_Popup.LastLevel;
    protected bool IsSlotMode => m_Popup.IsSlotMode;
    protected WeaponStats m_WeaponStats => m_Popup.m_WeaponStats;

    /// <summary>
    /// Goes through the popup so that the entry actions run and the state timer restarts.
    /// </summary>
    protected void SetState(eRacersAndAbilities_UpgradeAndLoadoutPopupState state) => m_Popup.SetState(state);
}
