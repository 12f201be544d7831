using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.DevTools;

/// <summary>Drives the developer tools. It must outlive scenes: its start cancels whatever a tool has begun.</summary>
public sealed class DevTool_Runner : Component
{
    public List<IDevTool> devTools = [];

    protected override void OnWake() => ClaimInstance<DevTool_Runner>(keepAcrossScenes: true);

    protected override void OnStart() => devTools.ForEach(tool => tool.CleanupTool());

    protected override void OnUpdate()
    {
        foreach (var tool in devTools)
        {
            if (tool.isActive)
                tool.UpdateTool(Clock.Delta);
        }
    }
}
