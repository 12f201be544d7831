using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Frontend;

/// <summary>One of the concerns that the frontend manager composes, with the ways back to it that each of them needs.</summary>
public abstract class FrontendConcern(FrontendManager frontend)
{
    protected FrontendManager m_Frontend { get; } = frontend;

    protected PlayerSession Session => m_Frontend.Session;
    protected ServerReply Reply => m_Frontend.Session.Reply;
    protected World World => m_Frontend.World;
    protected Log Log => World.Log;
    protected Clock Clock => World.Clock;
}
