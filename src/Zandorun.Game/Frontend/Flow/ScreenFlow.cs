namespace Zandorun.Game.Frontend;

/// <summary>
/// The flow between the menu's screens once the player's data is in: what each of the frontend's states does on entry
/// and in each frame, the main menu's buttons, links, offers, the bonus boost, and the way into and out of races.
/// </summary>
public sealed partial class ScreenFlow(FrontendManager frontend) : FrontendConcern(frontend);
