namespace Zandorun.Engine.Animation;

// Parameters need no declaring: one that nothing reads is harmless, and one never set reads as 0 or false.
public sealed partial class Animator
{
    private readonly Dictionary<string, float> _parameters = [];
    private readonly HashSet<string> _triggers = [];

    /// <summary>Every trigger as it is set, for motion that is computed and has no states.</summary>
    public event Action<string>? Triggered;

    public float GetFloat(string name) => _parameters.GetValueOrDefault(name);

    public int GetInt(string name) => (int)GetFloat(name);

    public bool GetBool(string name) => GetFloat(name) != 0f;

    public void SetFloat(string name, float value) => _parameters[name] = value;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1f : 0f);

    /// <summary>Takes effect at once if a state accepts it, and otherwise stays set until one does.</summary>
    public void SetTrigger(string name)
    {
        if (!IsActive)
            return;
        _triggers.Add(name);
        Triggered?.Invoke(name);
        TakeTransitions();
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    private void ClearParameters()
    {
        _parameters.Clear();
        _triggers.Clear();
    }

    private void TakeTransitions()
    {
        // Each layer moves once at most, by the first transition that applies.
        int moved = 0;
        int[] skipTo = SkipTo();
        for (int i = 0; i < _transitions.Count; i++)
        {
            var (to, from, trigger, condition) = _transitions[i];
            // Most transitions wait for a trigger, and most frames have none set: those are passed by in one jump.
            if (trigger is not null && _triggers.Count == 0)
            {
                i = skipTo[i] - 1;
                continue;
            }
            if ((moved & 1 << to.Layer) != 0)
                continue;
            var current = CurrentState(to.Layer);
            if (from is not null && current?.Name != from)
                continue;
            if (
                trigger is not null
                    ? _triggers.Count > 0 && _triggers.Remove(trigger)
                    : current != to && condition!(this)
            )
            {
                moved |= 1 << to.Layer;
                Enter(to);
            }
        }
    }

    /// <summary>For each transition, the first at or after it that waits for no trigger.</summary>
    private int[] SkipTo()
    {
        if (_skipTo.Length == _transitions.Count)
            return _skipTo;
        var skipTo = new int[_transitions.Count];
        for (int i = skipTo.Length - 1, next = skipTo.Length; i >= 0; i--)
        {
            if (_transitions[i].Trigger is null)
                next = i;
            skipTo[i] = next;
        }
        return _skipTo = skipTo;
    }
}
