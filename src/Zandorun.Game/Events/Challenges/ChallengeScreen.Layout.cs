/*
 * Lays out the quests page: a scrolling column for the challenge cards, and below it a row with
 * the overall reward and the claim-all button. Layout stores the parts it creates in
 * m_ChallengeScreenUI, through which the cards later fill and show them, so it has to run before a
 * card is updated.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Events;

public sealed partial class ChallengeScreen
{
    /// <summary>
    /// Created with the screen, since Layout writes straight into its fields and needs the object
    /// to exist.
    /// </summary>
    private readonly ChallengeScreenUI m_ChallengeScreenUI = new();
    /// <summary>
    /// The whole page, which starts hidden.
    /// </summary>
    private SceneObject m_Popup = null!;
    private SceneObject ChallengeListParent = null!;
    private UiScrollView m_Scroll = null!;

    protected override UiNode Layout() =>
        Kit.Page(
                "UI_QUESTS",
                OnButtonClose,
                UiNode
                    .Scroll(Kit.Column(10).Align(Anchor.Top).Ref(out ChallengeListParent))
                    .Ref(out m_Scroll)
                    .Margin(0, -20, 0, 0),
                Kit.Row(
                        28,
                        CompleteAll(m_ChallengeScreenUI),
                        Kit.PrimaryButton("UI_CLAIM_ALL", ClickClaimAllButton)
                            .Named("ClaimAllButton")
                            .Ref(out m_ChallengeScreenUI.ClaimAllButton)
                            .Hidden()
                    )
                    .FillWidth()
                    .Height(124)
            )
            .Ref(out m_Popup)
            .Hidden();

    /// <summary>
    /// The group starts hidden and is made active by a card whose challenge has an overall reward.
    /// Its claim button has no action until that card sets one.
    /// </summary>
    private static UiNode CompleteAll(ChallengeScreenUI header) =>
        Kit.ListRow(
                Kit.Box(
                        Kit.Rays(Palette.Gold.WithAlpha(0.7f), 190).Ref(out header.ClaimButtonGlow),
                        ShopItem.Tile(out header.Reward, 104)
                    )
                    .Size(104),
                Kit.Column(
                        8,
                        Kit.Heading(size: 30).FillWidth().Align(Anchor.Left).Ref(out header.CompleteAllRuleDesc),
                        Kit.ProgressBar(out header.CompleteAllRuleProgressBar, out header.CompleteAllRuleProgressText)
                    )
                    .FillWidth(),
                Kit.Countdown(out header.ChallengeCountDownTimer),
                Kit.ClaimButton(null).Named("ClaimBigRewardButton").Ref(out header.ClaimBigRewardButton),
                Stamp("UI_CLAIMED").At(Anchor.Left, 10, 0).Ref(out header.CompleteAllStamp)
            )
            .Coloured(Palette.Purple)
            .Ref(out header.CompleteAllProgressGroup)
            .Hidden();
}
