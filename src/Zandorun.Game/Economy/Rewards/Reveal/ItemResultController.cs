/*
 * Runs the reveal from a list of rewards to the continue button. Each way in calls Begin, which
 * resets the screen and activates it, and then starts a routine that ends in Reveal: the crate if
 * there is a key, the tiles if there are rewards, then the controls. The crate stage, the league
 * tier and the campaign rows are separate objects that hold this controller and share its Rewards
 * and scene objects. While the screen is enabled it hides the currency bar, and it puts the bar
 * back when disabled.
 */
using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Frontend;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>Reveals what a reply granted: a crate that opens, then a tile for each reward. It shows while it is active.</summary>
public sealed partial class ItemResultController : View
{
    public const string DEFAULT_CRATE_PREFAB_KEY = "PrizeBox4";
    public const string HeadingFadeIn = "ScreenHeading_FadeInFromCenter";
    public const string HeadingFadeOut = "ScreenHeading_FadeOut";

    private const float RewardSpawnRate = 0.1f;
    private const int MostLargeTiles = 3;
    private const float m_FontSizeLarge = 65;
    internal const float m_FontSizeSmall = 45;
    private static readonly Vector2 m_3Items = new(300);
    internal static readonly Vector2 m_Morethan3Items = new(220);

    public List<RewardResult> Rewards = [];
    /// <summary>
    /// True from Begin until Reveal has shown the last tile and waited for it.
    /// </summary>
    public bool m_bIsAnimatingRewardOpening;

    /// <summary>
    /// Null means that there is nothing to restore, because the bar was missing or already hidden
    /// when the reveal was enabled.
    /// </summary>
    private CurrencyTopBar.Style? m_CurrencyTopBarStyleForRestorationOnDisable;

    /// <summary>Part of another screen, which supplies the backdrop and the way on.</summary>
    public bool IsEmbedded { get; init; }

    internal readonly RevealCrateStage m_CrateStage;
    internal readonly RevealLeagueTier m_LeagueTier;
    internal readonly RevealCampaignRows m_CampaignRows;

    /// <summary>
    /// The concerns need this controller, which a field initialiser cannot pass. Layout reads from
    /// all three, so they must exist before it runs.
    /// </summary>
    public ItemResultController()
    {
        m_CrateStage = new(this);
        m_LeagueTier = new(this);
        m_CampaignRows = new(this);
    }

    private static FrontendManager Frontend => FrontendManager.Instance;

    /// <summary>
    /// Includes inactive tiles, so the list is complete even while the group is hidden.
    /// </summary>
    private List<RevealedReward> Tiles => ItemContentContainer.FindAllBelow<RevealedReward>(includeInactive: true);

    /// <param name="TitleTextString">A key; without one there is no title.</param>
    /// <param name="cratePrefabKey">Without one the tiles come at once.</param>
    public void OpenRewards(List<RewardResult> rewards, string? TitleTextString, string? cratePrefabKey)
    {
        // Comes first because it hides both controls and resets the continue listeners, which
        // would undo the next two lines.
        Begin(rewards, TitleTextString);
        TapToFastForwardButton?.SetActive(true);
        // Added beside the listener that Begin sets, so one click both hides the reveal and tells
        // the shop that the purchase animation is done.
        TapToContinueButton?.OnClick.AddListener(() => ShopController.Instance?.PurchaseAnimationDone.Invoke());
        StartRoutine(Reveal(cratePrefabKey));
    }

    public void OpenRewards(List<Rewards> rewards, string? cratePrefabKey) =>
        OpenRewards(rewards.ConvertAll(r => ToResult(r.RewardType, r.ItemId, r.Amount)), null, cratePrefabKey);

    /// <summary>
    /// Has neither title nor crate, so there is nothing to fast-forward and that control stays
    /// hidden, as Begin left it.
    /// </summary>
    public void OpenHeroCollectionRewards(List<CollectionLevel> rewards)
    {
        Begin(rewards.ConvertAll(r => ToResult(r.RewardType, r.ItemId, r.Amount)), titleKey: null);
        StartRoutine(Reveal(crateKey: null));
    }

    public void ClearRewardsGameObjects() => ItemContentContainer.DestroyChildren();

    public void HideCrateAndRewardElements()
    {
        Crate.Active = false;
        // Tiles shrink away and the group stays active meanwhile. A caller can wait until
        // AreSomeRewardItemElementsAnimating is false and then call DeactivateRewardsGroup.
        Tiles.ForEach(tile => tile.Hide());
    }

    public bool AreSomeRewardItemElementsAnimating() => Tiles.Exists(tile => tile.IsAnimating);

