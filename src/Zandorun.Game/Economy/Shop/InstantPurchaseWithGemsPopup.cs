// STUB
namespace Zandorun.Game.Economy;

/// <summary>Offers missing currencies for gems.</summary>
public sealed partial class InstantPurchaseWithGemsPopup : View
{
    protected override UiNode Layout() => UiNode.Box();
}
