/*
 * Flies a stream of icons from one rectangle to another. Layout creates the hidden sparks once,
 * and Play measures both ends and restarts the routine that calls Pose, so a second Play replaces
 * a flight still running.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

/// <summary>A stream of sparks from the button that bought a level to something that the level improves.</summary>
public sealed class UpgradeFeedbackParticleSystem : View
{
    private const int SparkCount = 14;
    private const float Seconds = 1.1f;
    private const float FlightShare = 0.55f;
    private const float Spread = 170;

    private readonly List<UiImage> m_Sparks = [];
    private Routine? m_Flight;

    public void Play(UiRect source, UiRect attractor)
    {
        Object.Active = true;
        Rect.Rebuild();
        var (from, to) = (CentreOf(source), CentreOf(attractor));
        RestartRoutine(ref m_Flight, Tweens.Steps(Seconds, t => Pose(from, to, t)));
    }

    protected override UiNode Layout() =>
        Kit.Box()
            .IgnoresPointer()
            .Children(
                Enumerable
                    .Range(0, SparkCount)
                    .Select(i =>
                        Kit.Icon("shape/spark", 64)
                            .Tint(i % 2 == 0 ? Palette.Gold : Palette.Cyan)
                            .Hidden()
                            .Into(m_Sparks)
                    )
            );

    private Vector2 CentreOf(UiRect other) => Rect.AreaOf(other).Centre - Rect.Area.Centre;

    private void Pose(Vector2 from, Vector2 to, float time)
    {
        foreach (var (i, spark) in m_Sparks.Index())
        {
            // Starts are staggered over the first 45% of the run and a flight takes 55% of it.
            // Spark 0 flies from 0 to 0.55, spark 13 from about 0.418 to 0.968, so the last is
            // hidden before time reaches 1.
            float t = (time - (1 - FlightShare) * i / SparkCount) / FlightShare;
            // The sine is 0 at t = 0 and t = 1, so the sideways swing vanishes at both ends.
            var swerve = new Vector2(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f)) * Spread * float.SinPi(t);
            spark.SetActive(t is > 0 and < 1);
            spark.Rect.AnchoredPosition = Vector2.Lerp(from, to, t * t) + swerve;
            spark.Rect.Angle = t * 270;
        }
    }
}
