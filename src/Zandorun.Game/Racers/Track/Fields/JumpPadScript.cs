/*
 * Replaces the velocity of a racer that enters the trigger with a launch along Direction. OnStart
 * first settles Direction as a unit vector, which LaunchFor relies on when it multiplies it by
 * speeds. OnTriggerEnter then passes the racer's velocity through LaunchFor, writes the result
 * back, may turn the racer, and hands it an air time and a landing speed. A player also gets the
 * pad's camera and has the jump counted.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racers;

/// <summary>What a jump pad makes of the speed that a racer arrives with.</summary>
public enum eJumpPadIncomingVelocityMode
{
    Discard,
    Add,
    AddButRedirect,
}

/// <summary>Launches the racers that touch its trigger.</summary>
public sealed class JumpPadScript : Component, ITriggerEnter
{
    public const string TriggeredState = "Triggered";

    public float LaunchSpeed = 30f;

    /// <summary>In world space. A child named "Direction" overrides it.</summary>
    public Vector3 Direction = Vector3.Up;
    /// <summary>
    /// Lets the speed along Direction vary between the minimum and maximum below; otherwise it is
    /// set to LaunchSpeed. Discard mode ignores this.
    /// </summary>
    public bool m_AllowVariableLaunchSpeed;
    public bool m_BulletTime;
    public float m_MinSpeed = 40f;
    public float m_MaxSpeed = 65f;
    public eJumpPadIncomingVelocityMode m_IncomingVelocityMode = eJumpPadIncomingVelocityMode.AddButRedirect;
    public bool m_bMakeRacerFaceDirection = true;
    public Animator? TriggeredAnimator;
    public AudioSource? m_AudioSource;
    public VirtualCamera? m_CustomJumpCamera;

    public bool BulletTime => m_BulletTime;

    public bool AttemptSetDirectionPropertyFromDirectionChild()
    {
        if (Object.FindChild("Direction") is not { } child)
            return false;
        // Normalizing drops the child's distance, so where it lies sets the heading but not the
        // strength.
        Direction = (child.Position - Object.Position).Normalized;
        return true;
    }

    /// <summary>The velocity that a racer leaves with, and the speed over the ground that it keeps on landing.</summary>
    public (Vector3 Velocity, float LandingSpeed) LaunchFor(Vector3 incoming)
    {
        // The launch ignores the arriving speed, but the racer gets its ground speed back on
        // landing.
        if (m_IncomingVelocityMode == eJumpPadIncomingVelocityMode.Discard)
            return (Direction * LaunchSpeed, incoming.Flat.Length());

        Vector3 launch =
            m_IncomingVelocityMode == eJumpPadIncomingVelocityMode.Add
                ? incoming + Direction * LaunchSpeed
                : Direction * (incoming.Length() + LaunchSpeed);
        float along = launch.ProjectOn(Direction).Length();
        float allowed = m_AllowVariableLaunchSpeed ? Scalar.Clamp(along, m_MinSpeed, m_MaxSpeed) : LaunchSpeed;
        // Corrects just the part along Direction. With the default speeds, Direction up, variable
        // speed on and an arrival at (20, 0, 0), Add gives (20, 30, 0); 30 is raised to 40, so the
        // racer leaves at (20, 40, 0) and lands with 20. AddButRedirect gives 50 straight up,
        // which is within range, and a landing speed of 0.
        return (launch + Direction * (allowed - along), launch.Flat.Length());
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<Racer>() is not { } racer)
            return;
        TriggeredAnimator?.Restart(TriggeredState);

        var (velocity, landingSpeed) = LaunchFor(racer.PlayerBody.Velocity);
        racer.PlayerBody.Velocity = velocity;
        // A pad that points straight up has no heading to give.
        if (m_bMakeRacerFaceDirection && Direction.Flat.Normalized != default)
            racer.Object.Forward = Direction.Flat.Normalized;

        var player = racer as PlayerController;
        float gravity = player?.m_GroundingGravityForce ?? Racer.m_RacingGroundingForce;
        // The time to rise and fall back to the launch height: leaving upwards at 30 under a
        // gravity of 60 takes 1 second.
        racer.SetJumpPadAirTimePostLandingXZ_PlaneSpeed(
            velocity.Y * 2f / gravity,
            landingSpeed,
            jumpPad: true,
            m_BulletTime
        );
        if (player is not null)
            LaunchedPlayer(player);
        if (m_AudioSource is not null)
            AudioManager.Instance.PlayAudio(AudioID.RACER_JUMP_PAD, m_AudioSource);
    }

    protected override void OnStart()
    {
        if (!AttemptSetDirectionPropertyFromDirectionChild())
            Direction = Direction.Normalized;
    }

    private void LaunchedPlayer(PlayerController player)
    {
        if (m_CustomJumpCamera is not null)
        {
            player.m_playerCamera.SetCustomJumpCamera(m_CustomJumpCamera);
            player.m_playerCamera.SwitchCameraTo(CameraID.CustomJump);
        }
        RaceManager.Instance?.IncrementPlayer_JumpPodingCount();
    }
}
