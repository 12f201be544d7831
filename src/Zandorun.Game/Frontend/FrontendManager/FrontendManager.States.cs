using Zandorun.Engine.Time;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

// The machine that runs the menu's table of states: a state's entry and poll move it, and so does a lead that a button
// returns, in the next update.
public sealed partial class FrontendManager
{
    private readonly MenuStates m_States;
    private StateActions m_StateActions;
    internal bool m_bWholeSecondTick;

    public eFrontendState m_FrontendState { get; private set; }

    public float m_StateElapsedTime { get; private set; }

    public eFrontendState GetFrontendState() => m_FrontendState;

    /// <summary>Runs the state's entry at once, up to its first wait. A fault in it is logged, awaited or not.</summary>
    public Task SetState(eFrontendState newState) => SetState(newState, null);

    /// <summary>Enters the state, and opens its screen with the value, if the screen is not on the stack yet.</summary>
    internal Task SetState(eFrontendState newState, object? value)
    {
        var entry = EnterState(newState, value);
        entry.Forget();
        return entry;
    }

    protected override void OnUpdate()
    {
        int secondsBefore = (int)m_StateElapsedTime;
        m_StateElapsedTime += Clock.Delta;
        m_bWholeSecondTick = (int)m_StateElapsedTime != secondsBefore;
        serverGameEventData?.UpdateEvents(Clock.Delta, Clock.UtcNow);
        if (!Flow.FollowPendingLead())
            m_StateActions.Poll?.Invoke();
    }

    private async Task EnterState(eFrontendState newState, object? value)
    {
        var previous = m_FrontendState;
        if (newState != previous)
            m_StateElapsedTime = 0;
        // The loading screen of a sign-in again from the options goes whatever its outcome: left up after a
        // failure, it would cover the retry popup and the menu that follows it.
        if (previous == UI_RESTART_GAME_FROM_OPTION)
            LoadingScreen.Active = false;
        m_FrontendState = newState;

        var actions = m_StateActions = m_States.ActionsOf(newState, previous);
        if (actions.Screen != null)
            Flow.Show(actions.Screen, value);
        actions.Enter?.Invoke();
        if (actions.EnterAsync != null)
            await actions.EnterAsync();
    }

    internal Action AfterPopup(eFrontendState next) => m_States.AfterPopup(next);

    /// <summary>Lowers a flag, and says whether it was raised.</summary>
    internal static bool Take(ref bool flag) => Interlocked.Exchange(ref flag, false);
}
