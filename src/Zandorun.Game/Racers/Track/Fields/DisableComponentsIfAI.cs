using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racers;

/// <summary>Switches off the parts of a racer that only the player needs.</summary>
public sealed class DisableComponentsIfAI : Component
{
    public SceneObject[] DisableGO = [];
    public AIController? aiController;

    protected override void OnStart()
    {
        if (aiController is not { Enabled: true })
            return;
        foreach (SceneObject part in DisableGO)
            part.Active = false;
    }
}
