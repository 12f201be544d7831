/*
 * Shows the finished or did-not-finish banner, then the standings under a filmed podium, while the
 * race's report is on its way. Entering a banner sends the report and fills the rows of the still
 * hidden page; EnterLeaderboard swaps the banner for the page, and PollReport waits there for the
 * reply and picks the next state. AddCameras has to run before Page, whose podium panels take
 * their pictures from the cameras. Both banners and the page must be laid out before a banner is
 * entered, since their layout fills the fields that EnterBanner uses.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Online;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Game.Presentation;

/// <summary>
/// The banner after the finish line, and the page of standings under the podium, with the reply to the race's report
/// that it waits for.
/// </summary>
internal sealed class ResultsStandings(RaceResultsUI results) : ResultsSection(results)
{
    private const float DnfBannerSeconds = 4;
    /// <summary>
    /// A banner counts as played at 0.95 of its 4.1 seconds, about 3.9 seconds in.
    /// </summary>
    private const float BannerPlayedAt = 0.95f;
    /// <summary>
    /// Indexed by the number of places taken, 0 to 3. Three panels of 516 with two gaps of 20 make
    /// 1588, the width of the row of standings below them.
    /// </summary>
    private static readonly float[] PanelWidthByPlaces = [1388, 1388, 952, 516];

    /// <summary>Long enough for the finish camera, which hides the rivals, to have cut in before the podium shows.</summary>
    private const float BannerSeconds = 4.1f;

    public RaceResultsLeaderboardController LeaderboardController = null!;

    private EndOfRaceRenderToTexture m_EndOfRaceCameras = null!;
    private Top3RankingUI_Elements[] m_Top3RankingUI_Elements = [];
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

    /// <summary>Adds the cameras that film the podium for the page of standings.</summary>
    public void AddCameras()
    {
        // The cameras stay off until SetupEndResultPanels has placed them.
        m_EndOfRaceCameras = m_Results.Object.AddChild("EndOfRaceCameras").Add<EndOfRaceRenderToTexture>();
        m_EndOfRaceCameras.Show(false);
    }

    public UiNode FinishedBanner() =>
        Banner("FinishRace_Sequence", "UI_RESULTS_FINISHED", Palette.Purple, out m_PlaceText)
            .Ref(out RaceFinishedBannerAnimator);

    public UiNode DnfBanner() =>
        Banner("FinishRace_Sequence_B", "UI_RESULTS_DID_NOT_FINISH", Palette.Red, out DNFTextObject)
            .Ref(out RaceNotFinishedBannerAnimator);

    public UiNode Page() => LeaderboardPage().Hidden().Ref(out LeaderboardAndRaceCompletedRoot);

    public void EnterFinishedBanner() => EnterBanner(RaceFinishedBannerAnimator);

    public void EnterDnfBanner() => EnterBanner(RaceNotFinishedBannerAnimator);

    public bool HasFinishedBannerPlayed() => HasPlayed(RaceFinishedBannerAnimator);

    /// <summary>
    /// The animation reaches its mark at about 3.9 seconds, so the 4 second minimum is what decides
    /// here.
    /// </summary>
    public bool HasDnfBannerPlayed() =>
        HasPlayed(RaceNotFinishedBannerAnimator) && m_StateElapsedTime > DnfBannerSeconds;

    /// <summary>
    /// Numbers the rows by their order in the list, so the racers must come sorted by rank.
    /// </summary>
    public void PopulateLeaderboard(List<Racer> racers)
    {
        // The page is reused, so rows from an earlier race have to go before new ones are added.
        LeaderboardRowsRoot.DestroyChildren();
        LeaderboardController.Init();
        foreach (var (i, racer) in racers.Index())
        {
            // The skin that the racer wore, as the podium shows it.
            var icon = racer.Portrait;
            // The delays spread over half a second whatever the size of the field: with 8 racers
            // the fourth row waits 0.5 * 3 / 8 = 0.19 seconds and the last 0.44.
            Kit.View(out PlayerResultEntry row)
                .SlidesIn(240, 0, delay: 0.5f * i / racers.Count)
                .AddTo(LeaderboardRowsRoot);
            row.SetInfo(i + 1, racer, icon, racer.IsPlayer(), DisplayPoints: Referee.IsScoreMode);
            LeaderboardController.AddResultEntry(row);
        }
        LeaderboardController.SetupResultEntries();

        var analytics = GameAnalyticsManager.Instance;
        // The assignment inside the text also stores the count for analytics, so the header and
        // the analytics show the same number; the kills below work alike.
        LeaderboardHeaderCoinsText.Text =
            $"{analytics.coinsGainedThisRace = Referee.GetPlayerNumCoinsCollectedThisRace()}";
        LeaderboardHeaderKillsText.Text = $"{analytics.totalKills = Referee.GetPlayerNumRacerKillsThisRace()}";
    }

    public void SetupEndResultPanels(List<Racer> racers)
    {
        m_EndOfRaceCameras.CacheRaceResult_RTT_CameraParents();
        // With two racers and three spots this is 2: the first two panels show at width 952 and
        // the third is hidden.
        int places = Math.Min(racers.Count, EndOfRaceRenderToTexture.NUM_PODIUM_SPOTS);
        racers.ForEach(PutOnPodiumOrHide);
        foreach (var (i, panel) in m_Top3RankingUI_Elements.Index())
        {
            panel.Width = PanelWidthByPlaces[places];
            // The first panel shows even for an empty list, which is why the widths have an entry
            // for 0.
            panel.SetActive(i == 0 || i < places);
        }
        // A racer without rivals gets no position label.
        m_Top3RankingUI_Elements[0].RankingPosition.Active = places > 1;
        m_EndOfRaceCameras.Show(true);
        Referee.m_bRaceFinishedAndRankingSorted = false;
        Referee.RaisePodiumDisplayEvent();
    }

    /// <summary>Takes the page of standings away, with the cameras that filmed its podium.</summary>
    public void Leave()
    {
        LeaderboardAndRaceCompletedRoot.Active = false;
        m_EndOfRaceCameras.HideAndResetEndOfRaceCameras();
    }

    private static bool HasPlayed(Animator banner) => banner.NormalisedTime() >= BannerPlayedAt;

    private void PutOnPodiumOrHide(Racer racer)
    {
        // Places count from 1 and panels from 0. A place beyond the podium, or one of 0, finds no
        // panel, and that racer is hidden so as not to stand in the picture.
        if (m_Top3RankingUI_Elements.ElementAtOrDefault(racer.place - 1) is not { } panel)
            racer.SetActive(false);
        else if (Referee.PodiumReference is Podium podium)
        {
            m_EndOfRaceCameras.SetEndOfRaceCameraForRacer(racer.place, racer, podium.GetTransformFromRank(racer.place));
            panel.ShowName(racer);
        }
        else
        {
            // Without a podium there is nowhere to stand the racer, so it is hidden and its panel
            // gets no name.
            racer.SetActive(false);
            Log.Error("There is no Podium referenced in RaceManager, please check.");
        }
    }

    private void EnterBanner(Animator banner)
    {
        // Toasts stay off from here until LeaveLeaderboard allows them again.
        Frontend.toastManager.m_bAllowToast = false;
        // The report goes out as the banner appears, so the reply can arrive while it plays. The
        // answer about the interstitial is kept until the player leaves the standings.
        m_Results.ShouldShowInterstitial = m_Report.SendReport();
        // Both banners' texts are set whichever one is shown, as only the activation below tells
        // them apart.
        m_PlaceText.Text = RaceManager.GetLocalizedRankText_1base(m_Report.m_RaceRank);
        DNFTextObject.SetKey(Referee.m_RaceMode == eRaceMode.FuelRush ? "UI_DNF_FuelOut" : "UI_DNF_Knockout");
        PopulateLeaderboard(Referee.racers);
        banner.SetActive(true);
        m_Results.RaceResultsScreenRoot.Active = true;
        Kit.Play(banner == RaceFinishedBannerAnimator ? UIAudioID.UI_RACE_FINISH : UIAudioID.UI_RACE_DNF);
    }

    public void EnterLeaderboard()
    {
        // Either banner may have led here, so both are switched off.
        RaceFinishedBannerAnimator.SetActive(false);
        RaceNotFinishedBannerAnimator.SetActive(false);
        SetupEndResultPanels(Referee.racers);
        LeaderboardAndRaceCompletedRoot.Active = true;
    }

    public void PollReport()
    {
        // Runs before the check on the request, so the podium racers keep moving while the reply
        // is awaited.
        m_EndOfRaceCameras.EnsurePodiumIdleAnimationsPlayingForPodiumRacers();
        if (!m_Request.Poll())
            return;
        if (!m_Request.Succeeded)
        {
            m_Results.ShowError("UI_RACE_RESULT_ERROR_HEADING", "UI_RACE_RESULT_ERROR_BODY_FMT");
            // No part of a failed reply is read, so the success flag stays false and the later
            // steps skip the rewards.
            SetState(SHOWING_LEADERBOARD_RACERESULT_ERROR);
            return;
        }

        m_Report.ReadReply(m_Request.Data);
        // Campaign progress is read between the two report steps because Conclude marks the whole
        // reply as read.
        m_Results.m_Campaign.ReadCampaignProgress(m_Request.Data);
        m_Report.Conclude();
        Frontend.RefreshUI();
        // Has to follow ReadReply, which fills in the victory points and league points that it
        // sends.
        m_Report.ReportAnalytics();
        SetState(
            RaceResultsUI.IsCampaignRace
                ? SHOWING_CAMPAIGN_PROGRESS
                : SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS
        );
    }

    public void ShowLeaderboardNextButton()
    {
        // The intro for ranking points is expected only if the report succeeded and the race
        // earned league points; 0 points or a failure leaves it out.
        m_Results.m_Earnings.ExpectIntros(
            rankingPoints: m_Report.m_bRaceResultMessageSucceeded && ResultsReport.LeaguePointsThisRace > 0
        );
        RaceCompletedNextButtonAnimator.SetActive(true);
        m_LeaderboardNextButton.Select();
    }

    public void PollLeaderboard() => m_EndOfRaceCameras.EnsurePodiumIdleAnimationsPlayingForPodiumRacers();

    /// <summary>The podium keeps its poses up to the frame in which the results move on.</summary>
    public void LeaveLeaderboard()
    {
        PollLeaderboard();
        // Closes the stars and frees the toasts before the state changes, as the next state may
        // show an ad over the screen.
        m_Results.m_Campaign.CloseStars();
        Frontend.toastManager.m_bAllowToast = true;
        Referee.RaceResultsComplete();
        SetState(WAIT_FOR_INTERSTITIAL);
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
        // The ribbon's entrance takes only the first 2 * Kit.EnterSeconds; the state itself lasts
        // BannerSeconds, and HasPlayed measures against that full length.
        animator.State(state, BannerSeconds).Tween(t => presence.Amount = t, end: 2 * Kit.EnterSeconds);
        return banner.Hidden();
    }

    private UiNode LeaderboardPage()
    {
        // Built in rank order, so rank 1 is at index 0, which PutOnPodiumOrHide relies on. The
        // three Place calls below need at least three spots.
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
                        Kit.Row(30, rows, m_Results.m_Campaign.Stars()).Width(1588)
                    )
                    .Offset(0, 62),
                Kit.Row(
                        Tally(Icons.Of(eCurrency.GrindCurrency_Coins), out LeaderboardHeaderCoinsText),
                        Tally(Sprite.Icon("ui/skull"), out LeaderboardHeaderKillsText)
                    )
                    .At(Anchor.BottomLeft, Kit.Margin, Kit.Margin)
                    .SlidesIn(-200, 0),
                Kit.Box(
                        m_Results
                            .NextButton(out m_LeaderboardNextButton)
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
}
