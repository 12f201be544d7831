using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Presentation;

/// <summary>One of the concerns that the HUD composes, with the ways back to it that each of them needs.</summary>
internal abstract class HudConcern(InGameHUD hud) : Part<InGameHUD>(hud)
{
    protected InGameHUD m_Hud => Owner;

    protected static RaceManager Referee => InGameHUD.Referee;
    protected static PlayerController Player => InGameHUD.Player;
    protected static GameConstants Constants => InGameHUD.Constants;
}
