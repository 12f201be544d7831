using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racers;

/// <summary>
/// The bar that shows one thing's health, above it in the world: the thing tells it its health, and content or the HUD
/// gives it the bar. One bar to a thing, so the thing holds it rather than a channel of the race.
/// </summary>
public interface IHealthShown
{
    SceneObject Object { get; }

    void SetHealth(float health);

    void SetMaxHealth(float health);

    void ShowHealthBar();

    void HideHealthBar();

    void SetActive(bool active);
}
