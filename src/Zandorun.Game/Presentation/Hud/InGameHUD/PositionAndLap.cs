/*
 * Shows the player's rank and lap, and announces new laps. SetLapCounterText compares the incoming
 * lap with m_ShownLap to decide whether to redraw and whether to raise the banner; Update lowers
 * the banner when its clip has ended. ForgetLap clears that memory before a race. Layout and
 * LapBanner build the nodes and must both have run first.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Presentation.InGameHUD;

namespace Zandorun.Game.Presentation;

/// <summary>The player's place among the racers, the lap counter, and the banner that a new lap brings.</summary>
internal sealed class PositionAndLap(InGameHUD hud) : HudConcern(hud)
{
    private const float LapBannerSeconds = 2f;

    public UiText playerPositionText = null!;

    private SceneObject m_PositionRoot = null!;
    private Animator m_LapWorkerBeeAnimator = null!;
    private UiText m_RacerCountText = null!,
        m_LapCounterText = null!,
        m_LapBannerText = null!;
    private (int Lap, int Laps) m_ShownLap;

    public bool Active
    {
        // Hides the lap counter along with the position, as both sit under this root; the banner
        // does not.
        set => m_PositionRoot.Active = value;
    }

    /// <summary>
    /// Back to (0, 0), so that a race opening on the same lap and total as the last one shown is
    /// still drawn.
    /// </summary>
    public void ForgetLap() => m_ShownLap = default;

    public void ShowPosition(int rank, int racerCount)
    {
        // Raises the suffix by cutting the number out of the localised text: for rank 3, a text of
        // "3rd" leaves "rd" and gives 3<sup>rd</sup>.
        var number = rank.ToString();
        playerPositionText.Text =
            $"{number}<sup>{RaceManager.GetLocalizedRankText_1base(rank).Replace(number, "")}</sup>";
        m_RacerCountText.Write($"/{racerCount}");
        playerPositionText.Punch();
    }

    public void SetLapCounterText(int currentLap, int totalLaps)
    {
        if ((currentLap, totalLaps) == m_ShownLap)
            return;
        // In a race of three laps, lap 1 brings no banner, laps 2 and 3 do, and a reported lap 4
        // does not; the counter then stays at 3 of 3.
        var isNewLap = currentLap > Math.Max(1, m_ShownLap.Lap) && currentLap <= totalLaps;
        m_ShownLap = (currentLap, totalLaps);
        m_LapCounterText.SetKey("UI_LAP_FMT", Math.Min(currentLap, totalLaps), totalLaps);
        if (!isNewLap)
            return;
        m_LapBannerText.SetKey(currentLap == totalLaps ? "HUD_FINAL_LAP" : "UI_LAP_FMT", currentLap, totalLaps);
        m_LapWorkerBeeAnimator.SetActive(true);
    }

    /// <summary>Takes the lap's banner away once it has played.</summary>
    public void Update()
    {
        // The HUD calls this outside a running race too, so a banner raised at the very end still
        // goes away.
        if (m_LapWorkerBeeAnimator.NormalisedTime() >= 1)
            m_LapWorkerBeeAnimator.SetActive(false);
    }

    public UiNode Layout() =>
        Kit.Box(
                Kit.Number(size: 190)
                    .Named("Position")
                    .Ref(out playerPositionText)
                    .Tint(Palette.Gold)
                    .At(Anchor.TopLeft, 18, 12),
                Kit.Number(size: 62).Ref(out m_RacerCountText).At(Anchor.TopLeft, 140, -108),
                UiNode
                    .Panel(Glass, Kit.Heading(size: 42).Named("Lap").Ref(out m_LapCounterText).Fill().Margin(16, 0))
                    .Size(240, 58)
                    .At(Anchor.BottomLeft, 8, 0)
            )
            .Size(260, 264)
            .Ref(out m_PositionRoot);

    public UiNode LapBanner()
    {
        var lap = HudClips
            .Banner("ui/flag", Palette.Blue, Kit.Heading(size: 64).Ref(out m_LapBannerText))
            .Named("LapBanner")
            .At(Anchor.Top, 0, -BannerDrop)
            .Add(out m_LapWorkerBeeAnimator)
            .Hidden();
        // The clip's length of two seconds is what Update measures as normalised time. The
        // animator must have been added to the banner before this line.
        m_LapWorkerBeeAnimator.State(HudClips.Show, LapBannerSeconds).Announces(lap);
        return lap;
    }
}
