using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

/// <summary>One thing that a level brings; a stat's change takes a line of its own, under what it unlocks.</summary>
public readonly record struct LevelReward(Sprite Icon, string Text, bool IsStat = false);

/// <summary>One level as a card: what it brings on the front, and its price on the back.</summary>
public sealed partial class RacerOrAbilityUpgradeElement(RacersAndAbilities_UpgradeAndLoadoutPopup popup) : View
{
    public const int MOST_REWARDS = 2;

    /// <summary>A level changes at most this many stats, and the card names every one, as the side panel shows them.</summary>
    public const int MOST_STATS = 4;

    private const float PulseDelay = 0.5f;
    private const float PulseSeconds = 0.25f;
    private const float PulseGrowth = 0.25f;

    private int m_RewardCount;

    public bool IsSelected => m_SelectedFrame.Active;

    public UiButton FrontButton => m_UnlockOrUpgradeButtonFront;

    private int Position => Object.SiblingIndex;

    public void SetupFrontOfCard(string label, int levelI, int highestAchievedLevelI, List<LevelReward> rewards)
    {
        int next = highestAchievedLevelI + 1;
        m_LevelNumberText.Text = label;
        FrontButton.Object.Name = $"FRONTBUTTON_LEVEL_{levelI}";
        FrontButton.Interactable = m_FrontButtonGroup.TakesPointer = levelI == next;
        m_FrontButtonGroup.Alpha = levelI >= next ? 1 : 0;
        m_UnlockOrUpgradeButtonFront_LabelText.SetKey(levelI == 0 ? "UI_UNLOCK" : "UI_UPGRADE");
        SetSelected(levelI == next);
        m_LockedIcon.Active = levelI > next;
        m_CompletedVeil.Active = levelI < next;
        m_BackgroundPanelButton.Interactable = levelI >= next;
        m_Plate.Recolour(levelI == next ? Palette.Blue : Palette.Raised);

        var unlocks = rewards.FindAll(reward => !reward.IsStat);
        var stats = rewards.FindAll(reward => reward.IsStat);
        m_RewardCount = Math.Min(unlocks.Count, MOST_REWARDS);
        // Above a list of stats, an unlock takes one line, its icon beside its text, or two of them would not fit.
        bool besideStats = stats.Count > 0;
        foreach (var (i, row) in m_Rewards.Index())
        {
            row.Root.Active = i < m_RewardCount;
            if (i < m_RewardCount)
                (row.m_UpgradeTargetIcon.Sprite, row.m_Description.Text) = (unlocks[i].Icon, unlocks[i].Text);
            row.m_UpgradeTargetIcon.Rect.Size = new Vector2(
                besideStats ? InlineIconSize
                : m_RewardCount > 1 ? SharedIconSize
                : LoneIconSize
            );
            SetBeside(row, besideStats);
        }
        foreach (var (i, row) in m_Stats.Index())
        {
            row.Root.Active = i < stats.Count;
            if (i < stats.Count)
                (row.m_UpgradeTargetIcon.Sprite, row.m_Description.Text) = (stats[i].Icon, stats[i].Text);
        }
        m_CardFlipAnimator.Play("Idle");
    }

    public void SetupBackOfCard(string prompt, string buttonText, LevelPrice price, int levelToUpgrade, bool isBlocked)
    {
        m_PurchasePromptText.Text = prompt;
        m_PurchasePromptText.Colour = isBlocked ? Palette.Lacking : Colour.White;

        // Red cannot be read against the card's blue.
        m_PromptPlate.Style = isBlocked ? Plates.Chip with { Lean = 0, Radius = Plates.Well.Radius } : Plates.Well;
        m_ConfirmOrTakeMeThereButtonBack_LabelText.Text = buttonText;
        m_ConfirmOrTakeMeThereButtonBack.Name = $"BACKBUTTON_LEVEL_{levelToUpgrade}";

        // The price's animators only run once the back is in the scene.
        m_Back.Active = true;
        price.ShowOn(m_ContextCurrency, m_Coins);

        // A weapon's first level comes with a racer's, and has no price to show.
        m_ContextCurrency.widgetRoot.Active = m_Coins.widgetRoot.Active = price.Amount > 0 || price.Coins > 0;
    }

    public void ShowCardBack(bool bShowCardBack, bool bAnimate) =>
        m_CardFlipAnimator.Restart(bShowCardBack ? "ShowCardBack" : "ShowCardFront", bAnimate ? 0 : 1);

    public void SetSelected(bool bSelected) => m_SelectedFrame.Active = bSelected;

    public void SetPip(bool bPip) => m_Pip.Active = bPip;

    public void PlayUpgradeTriggeredAnimation() => m_UpgradeTriggeredAnimator.SetTrigger("Upgrade");

    /// <summary>A canvas of its own also frees the card from the strip's mask, so it has one only while raised.</summary>
    public void SetRaisedHighlightLayering(bool bRaisedHighlightLayering)
    {
        if (bRaisedHighlightLayering)
            Object.FindOrAdd<UiCanvas>().SortingOrder = RacersAndAbilities_UpgradeAndLoadoutPopup.AboveVeilOrder;
        else
            Object.Find<UiCanvas>()?.RemoveFromObject();
    }

    public UiRect GetUpgradeTargetIconAndShowFeedbackAnimAfterDelay(int rewardI)
    {
        var icon = (m_RewardCount > 0 ? m_Rewards[Math.Clamp(rewardI, 0, m_RewardCount - 1)] : m_Stats[0])
            .m_UpgradeTargetIcon
            .Rect;
        StartRoutine(ScalePulseAfterDelay(icon));
        return icon;
    }

    private static IEnumerator<Wait> ScalePulseAfterDelay(UiRect icon)
    {
        yield return Wait.Seconds(PulseDelay);
        yield return Wait.For(Tweens.Steps(PulseSeconds, t => icon.Scale = 1 + PulseGrowth * t, Ease.OutBounce));
        yield return Wait.For(Tweens.Steps(PulseSeconds, t => icon.Scale = 1 + PulseGrowth * (1 - t), Ease.OutCubic));
    }
}
