/*
 * Builds one row of a leaderboard's prize table, with the rank range on the left and the loot
 * tiles on the right. SetupRow fills the texts and the gold frame that Layout creates, and hands
 * the loot to DisplayRewards, which is static so that other callers can fill a container of their
 * own with the same tiles.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>What a range of ranks wins.</summary>
public sealed class LeaderboardRewardEntry : View
{
    private UiText PositionText = null!;
    private SceneObject LootContent = null!,
        RowFrame = null!;

    public static void DisplayRewards(
        SceneObject ContentLocation,
        List<RewardItem> tempReward,
        bool AlreadyClaimed,
        float size = 116
    )
    {
        ContentLocation.DestroyChildren();
        foreach (var reward in tempReward)
        {
            ShopItem.Tile(out var item, size).AddTo(ContentLocation);
            item.SetupDisplayByRewardItem(reward, false, AlreadyClaimed, true);
        }
    }

    public void SetupRow(GameEventRewardInfo RewardInfo, int CurrentRank)
    {
        // Reqs must hold exactly two numbers, the best and the worst rank; with any other length
        // the row keeps what it showed before.
        if (RewardInfo.Reqs is not [var best, var worst])
            return;
        PositionText.Text = best == worst ? $"{best}" : $"{best} - {worst}";
        DisplayRewards(LootContent, RewardInfo.RewardList, AlreadyClaimed: false);
        // A rank of zero or less lights no row. A range of 4 to 10 is framed for rank 7, and both
        // ends count.
        RowFrame.Active = CurrentRank > 0 && best <= CurrentRank && CurrentRank <= worst;
    }

    protected override UiNode Layout() =>
        Kit.ListRow(
                Kit.Caption("UI_EVENT_RANK", 28),
                Kit.Number(size: 50).Ref(out PositionText),
                Kit.Spring(),
                Kit.Row(12).Ref(out LootContent),
                UiNode
                    .Panel(Plates.Outline(Palette.Gold) with { Lean = Plates.Lean })
                    .Floating()
                    .Hidden()
                    .Ref(out RowFrame)
            )
            .Height(144);
}
