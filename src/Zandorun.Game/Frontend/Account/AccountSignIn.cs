using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Frontend;

/// <summary>
/// Signing in, as a guest or with a platform's account, the states that lead from the login panel to the player's
/// data, and what the player does with their account: linking, deleting it and changing their name.
/// </summary>
public sealed partial class AccountSignIn(FrontendManager frontend)
{
    private readonly FrontendManager m_Frontend = frontend;

    private PlayerSession Session => m_Frontend.Session;
    private ServerReply Reply => m_Frontend.Session.Reply;
    private World World => m_Frontend.World;
    private Log Log => World.Log;
    private Clock Clock => World.Clock;
}
