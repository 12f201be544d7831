/*
 * Films a crate model with its own camera into m_CratePicture, which the reveal's Layout shows as
 * an image. AddCrateStage builds the stage once the Crate object exists, and OpenCrate then puts
 * the right model on it, shows it and waits for its opening to end. FastForwardCrateRewards speeds
 * up the crate that is on the stage. A crate stays there between reveals and is replaced only when
 * another template is wanted.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Economy;

/// <summary>
/// The crate, a model on a small stage of its own, far from any scene, filmed into a picture, and its opening.
/// </summary>
internal sealed class RevealCrateStage(ItemResultController reveal) : RevealConcern(reveal)
{
    private const float FastForwardSpeed = 2;
    private const int CratePixels = 768;
    private static readonly Vector3 StagePosition = new(0, -3000, 0);
    private static readonly Vector3 CameraPosition = new(0, 3.4f, -8.2f);
    private const float CameraPitch = 14;
    public Animator? RewardCrate;
    public readonly RenderTarget m_CratePicture = new(CratePixels, CratePixels);
    private SceneObject m_CrateAttachPointTransform = null!;

    public void FastForwardCrateRewards()
    {
        // There is no crate until the first OpenCrate, and the control can be on screen for a
        // reveal that has none.
        if (RewardCrate is null)
            return;
        RewardCrate.Speed = FastForwardSpeed;
        m_Reveal.TapToFastForwardButton?.SetActive(false);
    }

    public void AddCrateStage()
    {
        // The stage is a child of Crate, so it is active only while the crate is being shown.
        var stage = m_Reveal.Crate.AddChild("CrateStage", StagePosition);
        m_CrateAttachPointTransform = stage.AddChild("AttachPoint");
        var eye = stage.AddChild("Camera", CameraPosition);
        eye.LocalRotation = Quaternion.Euler(CameraPitch, 0, 0);
        eye.Add(
            new Camera
            {
                Target = m_CratePicture,
                FieldOfView = 36,
                Layers = LayerMask.Of(Layers.Ui),
                Background = Colour.Clear,
                Atmosphere = Atmosphere.Day,
            }
        );
    }

    public IEnumerator<Wait> OpenCrate(string key)
    {
        var template = CrateCatalog.Instance.For(key);
        // A crate is recognised by its object's name, which has to equal the template's name for
        // it to be used again.
        if (RewardCrate?.Object.Name != template.Name)
        {
            m_CrateAttachPointTransform.DestroyChildren();
            var crate = template.Create(m_CrateAttachPointTransform);
            // The stage camera films only the Ui layer, so a model left on another layer would be
            // missing from the picture.
            crate.SetLayerOfTree(Layers.Ui);
            RewardCrate = crate.Require<Animator>();
        }
        // A crate that is used again may still have the doubled speed of an earlier fast-forward.
        RewardCrate.Speed = 1;
        Kit.Play(UIAudioID.UI_CHEST_OPEN);
        // Activating the crate is what makes its animator play the opening.
        m_Reveal.Crate.Active = true;
        // Gives the animator a frame to enter the opening state; asked too early, IsPlaying could
        // be false and end the wait at once.
        yield return Wait.Frame;
        yield return Wait.While(() => RewardCrate.IsPlaying(CrateCatalog.OpenState));
        m_Reveal.Crate.Active = false;
    }
}
