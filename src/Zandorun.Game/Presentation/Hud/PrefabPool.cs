using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>A small pool of HUD pieces, which stay its children. What it hands out is inactive.</summary>
public sealed class PrefabPool(Template pooledObject) : Component
{
    public int pooledAmount = 1;
    public bool willGrow = true;

    private readonly List<SceneObject> freePooledObjects = [];
    private readonly List<SceneObject> inUsePooledObjects = [];

    /// <summary>A layer that fills its parent, with a pool of views on it.</summary>
    public static UiNode Of(Func<View> create, int amount, out PrefabPool pool)
    {
        var layer = Kit.Box();
        pool = layer.Object.Add(
            new PrefabPool(new Template("Pooled", root => root.Add(create()))) { pooledAmount = amount }
        );
        return layer;
    }

    public SceneObject? GetPooledObject()
    {
        if (freePooledObjects.Count == 0 && willGrow)
            Grow();
        if (freePooledObjects is not [.., var taken])
            return null;
        freePooledObjects.RemoveAt(freePooledObjects.Count - 1);
        inUsePooledObjects.Add(taken);
        return taken;
    }

    public void ReturnPooledObject(SceneObject pooled)
    {
        if (inUsePooledObjects.Remove(pooled))
            freePooledObjects.Add(pooled);
    }

    public void DeactivateAllPooledObjects()
    {
        foreach (var pooled in inUsePooledObjects.Concat(freePooledObjects))
            pooled.Active = false;
    }

    /// <summary>For a pool that grows, and so always has one.</summary>
    public T Take<T>()
        where T : Component => GetPooledObject()!.Require<T>();

    /// <summary>Hides a piece and takes it back.</summary>
    public void Release(Component piece)
    {
        piece.SetActive(false);
        ReturnPooledObject(piece.Object);
    }

    protected override void OnStart()
    {
        while (freePooledObjects.Count + inUsePooledObjects.Count < pooledAmount)
            Grow();
    }

    private void Grow()
    {
        var copy = pooledObject.Build();
        copy.Active = false;
        freePooledObjects.Add(Object.AddChild(copy));
    }
}
