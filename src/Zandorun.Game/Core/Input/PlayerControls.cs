using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Core;

/// <summary>The game's input actions. Whoever reads input makes its own, and enables what it needs while active.</summary>
public sealed class PlayerControls(InputDevices devices) : IDisposable
{
    public PlayerControls()
        : this(World.Current.Input) { }

    public PlayerActions Player { get; } = new(devices);

    public UIActions UI { get; } = new(devices);

    public InputAction? FindAction(string name) =>
        Player.Actions.Concat(UI.Actions).FirstOrDefault(action => action.Name == name);

    public void Enable()
    {
        Player.Enable();
        UI.Enable();
    }

    public void Disable()
    {
        Player.Disable();
        UI.Disable();
    }

    public void Dispose() => Disable();
}
