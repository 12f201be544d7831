// STUB
namespace Zandorun.Game.Racing;

public sealed class EndlessManager : Component
{
    public static EndlessManager? Instance => World.Current.Find<EndlessManager>();

    /// <summary>
    /// Reads no state, so callers get true on each call.
    /// </summary>
    public bool IsLevelReady() => true;
}
