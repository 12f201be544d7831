using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racing;

/// <summary>Marks a trigger as a checkpoint for whoever lays out a track. Passing it changes nothing: laps go by the spline.</summary>
public sealed class CheckpointSingle : Component;
