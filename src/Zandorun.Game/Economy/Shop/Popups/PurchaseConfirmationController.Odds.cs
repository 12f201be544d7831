using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>One thing that a draw can give, and its chance from 0 to 1.</summary>
public sealed record RewardChance(RewardPools Entry, float Chance);

/// <summary>One draw of a pack in the list of odds: its number, and a tile for each outcome.</summary>
public sealed class RewardGroupEntry : View
{
    public SceneObject RewardGroupLocation = null!;

    private UiText Title = null!;

    public void SetTitle(int count) => Title.Text = count == 0 ? "" : Localised("UI_REWARD_NUMBERED", count);

    protected override UiNode Layout() =>
        Kit.Row(
                20,
                Kit.Heading(size: 28).Tint(Palette.Cyan).Width(230).Ref(out Title),
                UiNode
                    .Grid(new Vector2(PurchaseConfirmationController.TileSize), 22, null)
                    .FillWidth()
                    .Align(Anchor.Left)
                    .Ref(out RewardGroupLocation)
            )
            .FillWidth()
            .Margin(0, 14, 0, 0);
}

// The odds: a group for each draw that the item makes.
public sealed partial class PurchaseConfirmationController
{
    public void DisplayDetails() => m_Odds.DisplayDetails();

    public List<RewardChance>? GenerateRewardDisplayGroups(
        List<List<RewardChance>> a_rewardGroups,
        List<Reward> a_rewardSource,
        float a_weight
    ) => m_Odds.GenerateRewardDisplayGroups(a_rewardGroups, a_rewardSource, a_weight);
}
