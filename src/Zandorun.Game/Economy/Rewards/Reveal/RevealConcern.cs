using Zandorun.Game.Core;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Economy;

/// <summary>One of the reveal's concerns, which reaches back to the reveal for the rewards that it shows.</summary>
internal abstract class RevealConcern(ItemResultController reveal) : Part<ItemResultController>(reveal)
{
    protected ItemResultController m_Reveal => Owner;

    protected static FrontendManager Frontend => FrontendManager.Instance;
}
