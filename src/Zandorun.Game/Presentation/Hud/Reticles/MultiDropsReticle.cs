/*
 * Keeps a set of marks that only grows, and at each call shows as many of them as there are
 * positions.
 */
using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;

namespace Zandorun.Game.Presentation;

/// <summary>A reticle with a mark at each place where something will land.</summary>
public sealed class MultiDropsReticle(Template ReticlePrefab) : Reticle(ReticleType.MultiDrops)
{
    private readonly List<SceneObject> Reticles = [];

    public void SetPositions(ReadOnlySpan<Vector3> localPositions)
    {
        while (Reticles.Count < localPositions.Length)
            Reticles.Add(ReticlePrefab.Create(Object));
        // After 5 positions, a call with 3 hides the marks at 3 and 4 for later use; an empty span
        // hides them all.
        for (var i = 0; i < Reticles.Count; i++)
        {
            Reticles[i].Active = i < localPositions.Length;
            if (Reticles[i].Active)
                Reticles[i].LocalPosition = localPositions[i];
        }
    }
}
