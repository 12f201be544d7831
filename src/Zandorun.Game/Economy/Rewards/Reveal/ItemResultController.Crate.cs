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

/// <summary>A crate's template under one of its keys.</summary>
public sealed record StringToPrefabTuple(string m_Key, Template m_Prefab);

/// <summary>The crates that a reveal can open. Each has an animator that plays <see cref="OpenState"/> when activated.</summary>
public sealed class CrateCatalog
{
    public const string OpenState = "Gacha_Open";

    public readonly List<StringToPrefabTuple> m_CrateKeyToPrefabMapping = [];

    public static CrateCatalog Instance => World.Current.Get<CrateCatalog>();

    /// <summary>The default crate stands in for a key that has none.</summary>
    public Template For(string key) => (Find(key) ?? Find(ItemResultController.DEFAULT_CRATE_PREFAB_KEY)!).m_Prefab;

    private StringToPrefabTuple? Find(string key) => m_CrateKeyToPrefabMapping.Find(entry => entry.m_Key == key);
}

// The crate is a model on a small stage of its own, far from any scene, filmed into a picture.
public sealed partial class ItemResultController
{
    private const float FastForwardSpeed = 2;
    private const int CratePixels = 768;
    private static readonly Vector3 StagePosition = new(0, -3000, 0);
    private static readonly Vector3 CameraPosition = new(0, 3.4f, -8.2f);
    private const float CameraPitch = 14;

    public Animator? RewardCrate;

    private readonly RenderTarget m_CratePicture = new(CratePixels, CratePixels);
    private SceneObject m_CrateAttachPointTransform = null!;

    public void FastForwardCrateRewards()
    {
        if (RewardCrate is null)
            return;
        RewardCrate.Speed = FastForwardSpeed;
        TapToFastForwardButton?.SetActive(false);
    }

    private void AddCrateStage()
    {
        var stage = Crate.AddChild("CrateStage", StagePosition);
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

    private IEnumerator<Wait> OpenCrate(string key)
    {
        var template = CrateCatalog.Instance.For(key);
        if (RewardCrate?.Object.Name != template.Name)
        {
            m_CrateAttachPointTransform.DestroyChildren();
            var crate = template.Create(m_CrateAttachPointTransform);
            crate.SetLayerOfTree(Layers.Ui);
            RewardCrate = crate.Require<Animator>();
        }
        RewardCrate.Speed = 1;
        Kit.Play(UIAudioID.UI_CHEST_OPEN);
        Crate.Active = true;
        yield return Wait.Frame;
        yield return Wait.While(() => RewardCrate.IsPlaying(CrateCatalog.OpenState));
        Crate.Active = false;
    }
}
