using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Pools;

/// <summary>Re-uses copies of templates. Idle copies lie inactive in the current scene and go with it.</summary>
public sealed class Pool
{
    private readonly World _world = World.Current;
    private readonly Dictionary<Template, Stack<PoolMember>> _idle = [];
    private readonly List<(Lease Lease, double Due)> _delayed = [];

    public Pool()
    {
        _world.Hook(FramePhase.Effects, DespawnDue);
        _world.Scenes.Unloading += _ => _idle.Clear();
    }

    /// <summary>The copies that are out of the pool now. This searches the scene, so it is not for every frame.</summary>
    public IEnumerable<SceneObject> Spawned =>
        _world
            .Scenes.FindAll<PoolMember>(includeInactive: true)
            .Where(member => member.IsOut)
            .Select(member => member.Object);

    /// <summary>Makes sure that at least so many idle copies are ready.</summary>
    public void Preload(Template template, int count)
    {
        var idle = IdleOf(template);
        while (idle.Count < count)
            idle.Push(Make(template));
    }

    /// <summary>Activates a copy at a world pose. Its scale is restored, but its fields keep their last values.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var member = Take(template, parent);
        member.Object.SetPose(position, rotation);
        return member.GoOut();
    }

    /// <summary>Activates a copy at the template's own local pose.</summary>
    public SceneObject Spawn(Template template, SceneObject? parent = null) => Take(template, parent).GoOut();

    /// <summary>
    /// Takes a copy back, now or after so much game time. Doing so twice is harmless, and a delayed return lapses if
    /// the copy comes back earlier. An object that came from no pool is destroyed.
    /// </summary>
    public void Despawn(SceneObject? spawned, float delay = 0f)
    {
        if (!spawned.Exists())
            return;
        var member = spawned.Find<PoolMember>();
        if (delay > 0f)
            _delayed.Add((new Lease(spawned), _world.Clock.PreciseNow + delay));
        else if (member is null)
            spawned.Destroy();
        else if (member.TryComeBack())
            IdleOf(member.Template).Push(member);
    }

    /// <summary>Takes back every copy that is out.</summary>
    public void DespawnAll()
    {
        // All leased before any goes back, newest first; loops rather than a query over leases, which the end of a race
        // would otherwise compile for them.
        var spawned = Spawned.ToArray();
        var leases = new Lease[spawned.Length];
        for (int i = 0; i < spawned.Length; i++)
            leases[i] = new Lease(spawned[i]);
        for (int i = leases.Length - 1; i >= 0; i--)
            leases[i].Despawn();
    }

    private Stack<PoolMember> IdleOf(Template template) =>
        _idle.TryGetValue(template, out var idle) ? idle : _idle[template] = new();

    private PoolMember Make(Template template)
    {
        var copy = template.Build();
        copy.Active = false;
        var member = copy.Add(new PoolMember(template));
        _world.Scenes.Current.Add(copy);
        return member;
    }

    private PoolMember Take(Template template, SceneObject? parent)
    {
        var idle = IdleOf(template);
        PoolMember? member;
        while (idle.TryPop(out member) && member.IsDestroyed) { }
        member ??= Make(template);
        member.Object.SetParent(parent, keepWorldPose: false);
        member.RestorePose();
        return member;
    }

    private void DespawnDue()
    {
        int kept = 0;
        for (int i = 0; i < _delayed.Count; i++)
        {
            var (lease, due) = _delayed[i];
            if (due <= _world.Clock.PreciseNow + Clock.Slack)
                lease.Despawn();
            else if (lease.IsHeld)
                _delayed[kept++] = (lease, due);
        }
        _delayed.RemoveRange(kept, _delayed.Count - kept);
    }
}
