/*
 * OnAdded makes one camera with its own render target for each podium place, and PictureOf hands
 * out that target as a sprite. CacheRaceResult_RTT_CameraParents should run before
 * SetEndOfRaceCameraForRacer, which moves a camera onto a racer and the racer onto its spot.
 * HideAndResetEndOfRaceCameras undoes the camera moves and forgets the racers. The arrays and the
 * camera list are all indexed by rank - 1.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Presentation;

/// <summary>Puts racers on the podium and films each of them into a picture.</summary>
public sealed class EndOfRaceRenderToTexture : Component
{
    public const int NUM_PODIUM_SPOTS = 3;

    private const string PodiumIdle = "PodiumIdle";
    private const int Pixels = 640;

    private readonly List<Camera> m_PodiumCameras = [];
    private readonly SceneObject?[] m_OriginalCameraParentTransforms = new SceneObject?[NUM_PODIUM_SPOTS];
    private readonly Racer?[] m_CachedRacers = new Racer?[NUM_PODIUM_SPOTS];

    /// <summary>
    /// The rank must be from 1 to 3, and the cameras exist only after OnAdded.
    /// </summary>
    public Sprite PictureOf(int rank) => Sprite.Picture(m_PodiumCameras[rank - 1].Target!);

    public void Show(bool show) => Object.Active = show;

    public void CacheRaceResult_RTT_CameraParents()
    {
        for (int i = 0; i < NUM_PODIUM_SPOTS; i++)
            m_OriginalCameraParentTransforms[i] = m_PodiumCameras[i].Object.Parent;
    }

    public void SetEndOfRaceCameraForRacer(int rank, Racer? racer, SceneObject? podiumTransform)
    {
        if (rank is < 1 or > NUM_PODIUM_SPOTS)
            return;
        // Stored before the checks, so a racer without a podium spot still gets its idle animation
        // later, and a null clears the place.
        m_CachedRacers[rank - 1] = racer;
        if (podiumTransform is null)
            Log.Error(
                "Podium references are not set, please check the Podium of the scene or EndOfRaceRenderToTexture references."
            );
        else if (racer is null)
            Log.Error($"Racer for rank {rank} was null, can't add to podium");
        else
        {
            // The camera becomes a child of the racer's anchor, so it follows when Stand moves the
            // racer afterwards.
            Attach(m_PodiumCameras[rank - 1].Object, racer.EndOfRaceCameraAnchorPoint);
            Stand(racer, podiumTransform);
        }
    }

    public void EnsurePodiumIdleAnimationsPlayingForPodiumRacers()
    {
        foreach (var racer in m_CachedRacers)
            racer.IfExists()?.GetAnimator()?.Play(PodiumIdle);
    }

    public void HideAndResetEndOfRaceCameras()
    {
        Show(false);
        Array.Clear(m_CachedRacers);
        // Gives each camera back to its remembered parent, or to this object if none was
        // remembered, so that none stays attached to a racer.
        for (int i = 0; i < NUM_PODIUM_SPOTS; i++)
            Attach(m_PodiumCameras[i].Object, m_OriginalCameraParentTransforms[i] ?? Object);
    }

    protected override void OnAdded()
    {
        for (int rank = 1; rank <= NUM_PODIUM_SPOTS; rank++)
        {
            // Films only the racer layer against a clear background, so the picture holds the
            // racer without the scenery.
            var camera = new Camera
            {
                Target = new RenderTarget(Pixels, Pixels),
                FieldOfView = 40,
                Far = 20,
                Layers = Layers.RacerMask,
                Background = Colour.Clear,
                Atmosphere = Atmosphere.Day,
            };
            m_PodiumCameras.Add(Object.AddChild($"PodiumCamera{rank}").Add(camera));
        }
    }

    private static void Attach(SceneObject camera, SceneObject? parent)
    {
        // Dropping the world pose and zeroing the local one puts the camera exactly at its
        // parent's position and rotation.
        camera.SetParent(parent, keepWorldPose: false);
        (camera.LocalPosition, camera.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
    }

    private static void Stand(Racer racer, SceneObject spot)
    {
        // Routines, driving and physics are stopped before the pose is set, since any of them
        // could move the racer off its spot again.
        racer.StopAllRoutines();
        racer.Enabled = racer.SplineProjector.Enabled = false;
        racer.PlayerBody.IsKinematic = true;
        racer.Object.SetPose(spot.Position, spot.Rotation);
        racer.Object.Active = racer.Mesh.Active = true;
        racer.Mesh.LocalRotation = Quaternion.Identity;
        // The podium cameras see only the racer layer, so a mesh left on another one would be
        // missing from the picture.
        racer.Mesh.SetLayerOfTree(Layers.Racer);
        // Dead is cleared before the idle restarts, so that a knocked-out racer is not drawn back
        // into its dead state.
        racer.GetAnimator()?.SetBool(RacerAnimation.Dead, false);
        racer.GetAnimator()?.Restart(PodiumIdle);
    }
}
