/*
 * Keeps a camera for each registered CameraID and shows one by giving it the higher priority.
 * SetCamera registers the cameras, ResetCameraSettings frames them from a racer's parameters, and
 * later changes of view go through SwitchCameraTo, which checks the holds, picks a blend from the
 * old and new view, and then makes the new camera live. OnStart raises the first view without
 * choosing a blend and looks up the director, without which a switch is refused. Each late update
 * eases the driving views wider during a boost and back afterwards.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Staging;

/// <summary>The blend to use for every switch to one camera, whatever the racer.</summary>
public sealed record TargetCameraBlendDefinition(CameraID m_TargetCameraID, CameraBlend m_BlendDefinition);

/// <summary>The player's camera rig: a view for each situation, of which exactly one is live.</summary>
[RunOrder(PlayerController.StartOrder - 1)]
public sealed class PlayerCamera : Component
{
    private const int m_LiveCameraPriority = 20;
    private const int m_NonLiveCameraPriority = 10;
    private const float ExtremeDriftShakeGain = 4;

    // The sense of speed: the view widens by so many degrees while a boost lasts.
    private const float BoostWidening = 13;
    private const float WideningSharpness = 5;

    /// <summary>
    /// Far and the four drift views share their framing, lens and boost widening. Near and RearFire
    /// are not listed, so a boost leaves their field of view alone.
    /// </summary>
    private static readonly CameraID[] DrivingViews =
    [
        CameraID.Far,
        CameraID.LeftDrift,
        CameraID.RightDrift,
        CameraID.LeftExtremeDriftArea,
        CameraID.RightExtremeDriftArea,
    ];

    [Wired]
    public SceneObject m_TrackingObject = null!,
        m_TrackingObjectOnFixedSpline = null!;

    public readonly List<TargetCameraBlendDefinition> m_NonRacerSpecificCameraTargetBlends = [];

    /// <summary>Set by the timed cannon from its start to its outro: while the cannon's view is live, it stays.</summary>
    public bool CannonHoldsView;

    /// <summary>While set, no switch takes place.</summary>
    public bool m_bLockPriorityCamera;

    private readonly Dictionary<CameraID, VirtualCamera> m_Cameras = [];
    private CameraDirector? m_Brain;
    private PlayerParameters m_CamParameters = new();
    private PlayerController? m_Player;
    private float m_Widening;

    public CameraID Live { get; private set; } = CameraID.Near;

    /// <summary>
    /// Held apart from the dictionary, because an entry can be replaced or removed while its camera
    /// is still the live one.
    /// </summary>
    public VirtualCamera? m_CurrentCamera { get; private set; }

    public VirtualCamera? GetCamera(CameraID id) => m_Cameras.GetValueOrDefault(id);

    /// <summary>
    /// Registering over the live id does not change the picture: the old camera stays live until
    /// the next SwitchCameraTo.
    /// </summary>
    public void SetCamera(CameraID id, VirtualCamera camera) => m_Cameras[id] = camera;

    public void SetZoneCamera(VirtualCamera camera) => SetCamera(CameraID.ZoneCamera, camera);

    public void SetCustomJumpCamera(VirtualCamera camera)
    {
        camera.Follow = null;
        camera.LookAt = m_TrackingObject;
        SetCamera(CameraID.CustomJump, camera);
    }

    /// <summary>
    /// A jump camera that is live at this point starts to follow the racer and stays live, with
    /// Live still CustomJump, until the next switch: only its entry goes.
    /// </summary>
    public void RemoveCustomJumpCamera()
    {
        m_CurrentCamera?.Follow = m_TrackingObject;
        m_Cameras.Remove(CameraID.CustomJump);
    }

    public static bool IsCameraBehind(CameraID id) => id is CameraID.Near or CameraID.Far or CameraID.RearFire;

    public bool IsCameraRearFire() => Live == CameraID.RearFire;

    public bool IsCameraHotShotsCannon() => Live == CameraID.HotShotsCannon;

    public bool IsCameraJump() => Live == CameraID.CustomJump;

    public bool IsCameraLookAtPlayerForward_FixedToSpline() => Live == CameraID.LookAtPlayerForward_FixedToSpline;

    public bool IsCameraDrift() => Live != CameraID.Far && DrivingViews.Contains(Live);

    public void SwitchCameraTo(CameraID cameraID)
    {
        if (GetCamera(cameraID) is not { } target)
        {
            Log.Info($"There is no reference for this camera: {cameraID}");
            return;
        }
        // A refused request is dropped, not kept for later, so whoever clears a hold must ask for
        // the wanted view again. The last test compares cameras and not ids: a second zone's
        // camera under the same ZoneCamera id still counts as a change.
        if ((IsCameraHotShotsCannon() && CannonHoldsView) || m_bLockPriorityCamera || target == m_CurrentCamera)
            return;
        if (m_Brain is null)
        {
            Log.Info("The cameras were switched before the rig had started.");
            return;
        }
        // BlendTo reads Live as the outgoing view, so it has to run before MakeLive overwrites it.
        m_Brain.DefaultBlend = BlendTo(cameraID);
        MakeLive(cameraID);
    }

    /// <summary>A missing camera or target is only reported: the cameras that are there still take their settings.</summary>
    public void ResetCameraSettings(PlayerParameters parameters)
    {
        if (GetCamera(CameraID.Near) is null)
            Log.Info("NEAR CAMERA IS NULL");
        if (!m_TrackingObject.Exists())
            Log.Info("m_TrackingObject IS NULL");
        if (m_Brain is null)
            Log.Info("m_Brain IS NULL");
        // Stored before the Frame calls, which read the tilt damping from here.
        m_CamParameters = parameters;
        m_Widening = 0;
        Frame(
            CameraID.Near,
            m_TrackingObject,
            parameters.VerticalViewPointNearCamera,
            parameters.FOVNearCamera
        )?.FollowOffset = new Vector3(0, parameters.VerticalPositionNearCamera, -parameters.MinDistanceFromPlayer);
        Frame(
            CameraID.LookAtPlayerForward_FixedToSpline,
            m_TrackingObjectOnFixedSpline,
            parameters.VerticalViewPointFarCamera,
            parameters.FOVFarCamera
        );

        // The drift views are the far view moved aside, so they share its height, distance and lens.
        foreach (var id in DrivingViews)
        {
            if (
                Frame(id, m_TrackingObject, parameters.VerticalViewPointFarCamera, parameters.FOVFarCamera)
                is not { } camera
            )
                continue;
            // The sideways offset is the camera's own and is kept, as it sets a left view apart
            // from a right one; only height and distance come from the racer.
            camera.FollowOffset = new Vector3(
                camera.FollowOffset.X,
                parameters.VerticalPositionFarCamera,
                -parameters.MaxDistanceFromPlayer
            );
        }
        // Looked up here as well, for a reset that comes before OnStart.
        m_Brain ??= World.Scenes.Find<CameraDirector>();
        if (m_Brain is null)
            Log.Info("m_Brain IS NULL AGAIN");
        m_Brain?.DefaultBlend = parameters.NearFarBlend;
        if (parameters.AllowCameraShake)
            AddDriftShake(parameters);
    }

    public void AddTiltToFollowingCamera(float offset)
    {
        if (GetCamera(CameraID.Far) is not { } far)
            return;
        // Adds to the racer's base height and not to the current one, so repeated calls do not
        // pile up: base 1 and offset 0.5 give 1.5 each time.
        far.AimOffset = far.AimOffset with { Y = m_CamParameters.VerticalViewPointFarCamera + offset };
    }

    /// <summary>The follow camera keeps its height on slopes; it only tilts.</summary>
    public void AddOffsetToFollowingCameraHeight(float offset) { }

    /// <summary>Rattles the live view for a moment.</summary>
    public void Shake() => Object.Find<CameraShake>()?.Shake();

    protected override void OnStart()
    {
        MakeLive(Live);
        m_Player = Object.FindAbove<PlayerController>();
        m_Brain = World.Scenes.Find<CameraDirector>();
        if (m_Brain is null)
            Log.Error("The scene has no camera director.");
    }

    protected override void OnLateUpdate()
    {
        var wanted = m_Player is { IsRushing: true } ? BoostWidening : 0;
        // Eases towards the target instead of jumping. With a far lens of 60 degrees, a boost
        // heads for 73 and its end for 60 again. The views below get the same width whether live
        // or not, so a switch into a drift does not jump.
        m_Widening = Scalar.Lerp(m_Widening, wanted, Scalar.Approach(WideningSharpness, Clock.Delta));
        foreach (var id in DrivingViews)
            GetCamera(id)?.FieldOfView = m_CamParameters.FOVFarCamera + m_Widening;
    }

    private void MakeLive(CameraID id)
    {
        // The outgoing camera may be a zone's or a jump pad's that has since left the rig.
        m_CurrentCamera?.Priority = m_NonLiveCameraPriority;
        Live = id;
        m_CurrentCamera = GetCamera(id);
        // Comes after the lowering above, so a camera made live twice, as when a switch precedes
        // OnStart, still ends at 20.
        m_CurrentCamera?.Priority = m_LiveCameraPriority;
    }

    /// <summary>
    /// The first rule that matches wins. With no list entry for the target, Near to Far gets
    /// NearFarBlend and Far to LeftDrift gets DriftBlend.
    /// </summary>
    private CameraBlend BlendTo(CameraID target)
    {
        // True when exactly one side is the jump attack, so it covers both entering and leaving
        // that view, and it outranks a list entry for the same target.
        if ((Live == CameraID.JumpAttack) != (target == CameraID.JumpAttack))
            return m_CamParameters.ToFromJumpAttackBlend;
        if (Live == CameraID.RearFire && target == CameraID.Far)
            return m_CamParameters.RearToFarBlend;
        if (Live == CameraID.Far && target == CameraID.RearFire)
            return m_CamParameters.FarToRearBlend;
        foreach (var entry in m_NonRacerSpecificCameraTargetBlends)
        {
            if (entry.m_TargetCameraID == target)
                return entry.m_BlendDefinition;
        }
        return IsCameraBehind(Live) && IsCameraBehind(target)
            ? m_CamParameters.NearFarBlend
            : m_CamParameters.DriftBlend;
    }

    private VirtualCamera? Frame(CameraID id, SceneObject target, float aimHeight, float fieldOfView)
    {
        if (GetCamera(id) is not { } camera)
            return null;
        camera.Follow = camera.LookAt = target;
        camera.AimOffset = camera.AimOffset with { Y = aimHeight };
        camera.VerticalAimDamping = m_CamParameters.VerticalTiltDamping;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    private void AddDriftShake(PlayerParameters parameters)
    {
        if (parameters.ShakeProfile is not { } profile)
        {
            Log.Info("There is no Shake Profile in the PlayerParameters for the Player");
            return;
        }
        // Far gets no shake here, and a view without noise is passed over. With an amplitude of
        // 0.5, a plain drift gets 0.5 and an extreme one 2.
        foreach (var id in DrivingViews.Where(id => id != CameraID.Far))
        {
            var extreme = id is CameraID.LeftExtremeDriftArea or CameraID.RightExtremeDriftArea;
            if (GetCamera(id)?.Noise is not { } noise)
                continue;
            noise.Profile = profile;
            noise.PivotOffset = parameters.ShakePivotOffset;
            noise.Frequency = parameters.ShakeFrequency;
            noise.Amplitude = parameters.ShakeAmplitude * (extreme ? ExtremeDriftShakeGain : 1);
        }
    }
}
