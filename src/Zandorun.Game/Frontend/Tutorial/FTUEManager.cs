using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Platform;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>Runs the tutorial: it picks the first segment whose conditions hold, whenever the game asks it to look.</summary>
public sealed partial class FTUEManager : View
{
    internal const string FirstRace = "FTUE_RACE_1";
    internal const string PerfectLaunchTraining = "FTUE_RACE_5";

    public readonly List<FTUEEvent> FTUEEvents = DataFolder.Shipped.Load<List<FTUEEvent>>("tutorial/segments.json");
    public readonly TrackingConsentScreen ATTContextScreen = new();
    public readonly ActionEvent TermsAndConditionsAcceptedEvent = new();
    public readonly ActionEvent m_PlayHubEventBannerAnimationDone = new();

    /// <summary>The countdown stops at each number until the player taps.</summary>
    public bool m_bPerfectLaunchRace;
    public bool m_bPerfectLaunchFeatureEnabled;

    internal FTUEEvent? ActiveFTUEEvent { get; private set; }

    /// <summary>Set once this tutorial has claimed the world's, and answers the race's cues.</summary>
    private bool m_Answers;

    public static FTUEManager Instance => World.Current.Get<FTUEManager>();

    private static FTUEProgress Progress => FrontendManager.Instance.myPlayerServerData.FTUEProgress;

    internal string? Segment => ActiveFTUEEvent?.FTUESegment;

    internal FTUESlide? Slide => ActiveFTUEEvent?.CurrentSlide;

    public FTUEEvent? GetActiveFTUEEvent() => ActiveFTUEEvent;

    public bool isFirstRaceFTUE() => Segment == FirstRace;

    public bool isCurrentFTUESegmentInMenuMenu() =>
        Segment is "FTUE_GARAGE_1" or "FTUE_GARAGE_2" or "FTUE_SHOP_1" or "FTUE_OFF_RAILS";

    public bool DoesFTUEStartRace() => ActiveFTUEEvent?.IndexOf(FTUESlide.FTUEType.StartRace) >= 0;

    public bool IsPerfectLaunchFeatureEnabled() => m_bPerfectLaunchFeatureEnabled;

    public void SetPerfectLaunchFeatureEnabled(bool isEnabled) => m_bPerfectLaunchFeatureEnabled = isEnabled;

    public bool IsPerfectLaunchRaceTutorial() => m_bPerfectLaunchRace;

    public void SetPerfectLaunchRace(bool isTraining) => m_bPerfectLaunchRace = isTraining;

    /// <summary>The accept button of the terms screen.</summary>
    public void TermsAndConditionsAccepted() => TermsAndConditionsAcceptedEvent.Invoke();

    /// <summary>Opens a web page, or a page that comes with the game, in the system's browser.</summary>
    public void OpenBrowserLink(string url) => PlatformServices.Instance.Links.Open(url);

    public int GetChallengeRatingForFTUE() => 0;

    public bool IsForceRace(out string raceId)
    {
        raceId = "";
        return ActiveFTUEEvent?.IsForceRace(out raceId) == true;
    }

    public void CheckAvailableFTUESegments()
    {
        if (ActiveFTUEEvent?.HasUnfinishedSlides() == true)
        {
            Log.Info($"FTUE Segment {Segment} already active.");
            return;
        }
        if (FTUEEvents.Find(segment => segment.CheckConditions(0)) is { } chosen)
        {
            ActiveFTUEEvent = chosen;
            Log.Info($"FTUE Segment {chosen.FTUESegment} chosen.");
            chosen.StartFTUEEvent();
        }
        PerfectLaunchFeatureCheck();
    }

    public void PerfectLaunchFeatureCheck() =>
        m_bPerfectLaunchFeatureEnabled = Progress.Flags.Exists(flag => flag is "FTUE_PERFECT_LAUNCH" or "FTUE_RACE_6");

    public void ReEvaluate()
    {
        SetFTUENull();
        CheckAvailableFTUESegments();
    }

    /// <summary>The main menu's check. A segment that begins with a race is left for the play hub to start.</summary>
    public void isUpcomingAvailableFTUESegmentStartsFromRace()
    {
        if (ActiveFTUEEvent is not null)
            return;
        CheckAvailableFTUESegments();
        if (
            ActiveFTUEEvent?.IndexOf(FTUESlide.FTUEType.ForceRaceID) == 0
            && FrontendManager.Instance.m_FrontendState == eFrontendState.MAIN_MENU_IDLE
        )
            SetActiveFTUENull();
    }

    public bool PlaySlideAfterForceRaceID()
    {
        if (ActiveFTUEEvent?.IndexOf(FTUESlide.FTUEType.ForceRaceID) is not (>= 0 and var forced))
            return false;
        ActiveFTUEEvent.StartFTUEFromSlide(forced + 1);
        return true;
    }

    public void SetFTUENull()
    {
        ActiveFTUEEvent?.StopWaiting();
        ActiveFTUEEvent = null;
    }

    public void SetActiveFTUENull()
    {
        // A first race that ends before its last lesson must not leave controls locked.
        if (isFirstRaceFTUE())
            m_FirstRace.AllowAllControls(true);
        CleanupFTUE();
        SetFTUENull();
    }

    /// <summary>Records all that a segment would, without playing it.</summary>
    public void setFTUEEventCompleted(string name)
    {
        if (FTUEEvents.Find(segment => segment.FTUESegment == name)?.FTUESlides is not { } slides)
            return;
        foreach (var slide in slides.Where(slide => slide.SetLocalKey.Length > 0))
            World.Settings.SetInt(slide.SetLocalKey, 1);
        Progress.CompleteFTUEStep(
            [.. slides.Select(slide => slide.SetFTUEFlag).Where(flag => flag.Length > 0).Distinct()],
            _ => SetActiveFTUENull()
        );
    }

    protected override void OnWake()
    {
        if (!ClaimInstance<FTUEManager>())
            return;
        World.Provide<IRaceLessons>(this);
        ListenToTheRace(m_Answers = true);
    }

    protected override void OnDestroy()
    {
        if (m_Answers)
            ListenToTheRace(false);
    }
}
