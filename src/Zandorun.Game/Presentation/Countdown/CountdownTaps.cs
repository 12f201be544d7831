/*
 * Turns taps made during the countdown into launch boost. PrepareTaps must run first: it enables
 * the tap input and has GetTimings fill countdownTimings from the marks on the countdown clip. In
 * an ordinary race OnUpdate finds the window open at the moment of a tap and Judge records a
 * verdict, shows it and, if perfect, pays through RewardPerfectTap. In the tutorial race
 * CountdownEventPerfectStart stops the clock instead, and WaitForTutorialTap feeds
 * ProcessPlayerTap, which counts the tap as perfect whatever its timing. Both paths share
 * countdownTapTimings, so a window is judged once.
 */
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Presentation;

/// <summary>The perfect launch: a tap at the right moment of each digit earns a share of the launch boost.</summary>
internal sealed class CountdownTaps(CountdownStart countdown) : CountdownConcern(countdown)
{
    // Events that do nothing, and only mark times on the clip.
    public const string CountdownEventStart = nameof(CountdownEventStart);
    public const string CountdownEventEnd = nameof(CountdownEventEnd);
    public const string PerfectTiming = nameof(PerfectTiming);

    /// <summary>
    /// Indexed by the number of perfect taps so far minus one, not by the digit tapped.
    /// </summary>
    private static readonly string[] CorrectTapStrings =
    [
        "UI_PERFECT_LAUNCH_1",
        "UI_PERFECT_LAUNCH_2",
        "UI_PERFECT_LAUNCH_3",
    ];
    private const string MissedTapString = "UI_PERFECT_LAUNCH_MISSED";

    /// <summary>
    /// In the order of the clip's events. The count also sets the share of boost that one perfect
    /// tap earns.
    /// </summary>
    private readonly List<CountdownEvent> countdownTimings = [];
    /// <summary>
    /// The first verdict on a window stands. CountdownEvent does not define equality, so the keys
    /// compare by reference and must be the instances held in countdownTimings.
    /// </summary>
    public readonly Dictionary<CountdownEvent, CountdownTapTiming> countdownTapTimings = [];
    public Colour[] CountdownOutlineColors = [];
    private PlayerControls? playerControls;
    private InputAction? skipFTUESlide;

    /// <summary>The digit of the tutorial's next pause.</summary>
    private int currentCountdownNumber = CountdownStart.Digits;

    /// <summary>
    /// The member names double as animation state names, because ShowVerdict passes clip.ToString()
    /// to the animation. Renaming one here means renaming its state too.
    /// </summary>
    public enum TapTextClip
    {
        UI_Counter_CorrectTap,
        UI_Counter_MissedTap,
    }

    public enum CountdownTapTiming
    {
        Perfect,
        Bad,
    }

    /// <summary>Seconds until the next digit's perfect moment, negative just after it; null between digits.</summary>
    public float? SecondsToPerfectMoment =>
        m_Countdown.countdownStartTime < 0f ? null : WindowAt(Elapsed)?.PerfectTiming - Elapsed;

    /// <summary>
    /// Meaningful once countdownStartTime is set; a negative start time means that the clip is not
    /// running.
    /// </summary>
    private float Elapsed => Clock.Now - m_Countdown.countdownStartTime;

    private static PlayerController? Player => RaceManager.Instance?.GetPlayerController();

    public void OnUpdate()
    {
        // The tutorial race is left to WaitForTutorialTap, so a tap there is not judged a second
        // time here.
        if (m_Countdown.countdownStartTime < 0f || Lessons?.m_bPerfectLaunchRace == true)
            return;
        var frontend = IMenuShell.Instance;
        // Missing Lessons also count as not taught, since null != true holds.
        if (Lessons?.m_bPerfectLaunchFeatureEnabled != true)
        {
            // Until the perfect launch has been taught, every launch is one.
            if (!Tutorial.isFirstRaceFTUE())
                Player?.BoostLaunch(1f);
        }
        else if (frontend.IsInputValid(frontend.IsAnyInputPressed()) && WindowAt(Elapsed) is { } window)
        {
            Judge(window);
        }
    }

    /// <summary>
    /// The controls are still null if PrepareTaps never ran.
    /// </summary>
    public void OnDestroy()
    {
        playerControls?.Player.Disable();
        playerControls?.UI.Disable();
    }

    public void PrepareTaps()
    {
        playerControls ??= new PlayerControls();
        skipFTUESlide = playerControls.Player.LaunchTap;
        skipFTUESlide.Enable();
        // Brings the analytics figure level with the countdown's own count, which Judge then
        // raises in step.
        GameAnalyticsManager.Instance.preRaceBoostTriggeredNumber = m_Countdown.preRaceBoostTriggeredNumber;
        GetTimings();
        m_Countdown.TapTimingText.Text = "";
        // Copies the outlines' colours before ShowVerdict paints over them with the verdict's
        // colour.
        CountdownOutlineColors = [.. m_Countdown.CountdownOutlines.Select(outline => outline.Colour)];
    }

    /// <summary>Reads the tap windows off the clip, so that they cannot drift from what is shown.</summary>
    public void GetTimings()
    {
        foreach (
            var (time, name, _) in m_Countdown
                .countdownAnim.FindState(nameof(CountdownStart.CountdownClip.UI_Counter_Animation))!
                .Events
        )
        {
            // A digit's own event opens a new window, and the marks after it fill in that window
            // until the next digit. Its time serves as the start unless a CountdownEventStart mark
            // replaces it. Marks before the first digit have no window to go to and are passed
            // over. Windows are appended, so a second call would add them again and shrink the
            // share per tap.
            if (
                name
                is nameof(m_Countdown.CountDown3)
                    or nameof(m_Countdown.CountDown2)
                    or nameof(m_Countdown.CountDown1)
            )
                countdownTimings.Add(new CountdownEvent(countdownTimings.Count, name) { EventStart = time });
            else if (countdownTimings.Count == 0)
                continue;
            else if (name == CountdownEventStart)
                countdownTimings[^1].EventStart = time;
            else if (name == CountdownEventEnd)
                countdownTimings[^1].EventEnd = time;
            else if (name == PerfectTiming)
                countdownTimings[^1].PerfectTiming = time;
        }
    }

