/*
 * Shows one achievement as a row with its icon, goal, progress and rewards, and lets the player
 * claim a reached tier. Layout builds the controls and fills the fields, so it has to run before
 * InitializeDisplay writes to them. InitializeDisplay picks the tier by index and answers the id
 * only when it can be claimed, which lets a caller gather claimable ids. Claiming itself goes
 * through the achievement screen.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>One achievement, at its next unclaimed tier.</summary>
public sealed class AchievementItemDisplay : LiveView
{
    private UiImage GoalIcon = null!;
    private UiText Title = null!;
    private UiText TitleDesc = null!;
    private UiText AchievementNumberText = null!;
    private UiSlider ProgressBar = null!;
    private UiText ProgressText = null!;
    private SceneObject ProgressBarGroup = null!;
    private SceneObject ClaimStatusIndicate = null!;
    private SceneObject CompleteStamp = null!;
    private SceneObject r_rewardContainerGroup = null!;
    private UiButton ClaimButton = null!;
    /// <summary>
    /// The first reward of the tier shown, or empty when the tier has none or was not found.
    /// </summary>
    private string m_RewardItemId = "";

    public string GetRewardItemId() => m_RewardItemId;

    /// <summary>Answers the achievement's id when the tier can be claimed, else -1.</summary>
    public int InitializeDisplay(AchievementItem CurrentItem, int DisplayIndex, bool IsChainComplete)
    {
        Title.Text = Localised(CurrentItem.TitleString);
        // DisplayIndex counts from 0, so index 0 reads as tier 1.
        AchievementNumberText.Text = Localised("UI_ACHIEVEMENT_TIER", DisplayIndex + 1);
        CompleteStamp.Active = IsChainComplete;
        var goal = Config.ruleListSetting.GetRuleDefineByID(CurrentItem.RuleID);
        // An unknown rule or an index past the last tier ends here, with only the title, tier
        // number and stamp set.
        if (goal == null || CurrentItem.RuleList.ElementAtOrDefault(DisplayIndex) is not { } tier)
            return -1;

        var amount = goal.GetCompletedAmountAsAchievement();
        GoalIcon.Sprite = Frontend.Progress.GetRuleIconByIndex(goal.IconIndex);
        TitleDesc.Text = goal.GetLocalizationString(tier.RequrieCompleted, false);
        ShowProgress(ProgressBar, ProgressText, amount, tier.RequrieCompleted);
        m_RewardItemId = tier.RewardList.FirstOrDefault()?.ItemId ?? "";
        foreach (var reward in tier.RewardList)
        {
            ShopItem.Tile(out var cell, 96).AddTo(r_rewardContainerGroup);
            cell.SetupDisplayByRewardItem(reward, greyed: IsChainComplete);
            // A finished chain still shows its last rewards, but greyed and not pressable.
            cell.button.Interactable = !IsChainComplete;
        }

        // Reaching the goal exactly is enough: with 10 required, 9 answers -1 and 10 can be
        // claimed. A finished chain answers -1 whatever the amount, so it is not claimed again.
        if (IsChainComplete || amount < tier.RequrieCompleted)
            return -1;
        SetItemToTop();
        (ClaimStatusIndicate.Active, ClaimButton.Object.Active, ProgressBarGroup.Active) = (true, true, false);
        ClaimButton.OnClick.SetListener(() => ClaimReward(CurrentItem.AchievementID));
        return CurrentItem.AchievementID;
    }

    /// <summary>
    /// Claim takes a list of ids, so a single one is wrapped.
    /// </summary>
    public void ClaimReward(int AchievementID) => Frontend.AchievementScreen.Claim([AchievementID], ClaimButton);

    /// <summary>
    /// The progress bar, claim button and stamp share one box. The button starts hidden, and
    /// InitializeDisplay swaps it with the bar once the tier can be claimed.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.ListRow(
            UiNode.Panel(Plates.Disc(Palette.Panel), Kit.Icon(size: 68).Ref(out GoalIcon)).Size(100),
            Kit.Column(
                    2,
                    Kit.Row(
                        Kit.Heading(size: 36).Ref(out Title),
                        Kit.Badge(null, Palette.Purple).Ref(out AchievementNumberText)
                    ),
                    Kit.Caption(size: 26).FillWidth().Align(Anchor.Left).Ref(out TitleDesc)
                )
                .FillWidth()
                .Align(Anchor.Left),
            Kit.Row(10).Ref(out r_rewardContainerGroup),
            Kit.Box(
                    Kit.ProgressBar(out ProgressBar, out ProgressText).Ref(out ProgressBarGroup),
                    Kit.ClaimButton(null).FillWidth().Ref(out ClaimButton).Hidden(),
                    Stamp("UI_COMPLETED").Ref(out CompleteStamp)
                )
                .Size(340, 96),
            Highlight(Palette.Green, Plates.Lean).Ref(out ClaimStatusIndicate)
        );
}
