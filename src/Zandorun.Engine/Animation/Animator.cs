using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Animation;

/// <summary>
/// A table of named states that game logic plays and waits on. The first state of each layer is its default, and
/// starts whenever the object is activated. Disabling the animator pauses it.
/// </summary>
/// <example>
/// <code>
/// animator.State("Show", 0.25f).Tween(t => panel.LocalScale = new(t), Ease.OutBack).Then("Idle");
/// animator.State("Idle", 2f).Loop().Event(1f, Blink);
/// animator.State("Hide", 0.2f).OnTrigger("Close").Tween(t => group.Alpha = 1f - t);
/// </code>
/// </example>
public sealed partial class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = [];
    private readonly List<Transition> _transitions = [];
    private int[] _skipTo = [];
    private AnimatorLayer?[] _layers = [];
    private bool _isListed;

    public float Speed { get; set; } = 1f;

    /// <summary>Plays on real time, so that it goes on while the game is paused.</summary>
    public bool UsesRealTime { get; set; }

    private bool IsActive => Object is { IsActiveInHierarchy: true };

    /// <summary>Adds a state of so many seconds.</summary>
    public AnimatorState State(string name, float length = 0f, int layer = 0)
    {
        var state = new AnimatorState(this, name, length, layer);
        _states.Add(name, state);
        if (layer >= _layers.Length)
            Array.Resize(ref _layers, layer + 1);
        _layers[layer] ??= new AnimatorLayer(state);
        return state;
    }

    public AnimatorState? FindState(string name) => _states.GetValueOrDefault(name);

    public AnimatorState? CurrentState(int layer = 0) => ActiveLayer(layer)?.Current;

    public bool IsIn(string state, int layer = 0) => CurrentState(layer)?.Name == state;

    /// <summary>Time in the current state over its length. It keeps growing past 1, and is 0 while inactive.</summary>
    public float NormalisedTime(int layer = 0) => ActiveLayer(layer)?.NormalisedTime ?? 0f;

    /// <summary>Whether that state is current and has not reached its end.</summary>
    public bool IsPlaying(string state) =>
        FindState(state) is { } found && IsIn(state, found.Layer) && NormalisedTime(found.Layer) < 1f;

    /// <summary>Makes a state current, unless it already is. Does nothing while the object is inactive.</summary>
    public void Play(string state)
    {
        if (Resolve(state) is { } found && CurrentState(found.Layer) != found)
            Enter(found);
    }

    /// <summary>Plays a state from a normalised time, even if it is current.</summary>
    public void Restart(string state, float normalisedTime = 0f)
    {
        if (Resolve(state) is { } found)
            Enter(found, normalisedTime * found.Length);
    }

    /// <summary>Plays a state; yield the result to wait until it has finished or been left.</summary>
    public Wait PlayAndWait(string state)
    {
        Restart(state);
        return Wait.While(() => IsPlaying(state));
    }

    protected override void OnEnable()
    {
        if (!_isListed)
            World.Get<Players>().Add(this);
        foreach (var layer in _layers)
            layer?.Pose();
    }

    // Rewinding here, and not on activation, keeps a state that another component plays as it wakes.
    protected override void OnDisable()
    {
        if (IsActive)
            return;
        ClearParameters();
        foreach (var layer in _layers)
            layer?.Reset(layer.Default);
    }

    internal void AddTransition(Transition transition)
    {
        _transitions.Add(transition);
        _skipTo = [];
    }

    private AnimatorLayer? ActiveLayer(int layer) => IsActive && layer < _layers.Length ? _layers[layer] : null;

    private AnimatorState? Resolve(string name)
    {
        var state = FindState(name);
        if (state is null)
            Log.Error($"{this} has no state \"{name}\".");
        return state;
    }

    private void Enter(AnimatorState state, float time = 0f)
    {
        var layer = ActiveLayer(state.Layer);
        layer?.Reset(state, time);
        layer?.Pose();
    }

    private void Advance()
    {
        TakeTransitions();
        float seconds = (UsesRealTime ? Clock.RealDelta : Clock.Delta) * Speed;
        foreach (var layer in _layers)
        {
            // The next state starts a frame after the end, so that logic which polls for the end can see it.
            if (layer is { HasFinished: true, Current.NextState: { } next })
                Restart(next);
            if (IsRunning)
                layer?.Advance(seconds);
        }
    }

    /// <summary>Advances a world's running animators once a frame.</summary>
    private sealed class Players
    {
        private readonly List<Animator> _animators = [];

        public Players() => World.Current.Hook(FramePhase.Animation, AdvanceAll);

        public void Add(Animator animator)
        {
            animator._isListed = true;
            _animators.Add(animator);
        }

        private void AdvanceAll()
        {
            for (int i = 0, count = _animators.Count; i < count; i++)
            {
                var animator = _animators[i];
                try
                {
                    if (animator.IsRunning)
                        animator.Advance();
                }
                catch (Exception exception)
                {
                    animator.Log.Fault(exception, animator);
                }
            }
            _animators.RemoveAll(static animator => !(animator._isListed = animator.IsRunning));
        }
    }
}
