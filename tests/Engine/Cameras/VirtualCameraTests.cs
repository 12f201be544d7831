/*
 * Checks how a director moves the real camera between virtual cameras and along a scripted path.
 * The constructor puts the camera and the director on one object, so the director's position is
 * the view's, and sets a default blend of 1. The tests change priorities or play a path, run
 * frames and read that position back.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Splines;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class VirtualCameraTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly CameraDirector _director;

    public VirtualCameraTests() =>
        _director = _test.Scene.Add(new Camera()).Object.Add(new CameraDirector { DefaultBlend = new(1f) });

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_blend_that_interrupts_another_never_jumps_and_ends_on_the_highest_priority()
    {
        var racer = _test.Scene.Add("Racer");
        VirtualCamera[] cameras =
        [
            .. new[] { 0f, 10f, -10f }.Select(side =>
                _test.Scene.Add(
                    new VirtualCamera
                    {
                        Follow = racer,
                        LookAt = racer,
                        FollowOffset = new Vector3(side, 3f, -7f),
                        FieldOfView = 60f + side,
                    }
                )
            ),
        ];
        cameras[0].Priority = 20;
        _test.RunFrames();

        for (int frame = 0; frame < 120; frame++)
        {
            // Priorities become 30 at frame 10 and 60 at frame 40, each the highest so far, so the
            // second change comes while the first blend is under way.
            if (frame is 10 or 40)
                cameras[frame == 10 ? 1 : 2].Priority = 20 + frame;
            // Measured relative to the racer, which moves a unit each frame, so only the blend's
            // own motion counts. The cameras stand 10 or 20 units apart, so a cut would far exceed
            // 0.6.
            Vector3 before = _director.Object.Position - racer.Position;
            racer.Position += Vector3.Forward;
            _test.RunFrames();
            Assert.True(Vector3.Distance(before, _director.Object.Position - racer.Position) < 0.6f);
        }

        // The third camera has side -10, hence a field of view of 60 - 10 = 50.
        Assert.Equal((cameras[2], false, 50f), (_director.Live, _director.IsBlending, _director.Output.FieldOfView));
    }

    [Fact]
    public void A_path_takes_the_view_until_it_is_stopped_and_then_cuts_back()
    {
        var usual = _test.Scene.Add(new VirtualCamera());
        var line = new SplinePath([Vector3.Up, new Vector3(0f, 1f, 100f)]);
        var path = _test.Scene.Add(new CameraPath([new CameraShot(line, new SplinePath([Vector3.Right]), 2f)]));
        path.Play();

        Assert.Equal(2f, _test.RunUntil(() => !path.IsPlaying), 0.05f);
        // The view rests on the line's last point after playing has ended, and only Stop gives it
        // back.
        Assert.Equal(100f, _director.Object.Position.Z, 0.01f);
        path.Stop();
        _test.RunFrames();
        // A blend would still be close to the path's end after these frames, so equality shows a
        // cut.
        Assert.Equal(usual.Object.Position, _director.Object.Position);
    }
}
