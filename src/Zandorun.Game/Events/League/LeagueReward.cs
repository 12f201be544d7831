/*
 * Draws one tier of the rewards tab, with a button that opens the details of its chest. Everything
 * comes from the constructor and is fixed when Layout runs, so a change of the player's tier shows
 * only because the league screen rebuilds these rows on each refresh.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>One tier in the league's list of rewards: its trophy, its name and the chest that a week in it earns.</summary>
public sealed class LeagueReward(BucketTierDefine tier, bool isPlayersTier) : View
{
    public UiText TextName = null!;
    public UiPanel Background = null!;
    public UiImage RewardImage = null!;

    protected override UiNode Layout()
    {
        var row = Kit.ListRow(
                UiNode.Image(Icons.Trophy(tier.TierIndex)).Size(88).Ref(out RewardImage),
                Kit.Column(
                        0,
                        Kit.Heading(tier.TierName).Ref(out TextName),
                        Kit.Body(size: 25).Ref(out UiText threshold)
                    )
                    .Align(Anchor.Left),
                Kit.Spring(),
                Kit.SmallButton(
                    "UI_LEAGUE_CHEST",
                    () => BaseEventScreen.OnClickReward(tier.RewardId),
                    icon: "chest/gold"
                )
            )
            .Height(120)
            .Ref(out Background);
        // The label takes a number, so it is filled after the row is built; the Ref calls above
        // have by then set both `threshold` and Background.
        threshold.SetKey("UI_LEAGUE_POINTS_FOR_CHEST", tier.GachaPointThread);
        if (isPlayersTier)
            Background.Recolour(Palette.Green.Darker(0.4f));
        return row;
    }
}
