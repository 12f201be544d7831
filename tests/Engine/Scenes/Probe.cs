/*
 * Notes each lifecycle and pool callback as the object's name, a dot and the callback, such as
 * shot.despawn. Probes given the same list record the order of calls across several objects.
 */
using Zandorun.Engine.Pools;
using Zandorun.Engine.Scenes;

namespace Zandorun.Tests.Engine;

/// <summary>Writes its callbacks into a shared list.</summary>
public class Probe(List<string> calls) : Component, IPooled
{
    public void OnSpawn() => Note("spawn");

    public void OnDespawn() => Note("despawn");

    protected override void OnWake() => Note("wake");

    protected override void OnEnable() => Note("enable");

    protected override void OnStart() => Note("start");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    private void Note(string call) => calls.Add($"{Object.Name}.{call}");
}
