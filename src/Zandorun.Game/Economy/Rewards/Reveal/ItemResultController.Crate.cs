using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;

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
    public Animator? RewardCrate
    {
        get => m_CrateStage.RewardCrate;
        set => m_CrateStage.RewardCrate = value;
    }

    public void FastForwardCrateRewards() => m_CrateStage.FastForwardCrateRewards();
}
