using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>
/// A screen of the menu shell as the screen stack sees it. It is entered when pushed, suspended while another screen
/// lies over it, resumed when that one has gone, and exited when popped. What it shows is its view; the states of the
/// frontend that show it call its work on their entry and in each frame.
/// </summary>
public abstract class MenuScreen(FrontendManager frontend) : FlowConcern(frontend)
{
    /// <summary>
    /// A lead to a state, given only in the state from which it leads and while this screen is on top: a press at
    /// another time, or on a screen that another covers, leads nowhere.
    /// </summary>
    protected internal Lead? LeadFrom(eFrontendState from, eFrontendState to, object? value = null) =>
        State == from && Flow.Screens.Top == this ? new Lead(to, from, value) : null;

    /// <summary>A view that the frontend scene has added, for a screen that is not handed its view.</summary>
    protected TView FindView<TView>()
        where TView : View =>
        World.Scenes.Find<TView>(includeInactive: true)
        ?? throw new InvalidOperationException($"The frontend scene has no {typeof(TView).Name}.");

    /// <summary>Pushed, with the value that it was opened with, if any.</summary>
    protected internal virtual void Enter(object? value) { }

    /// <summary>Another screen has been pushed over it: what of its own that screen covers or replaces goes.</summary>
    protected internal virtual void Suspend(MenuScreen cover) { }

    /// <summary>It is the top of the stack again.</summary>
    protected internal virtual void Resume() { }

    /// <summary>Popped.</summary>
    protected internal virtual void Exit() { }
}

/// <summary>A screen that is opened with a value, such as the page or item to show first.</summary>
public abstract class MenuScreen<TValue>(FrontendManager frontend) : MenuScreen(frontend)
    where TValue : struct
{
    protected internal sealed override void Enter(object? value) => Enter(value as TValue?);

    /// <summary>Pushed, with what it was opened with, or null when it was opened without.</summary>
    protected abstract void Enter(TValue? value);
}
