using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Pools;

/// <summary>A hold on one outing of a pooled object, which lapses when it returns, even if it is then re-used.</summary>
public readonly struct Lease
{
    private readonly SceneObject? _held;
    private readonly PoolMember? _member;
    private readonly int _outing;

    public Lease(SceneObject? spawned)
    {
        _held = spawned;
        _member = spawned?.Find<PoolMember>();
        _outing = _member is { IsOut: true } ? _member.Outings : -1;
    }

    public bool IsHeld => _held.Exists() && (_member is null || (_member.IsOut && _member.Outings == _outing));

    /// <summary>Null once the hold has lapsed.</summary>
    public SceneObject? Object => IsHeld ? _held : null;

    public void Despawn(float delay = 0f) => Object?.World.Pool.Despawn(_held, delay);
}
