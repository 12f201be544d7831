// STUB
namespace Zandorun.Game.Presentation;

/// <summary>
/// RacerHud subscribes these signals to a rival's Hurt and AimingAtPlayer events.
/// </summary>
public sealed class OffScreenArrowTarget : Component
{
    public void SignalDamage() { }

    public void SignalAttack() { }
}
