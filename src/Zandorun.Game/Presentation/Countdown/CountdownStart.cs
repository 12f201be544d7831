using Zandorun.Engine.Animation;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Presentation;

/// <summary>
/// 3, 2, 1, GO. The clip's events drive the lights and sounds, and release the racers. The layout and the clip
/// (<see cref="CountdownLayout"/>) and the perfect launch's taps (<see cref="CountdownTaps"/>) are parts of its own.
/// </summary>
public sealed class CountdownStart : View
{
    internal const int Digits = 3;

    [Wired]
    public Animator countdownAnim = null!;

    [Wired]
    public Animator SpeedometerAnimator = null!;

    public float PerfectTimingThreshold = 0.1f;

    [Wired]
    public UiText TapTimingText = null!;

    [Wired]
    public Animator TapTimingAnimation = null!;

    [Wired]
    public Animator m_EffectAnimator = null!;

    public readonly UiImage[] CountdownOutlines = new UiImage[Digits];
    public Colour CorrectTapColor = new(0f, 1f, 0f);
    public Colour MissedTapColor = new(1f, 0f, 0f);
    public UIAudioID CorrectTapSound;
    public UIAudioID MissedTapSound;
    public int preRaceBoostTriggeredNumber;

    private readonly CountdownLayout m_Layout;
    internal readonly CountdownTaps m_Taps;

    private StopAgentsSpeed? stopAgentsSpeed;
    private PauseManager? pauseManager;
    private GateBannerStartLights? startLights;

    /// <summary>Set once this is the world's countdown, which the race's intro plays.</summary>
    private bool m_Counts;

    /// <summary>Negative while no countdown runs.</summary>
    internal float countdownStartTime = -1f;

    public CountdownStart()
    {
        m_Layout = new(this);
        m_Taps = new(this);
    }

    public enum CountdownClip
    {
        UI_Counter_Animation,
        UI_Counter_IdleOff,
    }

    /// <summary>Null until the HUD first shows the countdown.</summary>
    public static CountdownStart? Instance => World.Current.Find<CountdownStart>();

    public void PlayCountdown()
    {
        countdownAnim.Play(nameof(CountdownClip.UI_Counter_Animation));
        countdownStartTime = Clock.Now;
        m_Taps.countdownTapTimings.Clear();
    }

    public void HideCountdownElements() => countdownAnim.Play(nameof(CountdownClip.UI_Counter_IdleOff));

    public void PauseGame1() => pauseManager?.PauseGame();

    public void ResumeGame1() => pauseManager?.ResumeGame();

    /// <summary>Seconds until the next digit's perfect moment, negative just after it; null between digits.</summary>
    public float? SecondsToPerfectMoment => m_Taps.SecondsToPerfectMoment;

    protected override UiNode Layout() => m_Layout.Layout();

    protected override void OnUpdate() => m_Taps.OnUpdate();

    protected override void OnDestroy()
    {
        m_Taps.OnDestroy();
        if (m_Counts)
            RaceEvents.Instance.CountdownPlays.Unsubscribe(PlayCountdown);
    }

    protected override void OnWake()
    {
        if (!ClaimInstance<CountdownStart>())
            return;
        // Played once the race has announced what comes before the start; never before this countdown has come up.
        RaceEvents.Instance.CountdownPlays.Subscribe(PlayCountdown);
        m_Counts = true;
    }

    protected override void OnStart()
    {
        pauseManager = World.Scenes.Find<PauseManager>();
        stopAgentsSpeed = World.Scenes.Find<StopAgentsSpeed>();
        startLights = World.Scenes.Find<GateBannerStartLights>();
        m_Taps.PrepareTaps();
        // The clip waits for the race manager, which plays it once any text shown above the player's racer has gone:
        // started here as well, it would count down under that text, and the taps would be judged against a later
        // start than the one on screen.
    }

    internal void CountDown3()
    {
        ShowDigit(3);
        SpeedometerAnimator.SetActive(true);
    }

    internal void CountDown2()
    {
        ShowDigit(2);
        if (RaceManager.Instance?.m_RaceMode == eRaceMode.ChaseMode)
            DroneManager.Instance?.SpawnDrones();
    }

    internal void CountDown1() => ShowDigit(1);

    private void ShowDigit(int digit)
    {
        Log.Info($"Countdown {digit} started");
        startLights?.SetLightsForCountdownNumber(digit);
        CountdownOutlines[Digits - digit].Colour = m_Taps.CountdownOutlineColors[Digits - digit];
        AudioManager.Instance.PlayUIAudio(UIAudioID.UI_RACE_COUNTDOWN);
    }

    internal void CountDownGO()
    {
        Log.Info("Countdown GO started");
        startLights?.SetLightsForCountdownNumber(0);
        AudioManager.Instance.PlayUIAudio(UIAudioID.UI_RACE_GO);
        stopAgentsSpeed?.ResumeAgents();
        RaceManager.Instance?.CountdownComplete();
        SpeedometerAnimator.SetActive(false);
    }

    internal void CoundDownAnimComplete()
    {
        Object.Active = false;
        m_Taps.countdownTapTimings.Clear();
        countdownStartTime = -1f;
        TapTimingText.Text = "";
        if (World.Find<FTUEManager>() is { } lessons)
            lessons.m_bPerfectLaunchRace = false;
        RaceEvents.Instance.CountdownEnded.Invoke();
    }
}