    /// <summary>
    /// The start belongs to the window and the end does not, so a moment shared by two adjoining
    /// windows falls in the later one. A window without an end mark keeps EventEnd at 0 and does
    /// not match once the clip is running.
    /// </summary>
    public CountdownEvent? WindowAt(float time)
    {
        foreach (var window in countdownTimings)
        {
            if (window.EventStart <= time && time < window.EventEnd)
                return window;
        }
        return null;
    }

    /// <summary>
    /// The threshold reaches equally far on both sides of the perfect moment, and a tap exactly on
    /// it is already bad.
    /// </summary>
    public bool IsPerfectTiming(CountdownEvent window) =>
        MathF.Abs(Elapsed - window.PerfectTiming) < m_Countdown.PerfectTimingThreshold;

    public void Judge(CountdownEvent window)
    {
        var verdict = IsPerfectTiming(window) ? CountdownTapTiming.Perfect : CountdownTapTiming.Bad;
        // Recorded before any feedback: later taps in the same window are ignored, so a bad tap
        // cannot be made good, and RewardPerfectTap finds this tap already in its count.
        if (!countdownTapTimings.TryAdd(window, verdict))
            return;
        if (verdict == CountdownTapTiming.Bad)
        {
            ShowVerdict(
                window,
                MissedTapString,
                m_Countdown.MissedTapColor,
                m_Countdown.MissedTapSound,
                TapTextClip.UI_Counter_MissedTap
            );
            return;
        }
        RewardPerfectTap(window, fillsOnLast: true);
        GameAnalyticsManager.Instance.preRaceBoostTriggeredNumber = ++m_Countdown.preRaceBoostTriggeredNumber;
    }

    /// <summary>
    /// Expects the tap to be in countdownTapTimings already; otherwise the first perfect tap would
    /// give perfect = 0 and an index of -1.
    /// </summary>
    public void RewardPerfectTap(CountdownEvent window, bool fillsOnLast)
    {
        var perfect = countdownTapTimings.Values.Count(verdict => verdict == CountdownTapTiming.Perfect);
        var digits = countdownTimings.Count;
        // With three digits the first two perfect taps give 1/3 each. The third gives 1 when
        // fillsOnLast is set, and 1/3 in the tutorial.
        Player?.BoostLaunch(fillsOnLast && perfect == digits ? 1f : 1f / digits);
        m_Countdown.m_EffectAnimator.SetTrigger("Perfect");
        // The triggers count down as perfect taps add up: with three digits, the first fires "3",
        // the second "2" and the third "1".
        m_Countdown.SpeedometerAnimator.SetTrigger($"{digits - perfect + 1}");
        ShowVerdict(
            window,
            CorrectTapStrings[perfect - 1],
            m_Countdown.CorrectTapColor,
            m_Countdown.CorrectTapSound,
            TapTextClip.UI_Counter_CorrectTap
        );
    }

    /// <summary>
    /// CountdownOutlines needs an entry at window.Index, which is the window's place in
    /// countdownTimings.
    /// </summary>
    public void ShowVerdict(CountdownEvent window, string textKey, Colour colour, UIAudioID sound, TapTextClip clip)
    {
        m_Countdown.TapTimingText.Text = World.Strings.Get(textKey);
        m_Countdown.CountdownOutlines[window.Index].Colour = colour;
        if (sound != UIAudioID.NONE)
            AudioManager.Instance.PlayUIAudio(sound);
        m_Countdown.TapTimingAnimation.Restart(clip.ToString());
    }

    /// <summary>The tutorial's perfect-launch race stops at each digit until the player taps.</summary>
    public void CountdownEventPerfectStart()
    {
        if (Lessons?.m_bPerfectLaunchRace == true)
        {
            Clock.Scale = 0f;
            // The number goes in as an argument, so the waiting routine keeps its own value when
            // the field is lowered below.
            StartRoutine(WaitForTutorialTap(currentCountdownNumber));
        }
        currentCountdownNumber--;
    }

    /// <summary>
    /// Needs PrepareTaps to have set skipFTUESlide. Waits for the release, not the press, and lets
    /// one more frame go by after the reward before time runs again.
    /// </summary>
    public IEnumerator<Wait> WaitForTutorialTap(int digit)
    {
        Lessons?.PerfectLaunchTapNowRoutine();
        yield return Wait.Until(() => skipFTUESlide!.WasReleased);
        ProcessPlayerTap(digit);
        yield return Wait.Frame;
        Clock.Scale = 1f;
        Lessons?.SetInactivePerfectLaunchTapNowFTUE();
    }

    public void ProcessPlayerTap(int digit)
    {
        // The digit counts from 1 and the list from 0, so digit 3 reads entry 2.
        var window = countdownTimings[digit - 1];
        if (countdownTapTimings.TryAdd(window, CountdownTapTiming.Perfect))
            RewardPerfectTap(window, fillsOnLast: false);
    }

    /// <summary>One digit's tap window, in seconds from the start of the clip.</summary>
    public sealed class CountdownEvent(int index, string eventName)
    {
        public readonly int Index = index;
        public readonly string EventName = eventName;
        public float EventStart;
        public float EventEnd;
        public float PerfectTiming;
    }
}
