/*
 * Covers the stretches where the spline leads and the player's steering turns only the character
 * model. FixedSplineMode begins and ends them; in between, PlayerSteering calls TurnModelOnSpline,
 * which chooses the direction that PlayerSpeed multiplies by the speed, and aims the model and the
 * bullet spawn point within the limit angle. A bullet-time jump pad shares this model turning, at
 * its own rate, but doesn't take its velocity from here.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racers;

/// <summary>The stretches where the spline carries the racer and steering only aims its model, and the bullet-time view.</summary>
internal sealed class PlayerSplineRide(PlayerController player) : PlayerConcern(player)
{
    private const float CarrierHeight = 2;
    private const float CarriedHeight = 2;
    private const float CarriedTolerance = 0.5f;
    private const float CarriedCorrection = 0.2f;
    private const float CarriedTurnRate = 190;
    private const float BulletTimeTurnRate = 228;

    /// <summary>The spline carries the racer, and steering only aims its model.</summary>
    public bool m_FixedToSpline;

    /// <summary>
    /// Raised on entry and dropped for good once the racer is close enough to the line, so later
    /// drift isn't corrected in that ride.
    /// </summary>
    private bool m_SmoothEnterToFixedToSpline;
    public Vector3 m_FixedToSplineDirection;

    public bool FixedToSpline => m_FixedToSpline;

    public bool IsCarriedBySpline => m_FixedToSpline || m_Player.m_BulletTimeJumpPad;

    public void FixedSplineMode(
        bool enabled,
        SceneObject? workerBot,
        bool bPerfectZone = false,
        int numberOfTargets = 0,
        int targetType = 0,
        float timeExtIfPerfect = 0
    )
    {
        m_FixedToSpline = m_SmoothEnterToFixedToSpline = enabled;
        if (!enabled)
        {
            workerBot?.SetParent(null);
            LeaveSpline();
            m_Player.m_playerCamera.SwitchCameraTo(CameraID.Far);
            // Raised on every exit, whether or not a perfect zone was announced on the way in.
            Tell.Driver.PerfectZoneLeft.Invoke();
            return;
        }

        RaceEvents.Instance.ChaseModeCollisionTriggered.Invoke();
        m_Player._splineProjector.AppliesRotation = true;
        // Placed above the racer before it is attached, so that it then rides along at that
        // height.
        workerBot?.Position = Object.Position + Object.Up * CarrierHeight;
        workerBot?.SetParent(Object);
        m_Player.m_playerCamera.SwitchCameraTo(CameraID.LookAtPlayerForward_FixedToSpline);
        if (numberOfTargets > 0 && bPerfectZone)
            Tell.Driver.PerfectZoneEntered.Invoke(numberOfTargets, (eComboItemType)targetType, timeExtIfPerfect);
    }

    public void EnableBulletTimeViewing(bool enabled)
    {
        // Turning the view off goes back to the far camera only if this view is still showing, so
        // a camera chosen since then is kept.
        if (enabled)
            m_Player.m_playerCamera.SwitchCameraTo(CameraID.LookAtPlayerForward_FixedToSpline);
        else if (m_Player.m_playerCamera.IsCameraLookAtPlayerForward_FixedToSpline())
            m_Player.m_playerCamera.SwitchCameraTo(CameraID.Far);
    }

    public void ChooseSpline(Spline newPathway)
    {
        m_Player._splineProjector.Spline = newPathway;
        m_Player._splineProjector.Rebuild();
    }

    /// <summary>Squares the model with the racer, and the racer with the chase, which runs along the world's Z.</summary>
    internal void LeaveSpline()
    {
        // Switched off first, so the projector no longer steers the rotation that is reset below.
        m_Player._splineProjector.AppliesRotation = false;
        m_Player.m_CharacterMesh.Rotation = Object.Rotation;
        Object.Rotation = m_Player.m_AbilityController.m_BulletSpawnPoint.LocalRotation = Quaternion.Identity;
    }

    public void TurnModelOnSpline()
    {
        var sample = m_Player._splineProjector.Sample;
        m_FixedToSplineDirection = Object.Forward;
        if (m_SmoothEnterToFixedToSpline)
        {
            var offset = Object.Position - sample.Position;
            // Each axis gets a fixed nudge towards the line, or none within 0.5. An X offset of
            // 1.2 at a height of 2.3 gives (-0.2, 0, 0), which bends a heading of (0, 0, 1) to
            // about (-0.2, 0, 0.98).
            var correction = new Vector3(Correction(offset.X), Correction(offset.Y - CarriedHeight), 0);
            m_SmoothEnterToFixedToSpline = correction != Vector3.Zero;
            m_FixedToSplineDirection = (m_FixedToSplineDirection + correction).Normalized;
        }

        m_Player.animator?.SetFloat(RacerAnimation.Lean, 0);
        m_Player.m_Steering.m_SignedAngleSplineToPlayer = Vector3.SignedAngle(
            sample.Forward,
            m_Player.m_CharacterMesh.Forward,
            m_Player.m_CharacterMesh.Up
        );
        // Opposite signs mean the steering brings the model back. At an angle of 62 with a limit
        // of 60, steering of -1 still turns it, and without this exception the model would stick
        // at the limit.
        var turningBack = m_Player.m_Steering.m_SignedAngleSplineToPlayer * m_Player.rotateHorizontal < 0;
        if (
            m_Player.m_Steering.AbsAngleSplineToPlayer >= m_Player.m_RacerParameters.RotationalLimitAngle
            && !turningBack
        )
            return;
        var rate = m_Player.m_BulletTimeJumpPad ? BulletTimeTurnRate : CarriedTurnRate;
        // At the carried rate, half steering over 0.02 seconds turns the model by 1.9 degrees.
        m_Player.m_CharacterMesh.Turn(
            Quaternion.Euler(0, rate * m_Player.m_Steering.TurnSeconds * m_Player.rotateHorizontal, 0)
        );
        m_Player.m_AbilityController.m_BulletSpawnPoint.Rotation = m_Player.m_CharacterMesh.Rotation;

        static float Correction(float offset) =>
            MathF.Abs(offset) > CarriedTolerance ? -Scalar.Sign(offset) * CarriedCorrection : 0;
    }
}
