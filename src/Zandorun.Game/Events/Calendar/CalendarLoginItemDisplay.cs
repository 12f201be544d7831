/*
 * Draws one day of a login calendar and passes a press of its claim button to the popup.
 * UpdateItemDisplay derives the whole look from the day's position relative to the progress day,
 * and needs the fields that Layout fills. The card is itself a button that opens the item's
 * details, except on the day that can be claimed, when only the claim button responds.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>One day of a login calendar.</summary>
public sealed class CalendarLoginItemDisplay(bool isBig) : LiveView
{
    private readonly Detail detail = new();
    private UiText m_Day = null!;
    private UiText m_Amount = null!;
    private UiImage m_ItemImage = null!;
    private UiButton m_ClaimButton = null!;
    private UiButton m_DetailViewButton = null!;
    private SceneObject m_FrameSelectedGO = null!;
    private SceneObject m_ClaimedGO = null!;
    private SceneObject m_Rays = null!;

    public void UpdateItemDisplay(
        Calendar7DaysLoginSchedule config,
        int currentRewardIndex,
        int progressDay,
        int currentDay,
        Sprite? itemSprite,
        eLoginCalendarItemState state
    )
    {
        // The index counts from 0 and currentDay from 1, so the reward at index 6 belongs to day
        // 7.
        var reward = config.RewardList[currentRewardIndex];
        // Only a skin on the last day counts as the grand prize and may replace the usual amount
        // and sprite with its own text and shop image.
        var isGrandPrize = currentDay == Calendar7DaysLoginProgressData.DAYS && reward.ItemType == ItemType.Skin;
        m_Amount.Text =
            isGrandPrize && reward.ItemTextAmount != "" ? Localised(reward.ItemTextAmount) : $" x{reward.Quantity}";
        m_ItemImage.Sprite =
            isGrandPrize && reward.ItemImageUrl != ""
                ? Frontend.GetSpriteFromShopItemByName(reward.ItemImageUrl)
                : itemSprite;
        m_Day.Text = Localised("UI_LOGIN_CALENDAR_DAY", currentDay);
        detail.SetupDetail($"{reward.ItemType}", reward.ItemId, reward.Quantity, true);

        var isClaimable = state == eLoginCalendarItemState.CLAIMABLE && currentDay == progressDay;
        m_ClaimButton.SetActive(isClaimable);
        // Set on each update because it captures the calendar's id; Layout creates the button
        // without an action.
        m_ClaimButton.OnClick.SetListener(() => Claim7DaysLoginReward(config.LoginCalendarID));
        m_DetailViewButton.Interactable = !isClaimable;
        // With progressDay at 3, the big cell already has its rays, while a small cell has them
        // only when it can be claimed. They go out on the big cell once progress has passed its
        // day.
        m_Rays.Active = isClaimable || (isBig && currentDay >= progressDay);
        // With progressDay at 3, day 2 gets the check mark and day 3 the frame.
        m_ClaimedGO.Active = currentDay < progressDay;
        m_FrameSelectedGO.Active = currentDay == progressDay;
    }

    public void Claim7DaysLoginReward(int LoginCalendarID) =>
        Calendar7DaysLogin.Instance.OnCalendarLoginClaimRequested(LoginCalendarID);

    public void SetDetailPopup() => DetailPopupController.Instance?.SetDetails(detail, true, true);

    /// <summary>
    /// The claim button lies beside the card in the outer box, not inside it, so it still works
    /// while the card's own button is disabled. Greying is turned off because that button is
    /// disabled on the very day that should stand out. The popup finds its starting focus by the
    /// name "ClaimButton".
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Box(
            Kit.Card(
                    isBig ? Palette.Pink : Palette.Blue,
                    Kit.Heading(size: isBig ? 46 : 32).Ref(out m_Day),
                    Kit.Box(
                        Kit.Glow(Colour.White.WithAlpha(0.4f), isBig ? 380 : 200),
                        Kit.Rays(Colour.White.WithAlpha(0.55f), isBig ? 370 : 220).Ref(out m_Rays),
                        UiNode.Image(null).Margin(isBig ? 20 : 0).Ref(out m_ItemImage)
                    ),
                    Kit.Number(size: isBig ? 52 : 38).FillWidth().Ref(out m_Amount),
                    UiNode
                        .Panel(Plates.Well with { Radius = 18 }, Kit.Icon("ui/check", 120))
                        .Floating()
                        .Ref(out m_ClaimedGO),
                    Highlight(Palette.Gold).Ref(out m_FrameSelectedGO)
                )
                .AsColumn(2)
                .Padding(14, 10, 14, 34)
                .Fill()
                .Pressable(SetDetailPopup)
                .With<ButtonSkin>(skin => skin.GreysWhenDisabled = false)
                .Ref(out m_DetailViewButton),
            Kit.SmallButton("UI_CLAIM", null, Palette.Green)
                .Named("ClaimButton")
                .At(Anchor.Bottom, 0, -26)
                .Pulses()
                .Ref(out m_ClaimButton)
        );
}
