// STUB
namespace Zandorun.Game.Economy;

/// <summary>Asks before a purchase.</summary>
public sealed partial class PurchaseConfirmationController : View
{
    public bool IsShowing() => false;

    protected override UiNode Layout() => UiNode.Box();
}
