// STUB
namespace Zandorun.Game.Frontend;

/// <summary>The options. It shows while its object is active.</summary>
public sealed partial class OptionScreenUI : View
{
    protected override void OnUpdate() => Object.Active = false;

    protected override UiNode Layout() => UiNode.Box();
}
