using Zandorun.Engine.Settings;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>
/// A part of the flow between the menu's screens: a screen, or what the screens share. It reaches the frontend's
/// machine through a few members of its own, and is handed the shared popups when it is made.
/// </summary>
public abstract class FlowConcern(FrontendManager frontend) : FrontendConcern(frontend)
{
    /// <summary>The popups that every screen shares, and their messages.</summary>
    protected readonly Popups Popups = frontend.Popups;

    /// <summary>The screens of the flow, for a part that leads to another screen.</summary>
    protected ScreenFlow Flow => m_Frontend.Flow;

    protected eFrontendState State => m_Frontend.m_FrontendState;

    /// <summary>Seconds since the frontend entered its state.</summary>
    protected float StateElapsedTime => m_Frontend.m_StateElapsedTime;

    /// <summary>Whether the state has just completed another whole second, for what refreshes once a second.</summary>
    protected bool IsWholeSecondTick => m_Frontend.m_bWholeSecondTick;

    protected SettingsStore Settings => World.Settings;

    protected MiscStats Stats => Session.myPlayerServerData.MiscStats;

    /// <summary>Enters the state now, up to its entry's first wait.</summary>
    protected Task SetState(eFrontendState next) => m_Frontend.SetState(next);

    /// <summary>Enters the state, and opens its screen with the value if it is not on the stack yet.</summary>
    protected Task SetState(eFrontendState next, object? value) => m_Frontend.SetState(next, value);
}
