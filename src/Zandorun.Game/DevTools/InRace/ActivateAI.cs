/*
 * Offers a checkbox that sets the active state of the AI racers' objects, which are collected once
 * at the start.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racers;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

/// <summary>Switches the AI racers off and on.</summary>
public sealed class ActivateAI : View
{
    private UiToggle toggle = null!;
    private SceneObject[] AIs = [];

    public void TurnOnAIs() => Array.ForEach(AIs, rival => rival.Active = toggle.IsOn);

    protected override UiNode Layout() => Kit.Checkbox("UI_DEBUG_RIVALS", out toggle, _ => TurnOnAIs());

    protected override void OnStart()
    {
        // Kept in an array so that rivals can be switched on again without searching for objects
        // that are now inactive.
        AIs = [.. World.Scenes.FindAll<AIController>().Select(rival => rival.Object)];
        toggle.SetWithoutNotify(true);
    }
}
