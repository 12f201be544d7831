// STUB
namespace Zandorun.Game.Economy;

/// <summary>Offers the gem packs.</summary>
public sealed partial class GemPopupController : View
{
    public void AnimateOpenPanel() { }

    protected override UiNode Layout() => UiNode.Box();
}