    public void DeactivateRewardsGroup() => ItemRewardsGroup.Active = false;

    public bool IsShowing() => Object.IsActiveInHierarchy;

    public bool IsAnimatingRewardOpening() => m_bIsAnimatingRewardOpening;

    public void HideItemResultController() => Object.Active = false;

    protected override void OnEnable()
    {
        // A bar that is not showing is left alone and not remembered, so OnDisable will not bring
        // up a bar that was hidden before the reveal.
        if (World.Find<FrontendManager>()?.currencyTopBar is not { } bar || !bar.IsShowing(out var style))
            return;
        m_CurrencyTopBarStyleForRestorationOnDisable = style;
        bar.Show(false, false, style);
    }

    protected override void OnDisable()
    {
        if (m_CurrencyTopBarStyleForRestorationOnDisable is { } style)
            World.Find<FrontendManager>()?.currencyTopBar.Show(true, true, style);
        // Forgotten after use, so that a later disable cannot restore a style from an earlier
        // showing.
        m_CurrencyTopBarStyleForRestorationOnDisable = null;
    }

    /// <summary>
    /// For a crate level the amount is a level and not a quantity, so it is passed as a finished
    /// text, which RevealedReward shows in place of the number.
    /// </summary>
    private RewardResult ToResult(string type, string id, int amount) =>
        type == nameof(ItemType.VictoryCrateLevel)
            ? new(type, id, Localised("UI_LEVEL_FMT_NO_FRACTION", amount))
            : new(type, id, amount);

    /// <summary>Shows the bare screen, whatever an earlier reveal left on it.</summary>
    internal void Begin(List<RewardResult> rewards, string? titleKey)
    {
        // A routine left over from an earlier reveal would go on adding its tiles to the new one.
        StopAllRoutines();
        (Rewards, m_bIsAnimatingRewardOpening) = (rewards, true);
        ClearRewardsGameObjects();
        Crate.Active = m_LeagueTier.ItemTierGroup.Active = ItemRewardsGroup.Active = false;
        minimumPointThresholdNotReachedText.SetActive(false);
        TapToFastForwardButton?.SetActive(false);
        TapToContinueButton?.SetActive(false);
        // Replaces the listeners instead of adding one, so a shop callback from an earlier
        // OpenRewards does not fire again.
        TapToContinueButton?.OnClick.SetListener(HideItemResultController);
        Object.Active = true;

        PurpleScreenHeadingAnimator.SetActive(titleKey != null);
        if (titleKey == null)
            return;
        TitleText.SetKey(titleKey);
        PurpleScreenHeadingAnimator.Restart(HeadingFadeIn);
    }

    /// <summary>
    /// Runs the crate and the tiles one after the other, skipping the crate without a key and the
    /// tiles without rewards. With neither, it goes straight to the controls.
    /// </summary>
    internal IEnumerator<Wait> Reveal(string? crateKey)
    {
        if (crateKey != null)
            yield return Wait.For(m_CrateStage.OpenCrate(crateKey));
        if (Rewards.Count > 0)
            yield return Wait.For(SpawnTiles());

        m_bIsAnimatingRewardOpening = false;
        TapToFastForwardButton?.SetActive(false);
        // An embedded reveal ends here. The screen around it can follow IsAnimatingRewardOpening
        // to learn that the tiles are out.
        if (TapToContinueButton is null)
            yield break;
        // The balances are refreshed only now, after the player has seen what was granted.
        Frontend.currencyTopBar.RefreshCurrencyValuesFromPlayerServerData();
        TapToContinueButton.SetActive(true);
        TapToContinueButton.Select();
    }

    private IEnumerator<Wait> SpawnTiles()
    {
        // Three rewards get tiles of 300 with a font of 65; a fourth brings them all down to 220
        // and 45.
        bool areLarge = Rewards.Count <= MostLargeTiles;
        SizeGrid(areLarge ? m_3Items : m_Morethan3Items);
        ItemRewardsGroup.Active = true;
        Kit.Play(UIAudioID.UI_REWARDS_CROWD);
        foreach (var reward in Rewards)
        {
            Kit.Add<RevealedReward>(ItemContentContainer).Show(reward, areLarge ? m_FontSizeLarge : m_FontSizeSmall);
            if (reward.ItemType != nameof(ItemType.DriftTrail))
                Kit.Play(UIAudioID.UI_REWARD_APPEAR);
            yield return Wait.Seconds(RewardSpawnRate);
        }
        // Waits as long again as the spawning took, so five rewards take about 0.5 s to appear and
        // hold for another 0.5 s.
        yield return Wait.Seconds(RewardSpawnRate * Rewards.Count);
    }
}
