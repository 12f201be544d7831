using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Core;

/// <summary>Stateless operations that many parts of the game share.</summary>
public static partial class ZRUtility
{
    /// <summary>Reports a missing piece of set-up on standard output, apart from the engine's log.</summary>
    public static void LogError(string error) => Console.WriteLine(error);

    /// <summary>The shallowest descendant of that name. The root's own name does not count.</summary>
    public static SceneObject? TransformHierarchyBreadthFirstSearch(SceneObject? tRoot, string? nodeNameToFind)
    {
        if (tRoot == null || string.IsNullOrEmpty(nodeNameToFind))
            return null;
        var queue = new Queue<SceneObject>([tRoot]);
        while (queue.TryDequeue(out var node))
        {
            foreach (var child in node.Children)
            {
                if (child.Name == nodeNameToFind)
                    return child;
                queue.Enqueue(child);
            }
        }
        return null;
    }

    public static void SetGlobalScale(SceneObject transform, Vector3 globalScale)
    {
        transform.LocalScale = Vector3.One;
        transform.LocalScale = globalScale / transform.WorldScale;
    }

    public static void CopyAbilityStatsRuntime(Ability copyFrom, Ability copyTo) =>
        (copyTo.m_Stats, copyTo.m_OriginalStats) = (new(copyFrom.m_Stats), new(copyFrom.m_OriginalStats));

    /// <summary>Puts a marker ahead of the player, for debugging.</summary>
    public static void ParticleSignalDebug(Vector3 playerPosition, Vector3 splineForward) =>
        ParticleManager.Instance.PlayParticle(
            ParticleID.DeathSkull,
            playerPosition + 5 * splineForward + 2 * Vector3.Up,
            Quaternion.Identity
        );
}
