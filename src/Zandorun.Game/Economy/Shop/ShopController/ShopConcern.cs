using Zandorun.Game.Core;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Economy;

/// <summary>One of the shop's concerns, which reaches back to the shop for its row and its state.</summary>
internal abstract class ShopConcern(ShopController shop) : Part<ShopController>(shop)
{
    protected ShopController m_Shop => Owner;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected static PlayerServerData Player => Frontend.myPlayerServerData;
}
