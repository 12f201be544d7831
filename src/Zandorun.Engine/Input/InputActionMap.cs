namespace Zandorun.Engine.Input;

/// <summary>A named group of actions that are switched together. Each instance is independent of all others.</summary>
public abstract class InputActionMap(InputDevices devices, string name)
{
    private readonly List<InputAction> _actions = [];

    public string Name { get; } = name;

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>Whether any of its actions is enabled.</summary>
    public bool IsEnabled => _actions.Exists(action => action.IsEnabled);

    public void Enable() => _actions.ForEach(action => action.Enable());

    public void Disable() => _actions.ForEach(action => action.Disable());

    protected InputAction Button(string name, params InputBinding[] bindings) =>
        Add(new InputAction(devices, name, InputActionKind.Button, bindings));

    protected InputAction Value(string name, params InputBinding[] bindings) =>
        Add(new InputAction(devices, name, InputActionKind.Value, bindings));

    /// <summary>A value that also reports what is already held when it is enabled.</summary>
    protected InputAction State(string name, params InputBinding[] bindings) =>
        Add(new InputAction(devices, name, InputActionKind.Value, bindings) { ChecksInitialState = true });

    private InputAction Add(InputAction action)
    {
        _actions.Add(action);
        return action;
    }
}
