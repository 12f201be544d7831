/*
 * Tracks whether one pooled copy is out and tells its listeners when that changes. Being added
 * records the pose and the listeners; the pool then calls RestorePose before GoOut, and
 * TryComeBack ends the outing.
 */
using System.Numerics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Pools;

/// <summary>What the pool remembers of one copy.</summary>
internal sealed class PoolMember(Template template) : Component
{
    private List<IPooled> _listeners = [];
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale) _pose;

    public Template Template => template;

    public bool IsOut { get; private set; }

    public int Outings { get; private set; }

    public void RestorePose() => (Object.LocalPosition, Object.LocalRotation, Object.LocalScale) = _pose;

    public SceneObject GoOut()
    {
        IsOut = true;
        Outings++;
        Object.Active = true;
        // A listener may send the copy back, and those after it then hear no spawn.
        for (int i = 0; i < _listeners.Count && IsOut; i++)
            _listeners[i].OnSpawn();
        return Object;
    }

    public bool TryComeBack()
    {
        if (!IsOut)
            return false;
        // Cleared before the listeners run, so a despawn from inside one returns false and the
        // copy is not pooled twice.
        IsOut = false;
        foreach (var listener in _listeners)
            listener.OnDespawn();
        Object.Active = false;
        World.Scenes.Current.Add(Object);
        return true;
    }

    protected override void OnAdded()
    {
        _listeners = Object.FindAllBelow<IPooled>(includeInactive: true);
        _pose = (Object.LocalPosition, Object.LocalRotation, Object.LocalScale);
    }
}
