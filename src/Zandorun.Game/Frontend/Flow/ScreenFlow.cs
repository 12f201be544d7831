using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The flow between the menu's screens once the player's data is in: what each of the frontend's states does on entry
/// and in each frame, the main menu's buttons, links, offers, the bonus boost, and the way into and out of races.
/// </summary>
public sealed partial class ScreenFlow(FrontendManager frontend)
{
    private readonly FrontendManager m_Frontend = frontend;

    private PlayerSession Session => m_Frontend.Session;
    private ServerReply Reply => m_Frontend.Session.Reply;
    private World World => m_Frontend.World;
    private Log Log => World.Log;
    private Clock Clock => World.Clock;
}
