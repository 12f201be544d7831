using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Events;

/// <summary>Marks the main menu's way into the season pass.</summary>
public sealed class SeasonPassButton : Component;
