using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Economy;

/// <summary>One of the purchase confirmation's concerns, which reaches back to the popup for the item on show.</summary>
internal abstract class ConfirmationConcern(PurchaseConfirmationController popup)
{
    protected PurchaseConfirmationController m_Popup { get; } = popup;

    protected World World => m_Popup.World;
    protected Log Log => World.Log;

    protected string Localised(string key, params object?[] arguments) => World.Strings.Get(key, arguments);
}
