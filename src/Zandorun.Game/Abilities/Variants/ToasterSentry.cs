// STUB
namespace Zandorun.Game.Abilities;

/// <summary>A turret that rides on its racer.</summary>
public sealed class ToasterSentry : Component
{
    public void Setup(Ability ability, Racer racer) { }

    public void AbilityTriggeredAfterSetupCalled() { }

    public void RequestToasterSentryImmediateEnd() { }

    public bool IsOut => false;
    /// <summary>
    /// Starts as null in spite of its type, so it must be assigned before a caller reads a member
    /// through it.
    /// </summary>
    public Ability Weapon = null!;

    public float GetMaxDistance() => 0;

    public void UpdateAfterAbilityTargetingUpdated(Collider? target) { }
}
