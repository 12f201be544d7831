/*
 * Hangs a "Cameras" object under the racer that holds the PlayerCamera, its shake, and one child
 * object with a VirtualCamera for each view built here. Build creates the rig first, because its
 * local function View registers each finished camera with it under its CameraID. Callers of View
 * then adjust roll or heading damping on the camera it returns. The two end-of-race views also go
 * through FinishView, which gives them an animator with a still state and a zoom.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Staging;

namespace Zandorun.Content.Racers;

/// <summary>The views that travel with the player's racer. The driving views take height, distance and lens from its tuning.</summary>
internal static class CameraRig
{
    /// <summary>
    /// Sideways shift of the camera in a drift. The extreme drift views double it to 2.6 and triple
    /// the roll to 7.5 degrees.
    /// </summary>
    private const float DriftSwing = 1.3f;
    private const float DriftRoll = 2.5f;
    private const float ZoomOutSeconds = 3;

    public static PlayerCamera Build(SceneObject racer, SceneObject model)
    {
        var root = racer.AddChild("Cameras");
        var rig = root.Add(
            new PlayerCamera
            {
                m_TrackingObject = racer,
                m_TrackingObjectOnFixedSpline = model.AddChild("AimTracking", Vector3.Up * RacerBody.RideHeight),
            }
        );
        root.Add(
            new CameraShake
            {
                shakeDuration = 0.22f,
                shakeAmount = 0.9f,
                shakeFrequency = 1.6f,
            }
        );

        View(CameraID.Near, default);
        View(CameraID.Far, default);

        // A drift is seen from the outside of the bend, leaning into it.
        View(CameraID.LeftDrift, Vector3.Right * DriftSwing).Roll = DriftRoll;
        View(CameraID.RightDrift, Vector3.Left * DriftSwing).Roll = -DriftRoll;
        View(CameraID.LeftExtremeDriftArea, Vector3.Right * DriftSwing * 2).Roll = DriftRoll * 3;
        View(CameraID.RightExtremeDriftArea, Vector3.Left * DriftSwing * 2).Roll = -DriftRoll * 3;

        // The camera sits ahead of the racer, at z 7.5, and aims behind it, at z -3, so this view
        // looks backwards.
        View(CameraID.RearFire, new(0, 3, 7.5f), aim: new(0, 1, -3));
        View(CameraID.JumpAttack, new(0, 6, -9), aim: new(0, 0, 5), fieldOfView: 68);
        View(CameraID.HotShotsCannon, new(0, 2.7f, -4.8f), aim: new(0, 1.7f, 4), fieldOfView: 58);
        View(CameraID.LookAtPlayerForward_FixedToSpline, new(0, 2.4f, -6), aim: new(0, 1.5f, 2)).HeadingDamping = 0.05f;
        View(CameraID.FPSCamera, new(0, 0.9f, 0.7f), aim: new(0, 0.9f, 10), fieldOfView: 75).HeadingDamping = 0;
        View(CameraID.JetpackCamera, new(0, 3.4f, -8), aim: new(0, 1, 3), fieldOfView: 68);
        // The default offset given to View does not last: FinishView replaces it with the close
        // position.
        FinishView(
            View(CameraID.Finished, default, aim: new(0, 0.3f, 0), fieldOfView: 45),
            new(-1.2f, 0.1f, 4),
            new(2, 0.9f, 6)
        );
        FinishView(
            View(CameraID.DNF, default, aim: new(0, 0.1f, 0), fieldOfView: 45),
            new(1, 1, 4),
            new(-1.5f, 2.6f, 6)
        );

        // These three views are reached by a cut, as a blend would sweep the camera round or
        // through the racer.
        rig.m_NonRacerSpecificCameraTargetBlends.AddRange([
            new(CameraID.RearFire, CameraBlend.Cut),
            new(CameraID.Finished, CameraBlend.Cut),
            new(CameraID.DNF, CameraBlend.Cut),
        ]);
        return rig;

        // Uses root and rig from the enclosing method, so both must be set before the first call.
        // Without an aim, the view looks 3 units ahead of the racer.
        VirtualCamera View(CameraID id, Vector3 offset, Vector3? aim = null, float fieldOfView = 63)
        {
            var camera = root.AddChild(id.ToString())
                .Add(
                    new VirtualCamera
                    {
                        Follow = racer,
                        LookAt = racer,
                        FollowOffset = offset,
                        AimOffset = aim ?? new Vector3(0, 0, 3),
                        FieldOfView = fieldOfView,
                        // The lengthwise lag is what lets the racer pull away as it speeds up.
                        FollowDamping = new Vector3(0.07f, 0.09f, 0.012f),
                        HeadingDamping = 0.13f,
                    }
                );
            rig.SetCamera(id, camera);
            return camera;
        }
    }

    /// <summary>
    /// Needs a camera that is already attached, since the animator goes on its object. "Close"
    /// moves nothing, while "ZoomOut" eases from close to wide over 3 seconds; for the Finished
    /// view the halfway point is (0.4, 0.5, 5).
    /// </summary>
    private static void FinishView(VirtualCamera camera, Vector3 close, Vector3 wide)
    {
        camera.FollowOffset = close;
        var animator = camera.Object.Add<Animator>();
        animator.State("Close");
        animator
            .State("ZoomOut", ZoomOutSeconds)
            .Tween(t => camera.FollowOffset = Vector3.Lerp(close, wide, t), Ease.InOutSine);
    }
}
