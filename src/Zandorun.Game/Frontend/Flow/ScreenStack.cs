namespace Zandorun.Game.Frontend;

/// <summary>
/// The menu shell's screens, the one on top being the one that the player sees; the frontend owns one, so there is one
/// to a world. Showing a screen that is already on the stack pops those above it; showing another pushes it.
/// </summary>
public sealed class ScreenStack
{
    private readonly List<MenuScreen> _screens = [];

    public MenuScreen? Top => _screens.Count == 0 ? null : _screens[^1];

    public int Count => _screens.Count;

    /// <summary>The screens, the bottom one first.</summary>
    public IReadOnlyList<MenuScreen> FromBottom => _screens;

    public bool Contains(MenuScreen screen) => _screens.Contains(screen);

    public void Push(MenuScreen screen, object? value = null)
    {
        if (_screens.Contains(screen))
            throw new InvalidOperationException($"{screen.GetType().Name} is already on the stack.");
        Top?.Suspend(screen);
        _screens.Add(screen);
        screen.Enter(value);
    }

    public void Pop()
    {
        if (Top is not { } top)
            return;
        _screens.RemoveAt(_screens.Count - 1);
        top.Exit();
        Top?.Resume();
    }

    /// <summary>Brings the screen to the top: pops the screens above it, or pushes it with its value.</summary>
    public void Show(MenuScreen screen, object? value = null)
    {
        int index = _screens.IndexOf(screen);
        if (index < 0)
        {
            Push(screen, value);
            return;
        }
        if (index == _screens.Count - 1)
            return;
        while (_screens.Count > index + 2)
        {
            var above = _screens[^1];
            _screens.RemoveAt(_screens.Count - 1);
            above.Exit();
        }
        Pop();
    }

    /// <summary>Pops every screen, the top first.</summary>
    public void Clear()
    {
        while (_screens.Count > 0)
        {
            var top = _screens[^1];
            _screens.RemoveAt(_screens.Count - 1);
            top.Exit();
        }
    }
}
