// STUB
namespace Zandorun.Game.Events;

/// <summary>The news button of the main menu.</summary>
public sealed partial class MainMenuNewsWidget : Component
{
    public void RefreshButton() { }
}
