using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Economy;

/// <summary>One tab of the <see cref="MultiRewardScreen"/>.</summary>
public abstract class DailyRewardPanel : TabPanel
{
    protected const int AllTabs = -1;

    /// <summary>On screen, and waiting for nothing but the player.</summary>
    public abstract bool IsIdle { get; }

    /// <summary>Whether its tab wears a pip.</summary>
    public virtual bool HasNews => false;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected static PlayerServerData Player => Frontend.myPlayerServerData;

    /// <summary>
    /// Closes a popup of its own that is open, or lets one close that closes by itself. Returns how often to look
    /// whether the panel is idle again, or nothing when it already is.
    /// </summary>
    public virtual float? DismissPopup() => null;

    protected string TimeToDailyReset() =>
        Player.IdleIncome is { } income
            ? ZRUtility.GetTimeSpanString(
                Math.Max(0, income.SecondsToDoublerReset - (int)(Clock.UtcNow - income.TimeStamp).TotalSeconds),
                true
            )
            : "";
}

/// <summary>A tab that runs on a state machine, whose default state is off screen.</summary>
public abstract class DailyRewardPanel<TState>(TState idle) : DailyRewardPanel
    where TState : struct, Enum
{
    protected readonly ServerRequest m_Request = new();
    protected TState m_State;

    private float m_StateElapsedTime;

    public override bool IsIdle => IsIn(idle);

    public TState GetState() => m_State;

    public override void Show()
    {
        if (IsIn(default))
            SetState(idle);
    }

    public override void Hide()
    {
        if (IsIdle)
            SetState(default);
    }

    public void SetState(TState newState)
    {
        if (!IsIn(newState))
            m_StateElapsedTime = 0;
        m_State = newState;
        Object.Active = !IsIn(default);
        Enter();
    }

    protected abstract void Enter();

    /// <param name="isNewSecond">Another whole second of the state has passed in this frame.</param>
    protected abstract void Poll(bool isNewSecond);

    /// <summary>For buttons, which do nothing while the panel is busy.</summary>
    protected void GoIfIdle(TState next)
    {
        if (IsIdle)
            SetState(next);
    }

    protected override void OnUpdate() => Poll((int)m_StateElapsedTime != (int)(m_StateElapsedTime += Clock.Delta));

    private bool IsIn(TState state) => EqualityComparer<TState>.Default.Equals(m_State, state);
}
