using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Animation;

/// <summary>One named clip of an <see cref="Animator"/>, described by chaining its tweens, events and ways in and out.</summary>
public sealed class AnimatorState
{
    private readonly Animator _animator;
    private readonly List<(float Start, float End, Ease Ease, Action<float> Apply)> _tweens = [];
    private readonly List<TimedEvent> _events = [];

    internal AnimatorState(Animator animator, string name, float length, int layer) =>
        (_animator, Name, Length, Layer) = (animator, name, length, layer);

    public string Name { get; }

    /// <summary>In seconds. A state of length 0 is a pose that has always finished.</summary>
    public float Length { get; }

    public int Layer { get; }

    public bool Loops { get; private set; }

    public ReadOnlyList<TimedEvent> Events => new(_events);

    internal string? NextState { get; private set; }

    public AnimatorState Loop()
    {
        Loops = Length > 0f;
        return this;
    }

    /// <summary>The state that takes over when this one has finished.</summary>
    public AnimatorState Then(string next)
    {
        NextState = next;
        return this;
    }

    /// <summary>Calls <paramref name="apply"/> with the eased progress through a span of the clip, by default all of it.</summary>
    public AnimatorState Tween(Action<float> apply, Ease ease = Ease.Linear, float start = 0f, float? end = null)
    {
        _tweens.Add((start, end ?? Length, ease, apply));
        return this;
    }

    /// <summary>Sets something as the state is entered.</summary>
    public AnimatorState Set(Action apply) => Tween(_ => apply(), end: 0f);

    /// <summary>Calls an action as the clip passes so many seconds, on every loop.</summary>
    public AnimatorState Event(float seconds, Action? action, string name = "")
    {
        _events.Add(new(MathF.Min(seconds, Length), name, action));
        return this;
    }

    /// <summary>A trigger enters (or restarts) this state: from any state of its layer, or only from the named one.</summary>
    public AnimatorState OnTrigger(string trigger, string? from = null)
    {
        _animator.AddTransition(new(this, from, trigger, null));
        return this;
    }

    /// <summary>This state is entered while the condition holds: from any other state, or only from the named one.</summary>
    public AnimatorState When(Func<Animator, bool> condition, string? from = null)
    {
        _animator.AddTransition(new(this, from, null, condition));
        return this;
    }

    /// <summary>Poses the clip from scratch. Tweens yet to begin go first, latest to earliest, so the earliest wins.</summary>
    internal void PoseAt(float time)
    {
        for (int i = _tweens.Count - 1; i >= 0; i--)
        {
            if (_tweens[i].Start > time)
                _tweens[i].Apply(0f);
        }
        PoseBetween(-1f, time);
    }

    /// <summary>Applies only the tweens that moved, so a finished clip leaves its targets alone.</summary>
    internal void PoseBetween(float before, float time)
    {
        foreach (var (start, end, ease, apply) in _tweens)
        {
            if (time >= start && before < end)
                apply(time >= end ? 1f : ease.At((time - start) / (end - start)));
        }
    }
}

/// <summary>Something that happens at a moment of a clip.</summary>
public readonly record struct TimedEvent(float Time, string Name, Action? Action);

internal readonly record struct Transition(
    AnimatorState To,
    string? From,
    string? Trigger,
    Func<Animator, bool>? Condition
);
