using System.Numerics;

namespace Zandorun.Engine.Scenes;

/// <summary>A named recipe for an object tree. It holds no state, so it can be a static and serve every world.</summary>
/// <param name="fill">Adds components and children to a new, detached root.</param>
public sealed class Template(string name, Action<SceneObject> fill)
{
    public string Name => name;

    /// <summary>A detached copy, asleep until it is put in a scene.</summary>
    public SceneObject Build()
    {
        var root = new SceneObject(name);
        fill(root);
        return root;
    }

    /// <summary>A copy at its own local pose under the parent, or at the root of the current scene.</summary>
    public SceneObject Create(SceneObject? parent = null) =>
        parent?.AddChild(Build()) ?? World.Current.Scenes.Current.Add(Build());

    /// <summary>A copy that is at this world pose by the time that it wakes.</summary>
    public SceneObject Create(Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var root = Build();
        root.SetPose(
            parent?.ToLocalPoint(position) ?? position,
            parent is null ? rotation : Quaternion.Conjugate(parent.Rotation) * rotation
        );
        return parent?.AddChild(root) ?? root.World.Scenes.Current.Add(root);
    }

    public override string ToString() => name;
}
