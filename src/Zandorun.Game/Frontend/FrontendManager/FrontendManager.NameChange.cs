// STUB
namespace Zandorun.Game.Frontend;

public sealed partial class FrontendManager
{
    /// <summary>
    /// Whatever the state, the first poll returns to player info.
    /// </summary>
    private StateActions NameChangeActionsOf(eFrontendState state) =>
        new(Poll: () => SetState(eFrontendState.PROFILE_SCREEN_PLAYER_INFO_SHOWING));
}
