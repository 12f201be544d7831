using Zandorun.Game.Core;

namespace Zandorun.Game.Economy;

/// <summary>One of the purchase confirmation's concerns, which reaches back to the popup for the item on show.</summary>
internal abstract class ConfirmationConcern(PurchaseConfirmationController popup)
    : Part<PurchaseConfirmationController>(popup)
{
    protected PurchaseConfirmationController m_Popup => Owner;
}
