using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Presentation;

/// <summary>One of the concerns that the HUD composes, with the ways back to it that each of them needs.</summary>
internal abstract class HudConcern(InGameHUD hud)
{
    protected InGameHUD m_Hud { get; } = hud;

    protected static RaceManager Referee => InGameHUD.Referee;
    protected static PlayerController Player => InGameHUD.Player;
    protected static GameConstants Constants => InGameHUD.Constants;
    protected World World => m_Hud.World;
    protected Clock Clock => World.Clock;

    protected Routine StartRoutine(IEnumerator<Wait> steps) => m_Hud.StartRoutine(steps);
}
