namespace Zandorun.Engine.Pools;

/// <summary>A component, anywhere in a pooled template, that wants to know when its copy goes out and comes back.</summary>
public interface IPooled
{
    /// <summary>After the copy has been placed and activated.</summary>
    void OnSpawn() { }

    /// <summary>Before the copy is deactivated.</summary>
    void OnDespawn() { }
}
