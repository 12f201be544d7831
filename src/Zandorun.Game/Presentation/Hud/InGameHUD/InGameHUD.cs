using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Progression;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Presentation;

/// <summary>
/// Everything that the player reads during a race. The race manager, the racers and the track call it; the only rules
/// that it keeps itself are the starting fuel and the chase combo's clock.
/// </summary>
public sealed partial class InGameHUD : View
{
    private const string DebugMenuName = "Menu";

    public readonly List<SceneObject> DebugButtonList = [];
    public bool DebugButton;
    public UiImage m_HealthVignette = null!;
    public UiText playerPositionText = null!;

    private SceneObject RaceUI = null!,
        FlyoverUI = null!,
        m_PositionRoot = null!;
    private SceneObject? CounterUI;
    private Animator feedbackUI = null!,
        m_FlyoverAnimator = null!,
        m_LapWorkerBeeAnimator = null!,
        KnockoutDangerObject = null!;
    private UiText raceIntroTrackText = null!,
        raceIntroModeText = null!,
        raceIntroDescriptionText = null!,
        m_RacerCountText = null!,
        m_LapCounterText = null!,
        m_LapBannerText = null!,
        m_PlayerNameText = null!;
    private UiImage m_IntroModeIcon = null!,
        m_PlayerPortrait = null!;
    private UiSlider m_PlayerHealthSlider = null!;
    private OffScreenArrowAndHealthBarSizeManager m_OffscreenArrowManager = null!;
    private (int Lap, int Laps) m_ShownLap;

    private readonly ChaseHud m_Chase;
    private readonly MeterFlights m_Meters;
    private readonly ControlPanel m_Controls;
    private readonly HudListener m_Listener;

    public InGameHUD() => (m_Chase, m_Meters, m_Controls, m_Listener) = (new(this), new(this), new(this), new(this));

    public static InGameHUD? Instance => World.Current.Find<InGameHUD>();

    internal static RaceManager Referee => World.Current.Require<RaceManager>();

    internal static PlayerController Player => Referee.m_PlayerController;

    internal static GameConstants Constants => GameConstants.Instance;

    internal static RaceModifiers? Modifiers => FrontendManager.IfPresent?.m_CampaignManager.raceModifiers;

    public static void ForcePickupSlot(int slot)
    {
        var race = RaceManager.Instance;
        foreach (var racer in race?.racers ?? [])
            racer.GetAbilityController().SetForcedPickupAbilitySlotChoice(slot);
        World.Current.Log.Info($"Force Pickup Slot {(race is null ? "Failed, because not in a race." : "Succeeded")}");
    }

    public static string GetSceneObjectPath(SceneObject sceneObject) => $"/{sceneObject.Path}";

    public SceneObject GetRaceUI() => RaceUI;

    /// <summary>Takes the countdown in as the stage between the fly-over and the race.</summary>
    public void HostCountdown(SceneObject countdown)
    {
        countdown.Active = false;
        CounterUI = Object.AddChild(countdown);
    }

    public void DisableUIs()
    {
        RaceUI.Active = FlyoverUI.Active = false;
        CounterUI?.Active = false;
    }

    public void EnableFlyoverUI()
    {
        DisableUIs();
        m_ShownLap = default;
        m_IntroModeIcon.Sprite = Icons.Of(Referee.m_RaceMode);
        FlyoverUI.Active = true;
    }

    public void SkipFlyoverAnimation() => m_FlyoverAnimator.Restart(FlyoverState, normalisedTime: 1);

    public void EnableCounterUI()
    {
        DisableUIs();
        CounterUI?.Active = true;
        // The rivals' arrows show their portraits; painted during the countdown, none stalls a frame of the race.
        foreach (var rival in Referee.racers.Where(racer => !racer.IsPlayer()))
            Pictures.Instance.PaintSoon(rival.Portrait);
    }

    public void EnableRaceUI()
    {
        var mode = Referee.m_RaceMode;
        m_OffscreenArrowManager.RemoveOffScreenArrowsReturnToFreePool();
        foreach (var rival in Referee.racers.Where(racer => !racer.IsPlayer()))
            m_OffscreenArrowManager.AddOffScreenArrowForRacer(rival);

        ShowModeWidgets(mode);
        m_PositionRoot.Active = m_Meters.KillMeterShown = mode != eRaceMode.ChaseMode;
        m_Meters.ResetForRace();
        ShowPlayerCard();
        RaceUI.Active = true;
        if (DebugButton)
            World.Scenes.FindNamed(DebugMenuName)?.Active = false;
    }

