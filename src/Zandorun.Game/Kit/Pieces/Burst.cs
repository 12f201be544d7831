/*
 * Lays out its sparks around a box of no size, then Play runs Pose over them in real time, on
 * enabling or on request.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.UiKit;

/// <summary>A shower of sparks, played when it is shown and on request.</summary>
public sealed class Burst : View
{
    private const int Sparks = 18;
    private const float Seconds = 0.7f;
    private static readonly Colour[] Colours = [Palette.Gold, Palette.Cyan, Palette.Pink, Colour.White];

    private Routine? _flight;

    public float Radius { get; set; } = 260;

    public void Play() => RestartRoutine(ref _flight, Tweens.Steps(Seconds, Pose, realTime: true));

    protected override void OnEnable() => Play();

    protected override UiNode Layout() =>
        Kit.Box()
            .Size(0)
            .Children(
                Enumerable.Range(0, Sparks).Select(i => Kit.Icon("shape/spark", 56).Tint(Colours[i % Colours.Length]))
            );

    private void Pose(float t)
    {
        // Relies on Layout's shape: the first child is the box, and its children are the sparks.
        var sparks = Object.Children[0].Children;
        for (var i = 0; i < Sparks; i++)
        {
            var (y, x) = float.SinCosPi(2f * i / Sparks);
            var spark = sparks[i].Require<UiRect>();
            // Sparks take turns on three rings, which at a Radius of 260 end at 156, 208 and 260.
            spark.AnchoredPosition = new Vector2(x, y) * Radius * (0.6f + 0.2f * (i % 3)) * Ease.OutCubic.At(t);
            spark.Scale = 1 - t * t;
            spark.Angle = t * 180;
            // Hides the sparks at the end; a replay shows them again from its first step.
            spark.SetActive(t < 1);
        }
    }
}
