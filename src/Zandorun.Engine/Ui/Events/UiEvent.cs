namespace Zandorun.Engine.Ui;

/// <summary>
/// What a control raises. The layout's own handlers are bound for good and run first; listeners added by code can be
/// cleared without losing them. A handler may change the listeners while it runs.
/// </summary>
public abstract class UiEventBase<THandler>
    where THandler : Delegate
{
    private THandler? _bound;
    private THandler? _listeners;

    protected THandler? Handlers => (THandler?)Delegate.Combine(_bound, _listeners);

    public void Bind(THandler? handler) => _bound = (THandler?)Delegate.Combine(_bound, handler);

    public void AddListener(THandler listener) => _listeners = (THandler?)Delegate.Combine(_listeners, listener);

    public void RemoveListener(THandler listener) => _listeners = (THandler?)Delegate.RemoveAll(_listeners, listener);

    public void RemoveAllListeners() => _listeners = null;

    /// <summary>Makes this the only listener added by code.</summary>
    public void SetListener(THandler listener) => _listeners = listener;
}

public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke() => Handlers?.Invoke();
}

public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value) => Handlers?.Invoke(value);
}
