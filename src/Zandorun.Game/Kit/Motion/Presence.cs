using Zandorun.Engine.Scenes;

namespace Zandorun.Game.UiKit;

/// <summary>How far a screen has come in, from 0 to 1. Its animator sets this, and each <see cref="Entrance"/> below follows.</summary>
public sealed class Presence : Component
{
    public float Amount { get; set; } = 1;
}
