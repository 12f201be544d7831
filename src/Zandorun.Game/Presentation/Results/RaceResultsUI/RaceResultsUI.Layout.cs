using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Presentation;

public sealed partial class RaceResultsUI
{
    public const string ButtonsIn = "RaceResultsPurple_Buttons_FrameIn";
    public const string ButtonsOut = "RaceResultsPurple_Buttons_FrameOut";

    private const string ButtonsHidden = "RaceResultsPurple_Buttons_Hidden";
    private const string SubHeadingShown = "Popup_Text_Show";
    private const string SubHeadingHidden = "Popup_Text_IdleHidden";
    private const string StarsOpen = "CampaignRaceResultsOpen";
    private const string StarsClose = "CampaignRaceResultsClose";

    /// <summary>Long enough for the finish camera, which hides the rivals, to have cut in before the podium shows.</summary>
    private const float BannerSeconds = 4.1f;

    public readonly ItemResultController m_ItemResultController = new() { IsEmbedded = true };
    public RaceResultsLeaderboardController LeaderboardController = null!;

    private readonly List<CampaignStarRow> m_StarRows = [];
    private EndOfRaceRenderToTexture m_EndOfRaceCameras = null!;
    private Top3RankingUI_Elements[] m_Top3RankingUI_Elements = [];
    private SceneObject RaceResultsScreenRoot = null!;
    private Animator RaceFinishedBannerAnimator = null!;
    private Animator RaceNotFinishedBannerAnimator = null!;
    private UiText m_PlaceText = null!;
    private UiText DNFTextObject = null!;
    private SceneObject LeaderboardAndRaceCompletedRoot = null!;
    private SceneObject LeaderboardRowsRoot = null!;
    private UiText LeaderboardHeaderCoinsText = null!;
    private UiText LeaderboardHeaderKillsText = null!;
    private Animator RaceCompletedNextButtonAnimator = null!;
    private UiButton m_LeaderboardNextButton = null!;
    private Animator CampaignProgressAnimator = null!;
    private SceneObject PurpleRewardScreenRoot = null!;
    private Animator PurpleScreenSubHeadingTextAndAnimator = null!;
    private UiText m_SubHeadingText = null!;
    private Animator PurpleScreenButtonsAnimator = null!;
    private UiButton m_RewardNextButton = null!;
    private UiText NextButtonDescriptionText = null!;

    protected override UiNode Layout()
    {
        m_EndOfRaceCameras = Object.AddChild("EndOfRaceCameras").Add<EndOfRaceRenderToTexture>();
        m_EndOfRaceCameras.Show(false);
        return Kit.Box(
                Banner("FinishRace_Sequence", "UI_RESULTS_FINISHED", Palette.Purple, out m_PlaceText)
                    .Ref(out RaceFinishedBannerAnimator),
                Banner("FinishRace_Sequence_B", "UI_RESULTS_DID_NOT_FINISH", Palette.Red, out DNFTextObject)
                    .Ref(out RaceNotFinishedBannerAnimator),
                LeaderboardPage().Hidden().Ref(out LeaderboardAndRaceCompletedRoot),
                RewardPage().Hidden().Ref(out PurpleRewardScreenRoot)
            )
            .Hidden()
            .Ref(out RaceResultsScreenRoot);
    }

    /// <summary>A ribbon that sweeps across the lower screen and stays, under the racer's celebration.</summary>
    private static UiNode Banner(string state, string key, Colour colour, out UiText detail)
    {
        var ribbon = UiNode
            .Panel(
                Plates.Button(colour) with
                {
                    Radius = 26,
                },
                Kit.Icon("ui/flag", 130),
                Kit.Title(key, 116),
                Kit.Number(size: 76).Tint(Palette.Gold).MaxWidth(560).Ref(out detail)
            )
            .AsRow(44)
            .Padding(70, 0, 80, 12)
            .FitWidth()
            .Height(180)
            .At(Anchor.Bottom, 0, 70)
            .Rotated(2)
            .SlidesIn(-1400, 0);
        var banner = Kit.Box(ribbon)
            .Named("Banner")
            .IgnoresPointer()
            .Add(out Presence presence)
            .Add(out Animator animator);
        animator.State(state, BannerSeconds).Tween(t => presence.Amount = t, end: 2 * Kit.EnterSeconds);
        return banner.Hidden();
    }

