using System.Runtime.CompilerServices;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Scenes;

/// <summary>A piece of behaviour or data on a <see cref="SceneObject"/>, called by the world as its object lives.</summary>
public abstract class Component
{
    private bool _mayHaveRoutines;
    private bool _isBeingDestroyed;

    protected Component() => Traits = ComponentTraits.Of(GetType());

    /// <summary>The object that this was added to.</summary>
    public SceneObject Object { get; private set; } = null!;

    public World World { get; } = World.Current;

    /// <summary>A disabled component gets no callbacks, but its routines go on.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            RefreshRunning();
        }
    } = true;

    /// <summary>Enabled, and on an object that is active in the hierarchy.</summary>
    public bool IsRunning { get; private set; }

    public bool IsDestroyed { get; private set; }

    protected Clock Clock => World.Clock;

    protected Log Log => World.Log;

    internal ComponentTraits Traits { get; }
    internal long Rank { get; private set; }
    internal bool HasWoken { get; private set; }
    internal bool HasStarted { get; private set; }

    /// <summary>
    /// Runs the steps at once up to their first wait. They stop when the object is deactivated, and never start on
    /// one that is inactive.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        if (!Object.IsActiveInHierarchy || IsDestroyed)
        {
            var idle = new Routine(World, this, steps);
            idle.Stop();
            return idle;
        }
        _mayHaveRoutines = true;
        return World.Routines.Start(this, steps);
    }

    /// <summary>Stops the routine that the field holds, if any, and starts this one in its place.</summary>
    public void RestartRoutine(ref Routine? handle, IEnumerator<Wait> steps)
    {
        handle?.Stop();
        handle = StartRoutine(steps);
    }

    /// <summary>Does something after a wait, unless the object is deactivated first.</summary>
    public Routine After(Wait wait, Action action)
    {
        return StartRoutine(Steps());

        IEnumerator<Wait> Steps()
        {
            yield return wait;
            action();
        }
    }

    public void StopAllRoutines()
    {
        if (_mayHaveRoutines)
            World.Routines.StopAll(this);
        _mayHaveRoutines = false;
    }

    /// <summary>Destroys this component and leaves its object.</summary>
    public void RemoveFromObject()
    {
        Destroy();
        Object.Forget(this);
    }

    public override string ToString() => $"{GetType().Name} on {Object?.Path}";

    /// <summary>
    /// Makes this the world's <typeparamref name="T"/>. If there is one already, destroys this object instead and
    /// returns false.
    /// </summary>
    protected bool ClaimInstance<T>(bool keepAcrossScenes = false)
        where T : Component
    {
        if (World.Find<T>() is { } first && first != this)
        {
            Object.Destroy();
            return false;
        }
        World.Provide((T)this);
        if (keepAcrossScenes)
            Object.KeepAcrossScenes();
        return true;
    }

    /// <summary>As soon as it is on its object, active or not: the place to build children.</summary>
    protected virtual void OnAdded() { }

    /// <summary>Once, when the object is first active, even if the component is disabled.</summary>
    protected virtual void OnWake() { }

    /// <summary>Whenever it begins to run; the first time, after everything activated with it has woken.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, before its first step or update.</summary>
    protected virtual void OnStart() { }

    /// <summary>Every fixed step, before the physics solver.</summary>
    protected virtual void OnStep() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisable() { }

    /// <summary>Only if it has woken.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnParentChanged() { }

    /// <summary>A direct child came, went, changed its place, or was switched on or off.</summary>
    protected virtual void OnChildrenChanged() { }

    internal void Attach(SceneObject owner)
    {
        if (Object is not null)
            throw new InvalidOperationException($"{this} cannot be added to a second object.");
        Object = owner;
        OnAdded();
    }

    internal void Wake()
    {
        if (HasWoken || _isBeingDestroyed || !Object.IsActiveInHierarchy)
            return;
        HasWoken = true;
        Rank = World.Lifecycle.NextRank(Traits.Order);
        foreach (var wired in Traits.WiredFields)
        {
            if (wired.GetValue(this) is null)
                Log.Error($"{this}: {wired.Name} was not set.");
        }
        Call(Callback.Wake);
    }

    internal void RefreshRunning()
    {
        if (Object is null)
            return;
        bool alive = Object.IsActiveInHierarchy && !_isBeingDestroyed;
        if (!alive)
            StopAllRoutines();
        bool shouldRun = alive && HasWoken && Enabled;
        if (shouldRun == IsRunning)
            return;
        IsRunning = shouldRun;
        if (shouldRun)
            World.Lifecycle.Enlist(this);
        else
            World.Lifecycle.Discharge(this);
        Call(shouldRun ? Callback.Enable : Callback.Disable);
    }

    internal void Start()
    {
        if (HasStarted || !IsRunning)
            return;
        HasStarted = true;
        Call(Callback.Start);
    }

    internal void Destroy()
    {
        if (_isBeingDestroyed)
            return;
        _isBeingDestroyed = true;
        RefreshRunning();
        if (HasWoken)
            Call(Callback.Destroy);
        IsDestroyed = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Call(Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Step:
                    OnStep();
                    break;
                case Callback.Update:
                    OnUpdate();
                    break;
                case Callback.LateUpdate:
                    OnLateUpdate();
                    break;
                case Callback.Wake:
                    OnWake();
                    break;
                case Callback.Enable:
                    OnEnable();
                    break;
                case Callback.Start:
                    OnStart();
                    break;
                case Callback.Disable:
                    OnDisable();
                    break;
                case Callback.Destroy:
                    OnDestroy();
                    break;
                case Callback.ParentChanged:
                    OnParentChanged();
                    break;
                case Callback.ChildrenChanged:
                    OnChildrenChanged();
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Fault(exception, this);
        }
    }
}