    public void EnableMenu()
    {
        if (DebugButton)
            RaceUI.FindChild(DebugMenuName)?.Active = true;
    }

    public void SetTrackNameAndType(string trackName, string trackType, string modeDescription) =>
        (raceIntroTrackText.Text, raceIntroModeText.Text, raceIntroDescriptionText.Text) = (
            trackName,
            trackType,
            modeDescription
        );

    public void ShowPosition(int rank, int racerCount)
    {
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
        var isNewLap = currentLap > Math.Max(1, m_ShownLap.Lap) && currentLap <= totalLaps;
        m_ShownLap = (currentLap, totalLaps);
        m_LapCounterText.SetKey("UI_LAP_FMT", Math.Min(currentLap, totalLaps), totalLaps);
        if (!isNewLap)
            return;
        m_LapBannerText.SetKey(currentLap == totalLaps ? "HUD_FINAL_LAP" : "UI_LAP_FMT", currentLap, totalLaps);
        m_LapWorkerBeeAnimator.SetActive(true);
    }

    public void KnockoutDanger(bool inDanger) => KnockoutDangerObject.SetBool(HudClips.Show, inDanger);

    public void TriggerFeedback(string trigger) => feedbackUI.SetTrigger(trigger);

    /// <inheritdoc cref="OffScreenArrowAndHealthBarSizeManager.TriggerCrossfadingDeathSkullAnimation"/>
    public CrossfadingDeathIcon? TriggerCrossfadingDeathSkullAnimation(Racer racer, bool iconCountsKill) =>
        m_OffscreenArrowManager.TriggerCrossfadingDeathSkullAnimation(racer, iconCountsKill);

    public bool IsRacerIconVisible(Racer racer) => m_OffscreenArrowManager.isRacerIconVisible(racer);

    /// <summary>Hides the HUD, once the mode's last score has been seen to land.</summary>
    public void DeactivateInGameHUDAfterScoreAnimationFinished(eRaceMode raceMode)
    {
        if (raceMode == eRaceMode.ChaseMode)
            StartRoutine(DeactivateAfter(m_Chase.ComboAnimator, HudClips.Hide));
        else if (raceMode == eRaceMode.HotShots)
            StartRoutine(DeactivateAfter(m_HotShotsScore.Animator, HotShotsPulse));
        else
            Object.Active = false;
    }

    protected override void OnWake()
    {
        World.Provide(this);
        World.Provide<ITouchControls>(this);
        m_Listener.Listen(RaceEvents.Instance, on: true);
        DisableUIs();
        UpdatePickupAbilityAmmoText(0, 0);
        foreach (var button in DebugButtonList)
            button.Active = DebugButton = false;
        UpdateActionButtonLayouts();
    }

    protected override void OnDestroy()
    {
        if (World.Find<RaceEvents>() is { } race)
            m_Listener.Listen(race, on: false);
    }

    protected override void OnStart() => m_Joystick.FitToScreen();

    protected override void OnUpdate()
    {
        UpdateActionButtonLayouts();
        if (m_LapWorkerBeeAnimator.NormalisedTime() >= 1)
            m_LapWorkerBeeAnimator.SetActive(false);
        if (RaceManager.Instance?.IsRaceInProgress() != true)
            return;
        if (World.Get<Display>().IsDrawn)
            m_OffscreenArrowManager.RefreshOffscreenArrowsBasedOnOverheadProjection(Player);
        if (m_Chase.IsComboRunning)
            m_Chase.RunChaseCombo();
    }

    internal static void PlaySound(UIAudioID sound, float pitch = 1) => AudioManager.Instance.PlayUIAudio(sound, pitch);

    private void ShowPlayerCard()
    {
        m_PlayerNameText.Text = Player.Object.Name;
        m_PlayerPortrait.Sprite = Player.Portrait;
        (Player.m_HealthBar as HealthBar)?.ShowOn(m_PlayerHealthSlider);
    }

    private IEnumerator<Wait> DeactivateAfter(Animator animator, string state)
    {
        do yield return Wait.Frame;
        while (animator.IsPlaying(state));
        Object.Active = false;
    }
}
