/*
 * Checks a camera's projection against pixel positions worked out by hand, and a viewpoint's
 * culling against spheres close to its planes. The projection is tested along two routes,
 * WorldToScreen and the clip matrix, which must agree.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class CameraTests
{
    /// <summary>
    /// At depth 10 a 90 degree view reaches 10 units up from the middle, which is 540 pixels, so 5
    /// units are 270: 960 + 270 = 1230 across. At yaw 90 the camera faces +X and its right is -Z,
    /// which gives the third case the same answer.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 10f, 1230f, 540f)]
    [InlineData(0f, 0f, 5f, 10f, 960f, 810f)]
    [InlineData(90f, 10f, 0f, -5f, 1230f, 540f)]
    public void RightAndUpInTheWorldAreRightAndUpOnTheScreen(
        float yaw,
        float x,
        float y,
        float z,
        float across,
        float up
    )
    {
        using var test = new TestWorld();
        var camera = test.Scene.Add(new Camera { FieldOfView = 90f });
        camera.Object.SetPose(Vector3.One, Quaternion.Euler(0f, yaw, 0f));
        var point = Vector3.One + new Vector3(x, y, z);

        var screen = camera.WorldToScreen(point);
        var clip = Vector4.Transform(point, camera.Viewpoint.ToClip);
        // Dividing by W gives -1 to 1, which is moved to 0 to 1 and scaled to pixels.
        var drawn = (clip.AsVector2() / clip.W + Vector2.One) / 2f * camera.PixelSize;

        Assert.Equal(0f, Vector3.Distance(new(across, up, 10f), screen), 0.01f);
        Assert.Equal(0f, Vector2.Distance(new(across, up), drawn), 0.01f);
        Assert.Equal(0f, Vector3.Distance(point, camera.ScreenToWorld(screen)), 0.01f);
    }

    /// <summary>
    /// The side planes stand at 45 degrees. At depth 10, x = 11.3 is 1.3 / √2 = 0.92 outside, less
    /// than the radius of 1, while 11.5 is 1.06 outside and is culled.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 1f, false)]
    [InlineData(0f, -3f, 4f, true)]
    [InlineData(11.3f, 10f, 1f, true)]
    [InlineData(-11.5f, 10f, 1f, false)]
    [InlineData(0f, 102f, 1f, false)]
    public void OnlyWhatIsWhollyOutOfSightIsCulled(float x, float z, float radius, bool isSeen) =>
        Assert.Equal(
            isSeen,
            new Viewpoint(default, Quaternion.Identity, 90f, 1f, 0.5f, 100f).Sees(new(x, 0f, z), radius)
        );
}
