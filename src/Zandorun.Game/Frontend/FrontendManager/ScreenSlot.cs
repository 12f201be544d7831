using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>A screen that is built where it belongs the first time that something asks for it.</summary>
public interface IScreenSlot
{
    bool IsBuilt { get; }

    void Build();
}

/// <inheritdoc cref="IScreenSlot"/>
/// <remarks>
/// A game that never opens the screen, such as a race without a window, never pays for it; a drawn game builds it in
/// a frame of the idle main menu, before its first opening.
/// </remarks>
public sealed class ScreenSlot<T>(Func<T> build) : IScreenSlot
    where T : View
{
    private T? _screen;

    /// <summary>The screen, built now if it was not yet.</summary>
    public T Screen => _screen ??= build();

    /// <summary>The screen if it has been built; a screen not yet built has nothing to hide, reset or refresh.</summary>
    public T? IfBuilt => _screen;

    public bool IsBuilt => _screen is not null;

    public void Build() => _ = Screen;
}
