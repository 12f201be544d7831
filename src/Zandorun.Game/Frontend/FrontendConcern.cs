using Zandorun.Game.Core;

namespace Zandorun.Game.Frontend;

/// <summary>One of the concerns that the frontend manager composes, with the ways back to it that each of them needs.</summary>
public abstract class FrontendConcern(FrontendManager frontend) : Part<FrontendManager>(frontend)
{
    protected FrontendManager m_Frontend => Owner;

    protected PlayerSession Session => m_Frontend.Session;
    protected ServerReply Reply => m_Frontend.Session.Reply;
}
