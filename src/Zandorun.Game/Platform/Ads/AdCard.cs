// STUB
namespace Zandorun.Game.Platform;

/// <summary>The card that stands in for an ad.</summary>
public sealed class AdCard : Component
{
    public static AdCard? Instance => World.Current.Find<AdCard>();

    public void Show(Action<bool> closed) => closed(true);
}
