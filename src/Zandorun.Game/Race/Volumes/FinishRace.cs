using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>The end of a test scene: it stops whoever enters, and plays no part in a race's rules.</summary>
public sealed class FinishRace : Component, ITriggerEnter
{
    public SceneObject? FinishRaceUI;
    public SceneObject? fpsCounter;

    public void MainMenu() => RaceEvents.Instance.MainMenuAsked.Invoke();

    public void OnTriggerEnter(Collider other)
    {
        other.Object.Find<AIController>()?.Stop();
        if (other.Object.Find<PlayerController>() is not { } playerController)
            return;
        FinishRaceUI?.SetActive(true);
        playerController.StopPlayer();
        fpsCounter?.SetActive(false);
    }
}
