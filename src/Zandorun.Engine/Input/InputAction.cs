using System.Numerics;

namespace Zandorun.Engine.Input;

/// <summary>When an action raises <see cref="InputAction.Performed"/>.</summary>
public enum InputActionKind
{
    /// <summary>On the press only.</summary>
    Button,

    /// <summary>On every change of value, the return to zero included.</summary>
    Value,
}

/// <summary>One thing that the player can do, fed by the strongest of its bindings. It starts disabled.</summary>
public sealed class InputAction(InputDevices devices, string name, InputActionKind kind, params InputBinding[] bindings)
{
    // What was held when the action was enabled; it is ignored until it changes.
    private Vector2 _stale;

    /// <summary>The value has left zero.</summary>
    public event Action<InputAction>? Started;

    public event Action<InputAction>? Performed;

    /// <summary>The value is back at zero, or the action was disabled while held.</summary>
    public event Action<InputAction>? Canceled;

    public string Name { get; } = name;

    /// <summary>Whether a control that is already held when the action is enabled counts.</summary>
    public bool ChecksInitialState { get; init; }

    public bool IsEnabled { get; private set; }

    public Vector2 Value { get; private set; }

    public bool IsPressed => Value != Vector2.Zero;

    public bool WasPressed { get; private set; }

    public bool WasReleased { get; private set; }

    public void Enable()
    {
        if (IsEnabled)
            return;
        IsEnabled = true;
        _stale = ChecksInitialState ? Vector2.Zero : Read();
        devices.EnabledActions.Add(this);
    }

    public void Disable()
    {
        if (!IsEnabled)
            return;
        var wasHeld = IsPressed;
        IsEnabled = WasPressed = WasReleased = false;
        Value = Vector2.Zero;
        devices.EnabledActions.Remove(this);
        if (wasHeld)
            Canceled?.Invoke(this);
    }

    internal void Poll()
    {
        WasPressed = WasReleased = false;
        var value = Read();
        if (value == _stale && _stale != Vector2.Zero)
            return;
        _stale = Vector2.Zero;
        if (value == Value)
            return;

        WasPressed = !IsPressed;
        Value = value;
        var released = WasReleased = !IsPressed;
        if (WasPressed)
            Started?.Invoke(this);
        if (WasPressed || kind == InputActionKind.Value)
            Performed?.Invoke(this);
        if (released)
            Canceled?.Invoke(this);
    }

    private Vector2 Read()
    {
        var strongest = Vector2.Zero;
        foreach (var binding in bindings)
        {
            var value = binding(devices);
            if (value.LengthSquared() > strongest.LengthSquared())
                strongest = value;
        }
        return strongest;
    }
}
