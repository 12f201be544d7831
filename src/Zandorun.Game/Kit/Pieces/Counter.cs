/*
 * Sets a number on the object's label, rolling to it over a short tween or writing it at once.
 * Value takes the new number immediately, while _shown follows what was last written, so a roll
 * that is interrupted carries on from the number on screen.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.UiKit;

/// <summary>Rolls the label on its object to each new value.</summary>
public sealed class Counter : UiComponent
{
    private const float Seconds = 0.45f;

    private Routine? _roll;
    private long _shown;

    public long Value { get; private set; }

    public void Set(long value, bool animate = true)
    {
        // With animate off, an equal value still goes through, which ends a running roll and
        // writes the final number.
        if (value == Value && animate)
            return;
        var from = _shown;
        Value = value;
        _roll?.Stop();
        if (animate && IsRunning)
            _roll = this.Tween(
                Seconds,
                t => Write(from + (long)Math.Round((value - from) * (double)t)),
                Ease.OutCubic,
                realTime: true
            );
        else
            Write(value);
    }

    // Also finishes a roll that was cut short by hiding it.
    protected override void OnEnable()
    {
        Rewrite();
        World.Strings.LanguageChanged += Rewrite;
    }

    protected override void OnDisable() => World.Strings.LanguageChanged -= Rewrite;

    private void Rewrite() => Write(Value);

    private void Write(long value) => Object.Require<UiText>().Text = World.Strings.Number(_shown = value);
}