    private UiNode LeaderboardPage()
    {
        m_Top3RankingUI_Elements =
        [
            .. Enumerable
                .Range(1, EndOfRaceRenderToTexture.NUM_PODIUM_SPOTS)
                .Select(rank => new Top3RankingUI_Elements(rank, m_EndOfRaceCameras.PictureOf(rank))),
        ];
        var (first, second, third) = (Place(0), Place(1), Place(2));
        var rows = Kit.Column(8)
            .Named("Standings")
            .FillWidth()
            .Ref(out LeaderboardRowsRoot)
            .Add(out LeaderboardController);
        return Kit.Box(
                Kit.Backdrop(),
                Kit.Column(
                        30,
                        Kit.Row(20, second, first, third).Align(Anchor.Bottom),
                        Kit.Row(30, rows, Stars()).Width(1588)
                    )
                    .Offset(0, 62),
                Kit.Row(
                        Tally(Icons.Of(eCurrency.GrindCurrency_Coins), out LeaderboardHeaderCoinsText),
                        Tally(Sprite.Icon("ui/skull"), out LeaderboardHeaderKillsText)
                    )
                    .At(Anchor.BottomLeft, Kit.Margin, Kit.Margin)
                    .SlidesIn(-200, 0),
                Kit.Box(
                        NextButton(out m_LeaderboardNextButton)
                            .At(Anchor.BottomRight, -Kit.Margin, Kit.Margin - 10)
                            .PopsIn()
                    )
                    .Transitions("NextButton_Animation", "NextButton_Hide")
                    .Hidden()
                    .Ref(out RaceCompletedNextButtonAnimator)
            )
            .Named("Leaderboard")
            .Transitions("LeaderBoard_AnimGRP", "LeaderBoard_Hide", enterSeconds: 0.6f);

        UiNode Place(int index) => Kit.View(m_Top3RankingUI_Elements[index]);

        static UiNode Tally(Sprite icon, out UiText amount) =>
            Kit.Chip(UiNode.Image(icon).Size(60), Kit.Number(size: 44).Ref(out amount)).Height(80).MinWidth(190);
    }

    private UiNode Stars() =>
        Kit.Box(
                Kit.Panel(Kit.Heading("UI_RESULTS_MISSION_STARS", 34))
                    .Children(
                        Enumerable
                            .Range(0, Campaign.STARS_PER_MISSION)
                            .Select(_ => Kit.View<CampaignStarRow>().Into(m_StarRows))
                    )
                    .Padding(24, 12)
                    .PopsIn()
            )
            .Named("Stars")
            .Size(700, 424)
            .Transitions(StarsOpen, StarsClose)
            .Hidden()
            .Ref(out CampaignProgressAnimator);

    private UiNode RewardPage() =>
        Kit.Box(
                ItemResultController.PrizeBackdrop(),
                StartsOut(
                        SubHeadingHidden,
                        Kit.Title().At(Anchor.TopLeft, Kit.Margin, -34).FadesIn().Ref(out m_SubHeadingText)
                    )
                    .Transitions(SubHeadingShown, "Popup_Text_Hide")
                    .Ref(out PurpleScreenSubHeadingTextAndAnimator),
                m_Earnings.BarsRow(),
                m_Wheel.Wheel(),
                Kit.View(m_ItemResultController).Fill().Hidden(),
                StartsOut(
                        ButtonsHidden,
                        Kit.Row(
                                30,
                                Kit.Caption(size: 28).Ref(out NextButtonDescriptionText),
                                NextButton(out m_RewardNextButton)
                            )
                            .At(Anchor.BottomRight, -Kit.Margin, Kit.Margin - 10)
                            .SlidesIn(0, -120)
                    )
                    .Transitions(ButtonsIn, ButtonsOut)
                    .Ref(out PurpleScreenButtonsAnimator)
            )
            .Named("Rewards");

    private UiNode NextButton(out UiButton button) =>
        Kit.PrimaryButton("UI_NEXT", OnNextButtonPressed).Named("NextButton").Ref(out button);

    /// <summary>A box whose animator begins in a state that shows nothing of its content.</summary>
    private static UiNode StartsOut(string state, UiNode content)
    {
        var box = Kit.Box(content).Add(out Presence presence).Add(out Animator animator);
        animator.State(state).Set(() => presence.Amount = 0);
        return box;
    }
}
