/*
 * Draws one stop of the milestone track as a card of rewards above a status mark and a points
 * number. Layout builds the nodes and fills the private fields, so it must have run before either
 * of the methods that write to them. UpdateRewardUI then fills in a stop with a reward, while
 * SetStartingPointMainPanel hides the card and the mark and leaves a bare 0.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>
/// CLAIMED is the zero value, so Status reads CLAIMED until UpdateRewardUI has run.
/// </summary>
public enum MilestoneRewardStatus
{
    CLAIMED,
    UNLOCKED,
    LOCKED,
}

/// <summary>One stop of the milestone track: the reward, whether it has been reached, and the points that it takes.</summary>
public sealed class MilestoneRewardItem : View
{
    public const float Width = 240;

    /// <summary>How far above the item's foot the track's bar runs.</summary>
    public const float BarHeight = 84;

    private const float TileSize = 150;

    private UiPanel _plate = null!;
    private UiImage _mark = null!;
    private UiText MilestonePointRequireText = null!;
    private SceneObject _rewards = null!;

    public MilestoneRewardStatus Status { get; private set; }

    /// <summary>The stop where the track begins, at no points.</summary>
    public void SetStartingPointMainPanel()
    {
        _plate.Object.Active = _mark.Object.Active = false;
        MilestonePointRequireText.Text = "0";
    }

    /// <summary>
    /// Expects a newly laid out item, because rewards are added to _rewards without emptying it
    /// first.
    /// </summary>
    public void UpdateRewardUI(GameEventRewardInfo RewardInfo, MilestoneRewardStatus RewardStatus)
    {
        Status = RewardStatus;
        // LOCKED takes the default arm, as would any status added later.
        var (colour, mark) = RewardStatus switch
        {
            MilestoneRewardStatus.CLAIMED => (Palette.Green, "ui/check"),
            MilestoneRewardStatus.UNLOCKED => (Palette.Gold, "ui/star"),
            _ => (Palette.Backdrop, "ui/lock"),
        };
        _plate.Recolour(colour);
        _mark.Sprite = Sprite.Icon(mark);
        // Reqs must hold at least one entry; the first is the number shown.
        MilestonePointRequireText.Text = $"{RewardInfo.Reqs[0]}";
        // A reward with an item ID gets a single pressable chest, and its RewardList is not drawn.
        if (RewardInfo.RewardItemID.Length > 0)
            Kit.Icon("chest/gold", TileSize)
                .Pressable(() => BaseEventScreen.OnClickReward(RewardInfo.RewardItemID))
                .AddTo(_rewards);
        else
            LeaderboardRewardEntry.DisplayRewards(
                _rewards,
                RewardInfo.RewardList,
                RewardStatus == MilestoneRewardStatus.CLAIMED,
                TileSize
            );
    }

    protected override UiNode Layout() =>
        Kit.Column(
                0,
                Kit.Card(Palette.Blue, Kit.Column(10).Ref(out _rewards)).Ref(out _plate).Margin(0, 0, 0, 20),
                Kit.Icon(size: 76).Ref(out _mark),
                Kit.Number(size: 42).Height(64).Ref(out MilestonePointRequireText)
            )
            .Align(Anchor.Bottom)
            .Size(Width, 520);
}
