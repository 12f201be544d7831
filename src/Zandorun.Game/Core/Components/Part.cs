using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Core;

/// <summary>
/// One of the parts that a behaviour in the scene composes: a class with fields of its own, which reaches back to its
/// owner through these. Each owner's base adds only what is its own (its name for the owner, its typed statics).
/// </summary>
public abstract class Part<TOwner>(TOwner owner)
    where TOwner : Component
{
    protected TOwner Owner { get; } = owner;

    protected World World => Owner.World;
    protected Clock Clock => World.Clock;
    protected Log Log => World.Log;
    protected SceneObject Object => Owner.Object;

    protected string Localised(string key, params object?[] arguments) => World.Strings.Get(key, arguments);

    protected Routine StartRoutine(IEnumerator<Wait> steps) => Owner.StartRoutine(steps);

    protected void RestartRoutine(ref Routine? handle, IEnumerator<Wait> steps) =>
        Owner.RestartRoutine(ref handle, steps);

    protected Routine After(Wait wait, Action action) => Owner.After(wait, action);
}
