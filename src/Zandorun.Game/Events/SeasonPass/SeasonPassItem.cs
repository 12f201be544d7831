/*
 * Shows a single reward and passes the player's presses on to SeasonPassController.
 * InitializeSeasonPassItem stores the reward and its place, sets up its picture and amount, and
 * ends in Refresh, which can be called again alone when only the claim status or the pass has
 * changed. Refresh derives the lock, the tick and the claim button from its arguments and the
 * player's progress. It also reads Reward and Rarity, so initialisation has to come first.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>One reward on the season's track: blue when it is free, pink when it needs the pass.</summary>
public sealed class SeasonPassItem : LiveView
{
    public readonly Detail Details = new();
    public SceneObject SelectedHighlight = null!;

    private UiPanel Plate = null!;
    private UiImage RewardImage = null!;
    private UiText RewardItemText = null!;
    private UiText RewardQuantity = null!;
    private SceneObject ItemClaimable = null!;
    private SceneObject ItemClaimed = null!;
    private SceneObject ItemClaimableButton = null!;
    private SceneObject PremiumLocked = null!;

    public Rewards Reward { get; private set; } = new();
    public Rarity Rarity { get; private set; }
    public int RewardLevel { get; private set; }
    public int RewardIndex { get; private set; }

    /// <summary>Its place along the whole track, by which links name it.</summary>
    public int ScrollIndex { get; private set; }
    public bool IsPremium { get; private set; }
    public string Title => RewardItemText.Text;

    public void InitializeSeasonPassItem(
        Rewards reward,
        bool claimable,
        bool claimed,
        bool isPremium,
        Rarity rarity,
        int rewardLevel,
        int rewardIndex,
        int rewardNumber
    )
    {
        (Reward, Rarity, RewardLevel, RewardIndex, ScrollIndex) = (
            reward,
            rarity,
            rewardLevel,
            rewardIndex,
            rewardNumber
        );
        Object.Name = $"Reward{rewardNumber}";
        // Has to run before Refresh, which for a ServerCatalogItem replaces the picture and blanks
        // the amount.
        Details.SetupDetail(reward.RewardType, reward.ItemId, reward.Amount, RewardImage, RewardQuantity, true);
        Refresh(claimable, claimed, isPremium);
    }

    /// <param name="claimable">Whether its level has been reached.</param>
    public void Refresh(bool claimable, bool claimed, bool isPremium)
    {
        IsPremium = isPremium;
        Plate.Recolour(isPremium ? Palette.Pink : Palette.Blue);
        // A missing progress record counts as not having the pass, so premium rewards are then
        // locked. Set this before the claimable state, which reads it back.
        PremiumLocked.Active = isPremium && Stats.SeasonPassProgress?.PremiumActivated != true;
        ItemClaimed.Active = claimed;
        // Needs a reached level, an unclaimed reward and no lock. With claimable true and claimed
        // false, a premium reward without the pass still gets no button; once PremiumActivated is
        // true, the next Refresh shows it.
        ItemClaimable.Active = ItemClaimableButton.Active = claimable && !claimed && !PremiumLocked.Active;
        // A ServerCatalogItem passes this branch by and gets a title made from its rarity, no
        // amount and the default crate's picture.
        if (Reward.RewardType != nameof(ItemType.ServerCatalogItem))
        {
            RewardItemText.Text = Frontend.GetLocalizedItemTitle_ForItemTypeAndID(Reward.RewardType, Reward.ItemId);
            return;
        }
        (RewardItemText.Text, RewardQuantity.Text) = (SeasonPassData.GetMultiItemString(Rarity), "");
        RewardImage.Sprite = Frontend.GetSpriteFromShopItemByName(ItemResultController.DEFAULT_CRATE_PREFAB_KEY);
    }

    public void SetPreviewSprite() => SeasonPassController.Instance.SetPreviewSprite(this);

    /// <summary>
    /// Only hands the claim over; the tick and the button stay as they are until Refresh is called
    /// with the new status.
    /// </summary>
    public void ClaimReward() => SeasonPassController.Instance.ClaimReward(RewardLevel, RewardIndex);

    /// <summary>
    /// The card and the claim button are siblings, each with its own press: the card selects the
    /// reward for the preview, the button claims it.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Box(
                Kit.Card(
                        Palette.Blue,
                        Kit.Box(Kit.Heading(size: 23).Wrap().Fill().Ref(out RewardItemText)).Height(58),
                        Kit.Box(
                            Kit.Glow(Colour.White.WithAlpha(0.4f), 190),
                            Kit.Rays(Colour.White.WithAlpha(0.6f), 200).Ref(out ItemClaimable),
                            UiNode.Image(null).Ref(out RewardImage),
                            Kit.Number(size: 34).At(Anchor.BottomRight, 0, -4).Ref(out RewardQuantity)
                        ),
                        UiNode
                            .Panel(Plates.Well with { Radius = 18 }, Kit.Icon("ui/check", 104))
                            .Floating()
                            .Ref(out ItemClaimed),
                        Highlight(Palette.Gold).Ref(out SelectedHighlight),
                        Kit.Icon("ui/lock", 58).Floating().At(Anchor.BottomLeft, 8, 10).Ref(out PremiumLocked)
                    )
                    .AsColumn(0)
                    .Padding(14, 10, 14, 36)
                    .Fill()
                    .Ref(out Plate)
                    .Pressable(SetPreviewSprite),
                Kit.SmallButton("UI_CLAIM", ClaimReward, Palette.Green)
                    .Named("ClaimButton")
                    .Height(58)
                    .At(Anchor.Bottom, 0, -22)
                    .Ref(out ItemClaimableButton)
            )
            .Size(212, 246);
}
