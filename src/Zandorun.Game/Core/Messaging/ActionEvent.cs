using Zandorun.Model;

namespace Zandorun.Game.Core;

public delegate void Callback();
public delegate void Callback<in T>(T arg);
public delegate void Callback<in T1, in T2>(T1 arg1, T2 arg2);
public delegate void Callback<in T1, in T2, in T3>(T1 arg1, T2 arg2, T3 arg3);

/// <summary>An event channel: a shared list of callbacks, with no last value and no replay.</summary>
public abstract class ActionEventBase<TDelegate>
    where TDelegate : Delegate
{
    protected TDelegate? _action;

    public void Subscribe(TDelegate method) => _action = (TDelegate)Delegate.Combine(_action, method);

    public void Unsubscribe(TDelegate method) => _action = (TDelegate?)Delegate.Remove(_action, method);

    /// <summary>Subscribes, or unsubscribes, as a listener comes up or goes.</summary>
    public void Listen(TDelegate method, bool on)
    {
        if (on)
            Subscribe(method);
        else
            Unsubscribe(method);
    }
}

/// <summary>A channel without arguments.</summary>
public sealed class ActionEvent : ActionEventBase<Callback>
{
    public void Invoke() => _action?.Invoke();
}

/// <summary>A channel with one argument.</summary>
public abstract class ActionEvent<T> : ActionEventBase<Callback<T>>
{
    public void Invoke(T arg) => _action?.Invoke(arg);
}

/// <summary>A channel with two arguments.</summary>
public abstract class ActionEvent<T1, T2> : ActionEventBase<Callback<T1, T2>>
{
    public void Invoke(T1 arg1, T2 arg2) => _action?.Invoke(arg1, arg2);
}

/// <summary>A channel with three arguments.</summary>
public abstract class ActionEvent<T1, T2, T3> : ActionEventBase<Callback<T1, T2, T3>>
{
    public void Invoke(T1 arg1, T2 arg2, T3 arg3) => _action?.Invoke(arg1, arg2, arg3);
}

/// <summary>Carries a text, usually the name of an animation.</summary>
public sealed class StringEvent : ActionEvent<string>;

/// <summary>Carries a loadout whose power level is wanted.</summary>
public sealed class LoadoutEvent : ActionEvent<Loadout>;

/// <summary>Carries a racer, a skin id and whether that id is a skin.</summary>
public sealed class RacerEvent : ActionEvent<eRacer, string, bool>;

/// <summary>Carries an achievement, its progress and whether that progress is an increment.</summary>
public sealed class AchievementEvent : ActionEvent<eAchievement, int, bool>;
