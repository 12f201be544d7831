using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Core;

/// <summary>Whether the game was started for a developer.</summary>
public sealed record DeveloperMode(bool IsEnabled)
{
    public static bool IsOn => World.Current.Find<DeveloperMode>() is { IsEnabled: true };
}
