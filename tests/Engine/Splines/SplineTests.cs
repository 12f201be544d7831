/*
 * Checks spline geometry, projectors, triggers and endless tracks against paths whose answers can
 * be worked out by hand. The first test asks a SplinePath directly. The others put components into
 * a TestWorld, move objects and run frames, because projectors and generators react to positions
 * as frames pass. AddProjector and MoveTo carry that move-then-run order for the projector tests.
 * xUnit builds a new instance per test, so no world is shared between them.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class SplineTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Percent_is_proportional_to_length_however_the_points_are_spaced()
    {
        // Gaps of 10 to 30 degrees make a percentage by point index differ from one by length.
        // Only the latter puts 0.05 at bearing 18.
        float[] bearings = [0, 10, 20, 50, 80, 110, 120, 150, 180, 210, 240, 270, 300, 330];
        var circle = new SplinePath(bearings.Select(OnCircle), closed: true);

        Assert.Equal(MathF.Tau * 100, circle.Length, 1.0);
        for (double percent = 0.05; percent < 1; percent += 0.1)
        {
            SplineSample sample = circle.Evaluate(percent);
            Assert.True(Vector3.Distance(sample.Position, OnCircle((float)percent * 360f)) < 0.5f);
            Assert.Equal(percent, circle.Project(sample.Position + sample.Right * 8f), 0.001);
        }
        // On a closed path travel wraps: 0.9 plus 0.2 of the length is 1.1, which comes back as
        // 0.1.
        Assert.Equal(0.1, circle.Travel(0.9, circle.Length * 0.2), 1e-9);
    }

    [Fact]
    public void Triggers_fire_once_for_a_forward_crossing_of_their_own_group_even_over_the_wrap()
    {
        var spline = _test.Scene.Add(
            new Spline(new SplinePath(Enumerable.Range(0, 12).Select(i => OnCircle(i * 30f)), closed: true))
        );
        List<string> fired = [];
        spline.AddTrigger(0, 0.999, _ => fired.Add("other"));
        spline.AddTrigger(1, 0.999, _ => fired.Add("line"));
        var projector = AddProjector(spline, OnCircle(350f));
        projector.TriggerGroup = 1;

        // The trigger sits at 0.999 of the circle, bearing 359.64. The step from 359 to 2 crosses
        // it forwards over the wrap and fires; the step from 1 to 356 crosses it backwards and
        // must not.
        foreach (float bearing in new[] { 355f, 359f, 2f, 2f, 6f, 1f, 356f })
            MoveTo(projector, OnCircle(bearing));

        Assert.Equal(["line"], fired);
    }

    [Fact]
    public void A_projector_keeps_to_its_stretch_until_teleported_and_to_its_place_when_the_spline_grows()
    {
        Vector3[] hairpin =
        [
            new(0, 0, 0),
            new(0, 0, 190),
            new(0, 0, 200),
            new(10, 0, 200),
            new(10, 0, 190),
            new(10, 0, 0),
        ];
        var spline = _test.Scene.Add(new Spline(new SplinePath(hairpin)));
        var projector = AddProjector(spline, new Vector3(0, 0, 50));

        // The far leg at x = 10 is nearer, 2 away against 8, but a small step must not jump legs.
        MoveTo(projector, new Vector3(8, 0, 52));
        Assert.Equal(0f, projector.Sample.Position.X, 0.5f);

        // The path grows from about 410 to 1310 long. A projector that held on to its old
        // percentage, 52 / 410, would slide to about 166 along, so its place has to be worked out
        // again.
        spline.Append(new SplinePoint(new Vector3(10, 0, -900)));
        MoveTo(projector, new Vector3(8, 0, 54));
        Assert.True(Vector3.Distance(projector.Sample.Position, new Vector3(0, 0, 54)) < 0.5f);

        // A leap of 46 counts as a teleport, so the whole path is searched and the nearer leg
        // wins.
        MoveTo(projector, new Vector3(8, 0, 100));
        Assert.Equal(10f, projector.Sample.Position.X, 0.5f);
    }

    [Fact]
    public void An_endless_track_is_laid_ahead_of_its_traveller_and_cleared_behind()
    {
        var straight = new Template(
            "Straight",
            root =>
                root.Add(
                    new EndlessSegment
                    {
                        Path = root.Add(new Spline(new SplinePath([Vector3.Zero, Vector3.Forward * 50f]))),
                    }
                )
        );
        var traveller = _test.Scene.Add("Traveller");
        var generator = _test.Scene.Add(
            new EndlessGenerator(_ => straight) { Traveller = traveller, SegmentsAhead = 2 }
        );
        _test.RunUntil(() => generator.IsReady);

        traveller.Position = Vector3.Forward * 160f;
        _test.RunFrames(20);

        // Segments are 50 long, so 160 lies in number 3. One stays behind it and two lie ahead,
        // hence starts from 100 to 250.
        Assert.Equal(3, generator.EnteredIndex);
        Assert.Equal(
            [100f, 150f, 200f, 250f],
            generator.Object.Children.Select(segment => MathF.Round(segment.Position.Z))
        );
        // New segments are handed out from the oldest, even when that one has already been cleared
        // from the track.
        Assert.Equal(0, generator.TakeNewSegment()?.Index);
    }

    private static Vector3 OnCircle(float bearing) => Quaternion.Euler(0f, bearing, 0f) * Vector3.Forward * 100f;

    private SplineProjector AddProjector(Spline spline, Vector3 position)
    {
        var projector = _test.Scene.Add(new SplineProjector { Spline = spline });
        MoveTo(projector, position);
        return projector;
    }

    /// <summary>
    /// The frames give the projector a chance to take in the new position before a test reads its
    /// sample.
    /// </summary>
    private void MoveTo(SplineProjector projector, Vector3 position)
    {
        projector.Object.Position = position;
        _test.RunFrames(2);
    }
}
