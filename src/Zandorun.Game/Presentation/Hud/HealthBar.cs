// STUB
namespace Zandorun.Game.Presentation;

/// <summary>Shows a racer's health.</summary>
public sealed class HealthBar : Component
{
    /// <summary>
    /// The methods of this class have empty bodies, so no health value is stored or drawn.
    /// </summary>
    public void SetMaxHealth(float health) { }

    public void SetHealth(float health) { }

    public void HideHealthBar() { }

    public void ShowHealthBar() { }

    public void ResetHealthBar() { }
}
