/*
 * Checks the engine's additions to rotations and vectors, and its curves, at the places where such
 * maths tends to break down: wrapped angles, directions without a unique answer and steep keys.
 */
using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Tests.Engine;

public sealed class MathsTests
{
    /// <summary>
    /// Angles come back between 0 and 360, so the last case gives its pitch as 300, not -60.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 200, 350)]
    [InlineData(300, 10, 45)]
    public void EulerAnglesAndLookDirectionsRoundTrip(float pitch, float yaw, float roll)
    {
        var rotation = Quaternion.Euler(pitch, yaw, roll);

        Assert.True(Vector3.Distance(new(pitch, yaw, roll), rotation.EulerAngles) < 0.01f);
        Assert.True(
            Quaternion.Angle(rotation, Quaternion.LookAlong(rotation * Vector3.Forward, rotation * Vector3.Up)) < 0.01f
        );
    }

    [Fact]
    public void PositiveYawTurnsRightAndNothingDegenerateGivesNaN()
    {
        Assert.True(Vector3.Distance(Vector3.Right, Quaternion.Euler(0, 90, 0) * Vector3.Forward) < 1e-5f);
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.Forward, Vector3.Right, Vector3.Up), 0.001f);
        Assert.Equal(Quaternion.Identity, Quaternion.LookAlong(Vector3.Zero));
        // Looking straight up is parallel to the usual up vector, and the half turn below has no
        // single axis. A cross product is zero in both, and normalising it would give NaN.
        Assert.True(Vector3.Distance(Vector3.Up, Quaternion.LookAlong(Vector3.Up) * Vector3.Forward) < 1e-5f);
        Assert.True(
            Vector3.Distance(Vector3.Back, Quaternion.FromTo(Vector3.Forward, Vector3.Back) * Vector3.Forward) < 1e-5f
        );
    }

    [Fact]
    public void CurvesPassThroughTheirKeysWithoutOvershooting()
    {
        var curve = new Curve((0, 0), (0.1f, 1), (1, 1.05f));

        Assert.Equal(0.25f, Curve.Linear.Evaluate(0.25f), 1e-5f);
        // Beyond its keys the curve holds the end values: 0 at -1 and 1.05 at 9.
        Assert.Equal((0f, 1f, 1.05f), (curve.Evaluate(-1), curve.Evaluate(0.1f), curve.Evaluate(9)));
        // Each sample may be no higher than the next, so the curve never falls. A plain smooth
        // curve could shoot past 1 after the steep first tenth and then sink back.
        Assert.All(
            Enumerable.Range(0, 100),
            i => Assert.InRange(curve.Evaluate(i / 100f), 0f, curve.Evaluate((i + 1) / 100f))
        );
    }
}
