using Zandorun.Engine.Animation;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>3, 2, 1, GO. The clip's events drive the lights and sounds, and release the racers.</summary>
public sealed partial class CountdownStart : View
{
    private const int Digits = 3;

    [Wired]
    public Animator countdownAnim = null!;

    [Wired]
    public Animator SpeedometerAnimator = null!;

    private StopAgentsSpeed? stopAgentsSpeed;
    private PauseManager? pauseManager;
    private GateBannerStartLights? startLights;

    /// <summary>Negative while no countdown runs.</summary>
    private float countdownStartTime = -1f;

    public enum CountdownClip
    {
        UI_Counter_Animation,
        UI_Counter_IdleOff,
    }

    /// <summary>Null until the HUD first shows the countdown.</summary>
    public static CountdownStart? Instance => World.Current.Find<CountdownStart>();

    private static IRaceLessons Tutorial => IRaceLessons.Instance;

    public void PlayCountdown()
    {
        countdownAnim.Play(nameof(CountdownClip.UI_Counter_Animation));
        countdownStartTime = Clock.Now;
        countdownTapTimings.Clear();
    }

    public void HideCountdownElements() => countdownAnim.Play(nameof(CountdownClip.UI_Counter_IdleOff));

    public void PauseGame1() => pauseManager?.PauseGame();

    public void ResumeGame1() => pauseManager?.ResumeGame();

    protected override void OnWake() => ClaimInstance<CountdownStart>();

    protected override void OnStart()
    {
        pauseManager = World.Scenes.Find<PauseManager>();
        stopAgentsSpeed = World.Scenes.Find<StopAgentsSpeed>();
        startLights = World.Scenes.Find<GateBannerStartLights>();
        PrepareTaps();
        // The clip waits for the race manager, which plays it once any text shown above the player's racer has gone:
        // started here as well, it would count down under that text, and the taps would be judged against a later
        // start than the one on screen.
    }

    private void CountDown3()
    {
        ShowDigit(3);
        SpeedometerAnimator.SetActive(true);
    }

    private void CountDown2()
    {
        ShowDigit(2);
        if (RaceManager.Instance?.m_RaceMode == eRaceMode.ChaseMode)
            DroneManager.Instance?.SpawnDrones();
    }

    private void CountDown1() => ShowDigit(1);

    private void ShowDigit(int digit)
    {
        Log.Info($"Countdown {digit} started");
        startLights?.SetLightsForCountdownNumber(digit);
        CountdownOutlines[Digits - digit].Colour = CountdownOutlineColors[Digits - digit];
        AudioManager.Instance.PlayUIAudio(UIAudioID.UI_RACE_COUNTDOWN);
    }

    private void CountDownGO()
    {
        Log.Info("Countdown GO started");
        startLights?.SetLightsForCountdownNumber(0);
        AudioManager.Instance.PlayUIAudio(UIAudioID.UI_RACE_GO);
        stopAgentsSpeed?.ResumeAgents();
        RaceManager.Instance?.CountdownComplete();
        SpeedometerAnimator.SetActive(false);
    }

    private void CoundDownAnimComplete()
    {
        Object.Active = false;
        countdownTapTimings.Clear();
        countdownStartTime = -1f;
        TapTimingText.Text = "";
        Tutorial.m_bPerfectLaunchRace = false;
        RaceEvents.Instance.CountdownEnded.Invoke();
    }
}
