/*
 * Ties a finishing rank to a place on the podium, counting from 1. Any other rank, such as 0 or 4,
 * gives null, so callers must be ready for a racer without a place.
 */
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Presentation;

/// <summary>Where the first three racers stand after the race.</summary>
public sealed class Podium : Component
{
    public required SceneObject FirstPlaceLocation { get; init; }
    public required SceneObject SecondPlaceLocation { get; init; }
    public required SceneObject ThirdPlaceLocation { get; init; }

    public SceneObject? GetTransformFromRank(int rank) =>
        rank switch
        {
            1 => FirstPlaceLocation,
            2 => SecondPlaceLocation,
            3 => ThirdPlaceLocation,
            _ => null,
        };
}
