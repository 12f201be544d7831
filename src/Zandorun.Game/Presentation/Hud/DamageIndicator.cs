// STUB
namespace Zandorun.Game.Presentation;

/// <summary>
/// Activate has an empty body, so calling it changes nothing.
/// </summary>
public sealed class DamageIndicator : Component
{
    public static DamageIndicator? Instance => World.Current.Find<DamageIndicator>();

    public void Activate() { }
}
