namespace Zandorun.Game.DevTools;

/// <summary>A tool that <see cref="DevTool_Runner"/> updates every frame while it is active.</summary>
public abstract class IDevTool
{
    public bool isActive { get; set; }

    public abstract void UpdateTool(float deltaTime);

    public abstract void StartTool();

    public abstract void StopTool();

    public abstract void CleanupTool();
}
