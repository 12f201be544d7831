/*
 * Gives the garage's concerns short names for shared services and for the garage's own members.
 * The properties are looked up again at each use and nothing is kept here, so a concern sees the
 * current state and racer even after they change. The garage and the singletons must therefore be
 * in place before a property is read, though not when the concern is constructed.
 */
using Zandorun.Engine.Animation;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;
using static Zandorun.Game.Progression.GarageMenuUI;

namespace Zandorun.Game.Progression;

/// <summary>One of the garage's concerns, which reaches back to the garage for its state and the racer on show.</summary>
internal abstract class GarageConcern(GarageMenuUI garage) : Part<GarageMenuUI>(garage)
{
    protected GarageMenuUI m_Garage => Owner;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected static PlayerServerData Player => Frontend.myPlayerServerData;
    protected static LoadoutSaveState Loadouts => Frontend.m_LoadoutSaveState;
    protected static MainMenuCharacterRotate Platform => MainMenuCharacterRotate.Instance;
    /// <summary>
    /// Has no setter here; a concern changes the state through SetState below, which goes by way of
    /// the garage.
    /// </summary>
    protected eGarageMenuState m_State => m_Garage.m_State;
    protected eRacer ShownRacerId => m_Garage.ShownRacerId;
    protected RacerDefinition ShownRacer => m_Garage.ShownRacer;
    protected SharedAssets m_Shared => m_Garage.m_Shared;
    protected GarageStage m_Stage => m_Garage.m_Stage;
    protected ServerRequest m_Request => m_Garage.m_Request;
    protected GaragePresses m_Presses => m_Garage.m_Presses;
    protected GarageCosmetics m_Cosmetics => m_Garage.m_Cosmetics;
    protected GarageMechaPower m_Mecha => m_Garage.m_Mecha;
    protected Animator garageRootAnimator => m_Garage.garageRootAnimator;

    protected void SetState(eGarageMenuState state) => m_Garage.SetState(state);
}
