using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Staging;

/// <summary>Plays an animation again and again, with a random pause before each run.</summary>
public sealed class TimelineLoop(Animator director, string state) : Component
{
    /// <summary>The shortest and the longest pause, in seconds.</summary>
    public float min,
        max;

    private float timer;

    protected override void OnStart() => DrawPause();

    protected override void OnUpdate()
    {
        if (timer <= 0)
        {
            DrawPause();
            director.Restart(state);
        }
        if (!director.IsPlaying(state))
            timer -= Clock.Delta;
    }

    private void DrawPause() => timer = World.VisualRandom.Range(min, max);
}
