/*
 * Builds the season pass screen's widget tree and fills in the references that the rest of the
 * controller works through. Widgets of the preview and the track are written straight into
 * m_Preview and m_Track, so those parts must exist before Layout runs; the constructor creates
 * them. The page starts hidden and SetState shows or hides it, while SelectTab switches between
 * its two panels. The level popup sits beside the page, not inside it, and has its own order.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Events;

public sealed partial class SeasonPassController
{
    private SceneObject SeasonPassContainer = null!;
    private UiText m_ScreenTitle = null!;
    private UiText DayOfSeasonPassCounterText = null!;
    private TabRow m_Tabs = null!;
    internal SceneObject RewardsProgress_Panel = null!;

    internal SeasonPassLevelPurchase seasonPassLevelPurchase = null!;
    private SceneObject Challenges_Panel = null!;

    /// <summary>
    /// The tabs are listed in the order of eSeasonPassTabIndex, because SelectTab works by
    /// position: 0 is the rewards, 1 the challenges. Swapping the labels alone would open the wrong
    /// panel.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Box(
            Kit.Page(
                    null,
                    DisableSeasonPassScreen,
                    Kit.Row(
                            Kit.Tabs(out m_Tabs, SelectTab, "UI_REWARDS", "UI_SEASON_CHALLENGES"),
                            Kit.Countdown(out DayOfSeasonPassCounterText)
                        )
                        .FillWidth(),
                    Kit.Column(Showcase(), m_Track.Track()).Fill().Ref(out RewardsProgress_Panel),
                    m_Challenges.Challenges().Ref(out Challenges_Panel).Hidden()
                )
                .Ref(out m_ScreenTitle)
                .Ref(out SeasonPassContainer)
                .Hidden(),
            Kit.View(out seasonPassLevelPurchase).Fill().Order(UiOrder.Popup)
        );

    /// <summary>
    /// Built without a reward in it. m_Preview receives the badge, title and description to fill in
    /// later, and m_Track the two purchase buttons.
    /// </summary>
    private UiNode Showcase() =>
        UiNode
            .Panel(
                Plates.Card(Palette.Purple) with
                {
                    Radius = 24,
                },
                m_Preview.Preview(),
                Kit.Column(
                        8,
                        Kit.Badge(null, Palette.Blue).Ref(out m_Preview.RewardKindText),
                        Kit.Heading(size: 52).FillWidth().Align(Anchor.Left).Ref(out m_Preview.RewardTitleText),
                        Kit.Row(
                                16,
                                m_Preview.DescriptionPicture(),
                                Kit.Paragraph(size: 28)
                                    .FillWidth()
                                    .Align(Anchor.Left)
                                    .Ref(out m_Preview.RewardDescriptionText)
                            )
                            .FillWidth()
                    )
                    .FillWidth()
                    .Align(Anchor.Left),
                m_Track.LevelStar(),
                Kit.Column(
                    20,
                    Kit.PrimaryButton("UI_SEASON_GET_PASS", OnSeasonPassPurchaseButtonPress, "menu/season")
                        .Named("PassButton")
                        .Ref(out m_Track.SeasonPassPurchaseButton),
                    Kit.Button("UI_SEASON_BUY_LEVELS", OnLevelUPButtonPress, icon: "ui/upgrade")
                        .Named("LevelsButton")
                        .Ref(out m_Track.SeasonPassLevelPurchaseButton)
                )
            )
            .AsRow(36)
            .Padding(40, 0);
}
