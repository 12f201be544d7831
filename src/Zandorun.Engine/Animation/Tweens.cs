using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Animation;

/// <summary>One-off movements. A tween is a routine of its component: stop it or wait for it like any other.</summary>
public static class Tweens
{
    /// <summary>Calls <paramref name="apply"/> with the eased progress: 0 at once, then each frame, and exactly 1 last.</summary>
    public static IEnumerator<Wait> Steps(
        float seconds,
        Action<float> apply,
        Ease ease = Ease.Linear,
        bool realTime = false,
        Action? then = null
    )
    {
        var clock = World.Current.Clock;
        for (float elapsed = 0f; elapsed < seconds; elapsed += realTime ? clock.RealDelta : clock.Delta)
        {
            apply(ease.At(elapsed / seconds));
            yield return Wait.Frame;
        }
        apply(1f);
        then?.Invoke();
    }

    extension(Component owner)
    {
        /// <inheritdoc cref="Steps"/>
        public Routine Tween(
            float seconds,
            Action<float> apply,
            Ease ease = Ease.Linear,
            bool realTime = false,
            Action? then = null
        ) => owner.StartRoutine(Steps(seconds, apply, ease, realTime, then));
    }
}
