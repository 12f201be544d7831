/*
 * Builds the card of one challenge goal and decides whether it shows progress, a claim button or a
 * claimed stamp. Layout creates the widgets, UpdateDisplay fills them from configuration and
 * progress, and WidthToFill works out a width that SetWidth applies. A click on the claim button
 * passes through ClaimChallengeReward to the challenge screen, which sends the claim; the card
 * itself never contacts the server.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>One goal of a challenge, with its progress and its reward.</summary>
public sealed class RuleItemDisplay : LiveView
{
    public const float Height = 268;
    public const float Width = 280;

    /// <summary>How far a card widens when a wide screen leaves its strip room to spare.</summary>
    private const float WidestWidth = 420;

    private UiText Title = null!;
    private UiText TitleDesc = null!;
    private UiImage GoalIcon = null!;
    private UiSlider ProgressBar = null!;
    private UiText ProgressText = null!;
    private SceneObject ProgressBarGroup = null!;
    private SceneObject ClaimStatusIndicate = null!;
    private SceneObject CompleteStamp = null!;
    private UiButton ClaimButton = null!;
    private ShopItem Reward = null!;
    /// <summary>
    /// Stays empty until UpdateDisplay finds a first reward.
    /// </summary>
    private string m_ItemId = "";
    private UiRect m_Card = null!;

    public string GetItemId() => m_ItemId;

    /// <summary>Shares a strip's width among its cards, never narrower than a card's own width.</summary>
    public static float WidthToFill(float room, int cards, float spacing) =>
        cards <= 0 ? Width : Math.Clamp((room - spacing * (cards - 1)) / cards, Width, WidestWidth);

    public void SetWidth(float width) => m_Card.Width = width;

    public void UpdateDisplay(
        ChallengeItem CurrentItemConfig,
        RuleProgress CurrentProgress,
        int ChallengeID,
        int ClaimIndex
    )
    {
        var goal = Config.ruleListSetting.GetRuleDefineByID(CurrentProgress.RuleID);
        // An unknown goal requires 0, which leaves the description blank and also makes the null
        // check in isClaimable necessary, since any amount from 0 up would pass.
        var required = goal?.ChallengeRequireAmount ?? 0;
        Title.Text = goal?.GetTitleLocalizationString() ?? Localised("UI_CHALLENGE");
        TitleDesc.Text = required > 0 ? goal!.GetLocalizationString(required, true) : "";
        GoalIcon.Sprite = Frontend.Progress.GetRuleIconByIndex(goal?.IconIndex ?? 0);
        ShowProgress(ProgressBar, ProgressText, CurrentProgress.Amount, required);

        var isClaimed = CurrentProgress.Status == RuleStatus.CLAIMED;
        var isClaimable = goal != null && !isClaimed && CurrentProgress.Amount >= required;
        // Bar and claim button share one row of the card, so exactly one of them is active. A
        // claimed goal shows the bar again, under the stamp.
        ProgressBarGroup.Active = !isClaimable;
        ClaimButton.Object.Active = ClaimStatusIndicate.Active = isClaimable;
        CompleteStamp.Active = isClaimed;
        // Set on every update so that the click carries the IDs of the goal now displayed; Layout
        // creates the button without an action.
        ClaimButton.OnClick.SetListener(() => ClaimChallengeReward(ChallengeID, ClaimIndex));
        if (isClaimable)
            SetItemToTop();

        // A goal without rewards keeps the reward tile and item ID it had. Only the first reward
        // is displayed.
        if (CurrentItemConfig.RewardList is not [var reward, ..])
            return;
        m_ItemId = reward.ItemId;
        Reward.SetupDisplayByRewardItem(reward, greyed: isClaimed);
        Reward.button.Interactable = !isClaimed;
    }

    public void ClaimChallengeReward(int ChallengeID, int ClaimIndex)
    {
        Reward.button.Interactable = false;
        // Passes the claim button along, so that the screen can disable it at the moment the claim
        // is really sent.
        Frontend.m_ChallengeScreen.OnChallengeClaimRequested(ChallengeID, ClaimIndex, ClaimButton);
    }

    public static void ShowRewardedAdWhichCanLeadToRedeemingIfWatched() =>
        AdsInitializer.Instance.ShowRewardedAd(ShopController.Instance);

    /// <summary>
    /// Fills the widget fields through out parameters, so neither UpdateDisplay nor SetWidth may
    /// run before the layout is built.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Card(
                Palette.Raised,
                Kit.Row(
                        10,
                        Kit.Icon(size: 38).Ref(out GoalIcon),
                        Kit.Heading(size: 26).FillWidth().Align(Anchor.Left).Ref(out Title)
                    )
                    .FillWidth(),
                Kit.Paragraph(size: 22).Fill().Align(Anchor.TopLeft).Ref(out TitleDesc),
                Kit.Row(
                        10,
                        ShopItem.Tile(out Reward, 88),
                        Kit.ProgressBar(out ProgressBar, out ProgressText, Palette.Cyan).Ref(out ProgressBarGroup),
                        Kit.SmallButton("UI_CLAIM", null, Palette.Green)
                            .Named("ClaimButton")
                            .FillWidth()
                            .Ref(out ClaimButton)
                    )
                    .FillWidth(),
                Highlight(Palette.Green).Ref(out ClaimStatusIndicate),
                Stamp("UI_CLAIMED").At(Anchor.BottomRight, -12, 34).Ref(out CompleteStamp)
            )
            .AsColumn(4)
            .Padding(14)
            .Size(Width, Height)
            .Ref(out m_Card);
}
