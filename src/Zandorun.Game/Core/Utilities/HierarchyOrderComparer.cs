using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Core;

/// <summary>Orders objects as a walk down their hierarchy meets them: parents first, then siblings by index.</summary>
public static class HierarchyOrderComparer
{
    public static int Compare(SceneObject a, SceneObject b)
    {
        List<int> pathOfA = GetSiblingIndexesToRoot(a);
        List<int> pathOfB = GetSiblingIndexesToRoot(b);
        for (int level = 1; level <= Math.Min(pathOfA.Count, pathOfB.Count); level++)
        {
            if (pathOfA[^level] != pathOfB[^level])
                return pathOfA[^level].CompareTo(pathOfB[^level]);
        }
        return pathOfA.Count.CompareTo(pathOfB.Count);
    }

    /// <summary>The sibling indexes from the object upwards, without that of the top object.</summary>
    public static List<int> GetSiblingIndexesToRoot(SceneObject target)
    {
        List<int> indexes = [];
        for (; target.Parent != null; target = target.Parent)
            indexes.Add(target.SiblingIndex);
        return indexes;
    }
}
