/*
 * Plays one tutorial segment slide by slide and reports its progress. StartFTUEEvent or
 * StartFTUEFromSlide sets the position, StartFTUESlide checks the conditions and performs the
 * slide, and NextFTUESlide records it and steps on. Some slide types step on by themselves; the
 * others stay until an event they subscribed to, or a caller such as the manager, moves them.
 * SlideCount is the shared position and _stopWaiting holds the one open subscription, which must
 * be released before the slide changes. Past the last slide, the manager is asked to choose again.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Online;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Model;
using static Zandorun.Game.Frontend.FTUECondition;
using static Zandorun.Game.Frontend.FTUESlide;

namespace Zandorun.Game.Frontend;

/// <summary>A segment of the tutorial: slides that run in order once the conditions of the first hold.</summary>
public sealed class FTUEEvent
{
    private const string NameEntryFlag = "FTUE_Name_Entry";

    public string FTUESegment = "";
    public string UAID = "";
    public FTUESlide[] FTUESlides = [];

    /// <summary>
    /// Index of the current slide, from 0. It equals the number of slides once the segment is
    /// finished, and CurrentSlide is then null.
    /// </summary>
    private int SlideCount;
    /// <summary>
    /// Key of the trigger area that the first race waits for next. It rises by one at each
    /// crossing, so after two crossings area 2 is looked up.
    /// </summary>
    private int triggeredIndex;

    /// <summary>The perfect-launch race has been finished once; a second finish leads nowhere.</summary>
    private bool FtueRace1Flag;
    private float SegmentTimeMarker,
        SlideTimeMarker;
    /// <summary>
    /// Undoes the current slide's subscription; null while nothing is subscribed.
    /// </summary>
    private Action? _stopWaiting;

    public FTUESlide? CurrentSlide => FTUESlides.ElementAtOrDefault(SlideCount);

    private static FTUEManager Manager => FTUEManager.Instance;

    private static GameAnalyticsManager Analytics => GameAnalyticsManager.Instance;

    private static float Now => World.Current.Clock.Now;

    private static Log Log => World.Current.Log;

    /// <summary>
    /// Slide index times ten after the segment's id: with UAID "A", the third slide has index 2 and
    /// reports as "A-20". Moving a slide changes the id it reports under.
    /// </summary>
    private string StepId => $"{UAID}-{SlideCount * 10}";

    public bool HasUnfinishedSlides() => SlideCount < FTUESlides.Length;

    public int getCurrentSlideCount() => SlideCount;

    /// <summary>Lets the tutorial choose again, and this segment's race start from its first trigger area.</summary>
    public void ReEvaluate()
    {
        Manager.ReEvaluate();
        triggeredIndex = 0;
    }

    /// <summary>
    /// Gives -1 when no slide has the type; the manager's callers test for that.
    /// </summary>
    public int IndexOf(FTUEType type) => Array.FindIndex(FTUESlides, slide => slide.ftueType == type);

    /// <summary>A segment that is to start the countdown neither starts nor goes on once the race is running.</summary>
    public bool CheckConditions(int slideIndex) =>
        FTUESlides[slideIndex].Conditions.All(condition => condition.Holds())
        && !(
            RaceManager.Instance?.raceStages > RaceManager.RaceStages.Countdown
            && FTUESlides.Skip(slideIndex).Any(slide => slide.ftueType == FTUEType.StartRace)
        );

    public bool IsForceRace(out string raceId)
    {
        // The last slide of this type wins if there are several. With none, or with empty content,
        // the id is "" and the result is false.
        raceId = FTUESlides.LastOrDefault(slide => slide.ftueType == FTUEType.ForceRaceID)?.Content ?? "";
        return raceId.Length > 0;
    }

    public void StartFTUEEvent()
    {
        Analytics.ReportFTUESegmentStartedEvent(UAID, FTUESegment, sendImmediately: true);
        // A race left before its end, and started again, waits for its first trigger area, not the one it reached.
        (SegmentTimeMarker, triggeredIndex) = (Now, 0);
        StartFTUEFromSlide(0);
    }

    /// <summary>The slide before counts as done.</summary>
    public void StartFTUEFromSlide(int slide)
    {
        // Steps back one so that NextFTUESlide can record the slide before and then advance: for
        // slide 3 the count is set to 2, slide 2 is recorded, and slide 3 starts. Slide 0 has none
        // before it and starts directly.
        SlideCount = Math.Max(slide - 1, 0);
        if (slide > 0)
            NextFTUESlide();
        else
            StartFTUESlide();
    }

    public void NextFTUESlide()
    {
        // Comes first, or the old slide's event could later advance the segment a second time.
        StopWaiting();
        // Must precede the increment, because it reads CurrentSlide and StepId, which both follow
        // SlideCount.
        RecordProgress();
        SlideCount++;
        if (!HasUnfinishedSlides())
            Log.Info($"SlideCount {SlideCount} >= FTUESlides.Length {FTUESlides.Length}");
        StartFTUESlide();
    }

    /// <summary>Lets go of the event that the current slide waits for.</summary>
    public void StopWaiting()
    {
        _stopWaiting?.Invoke();
        // Cleared so that a repeated call, for instance from the manager's SetFTUENull, does
        // nothing.
        _stopWaiting = null;
    }

    private void StartFTUESlide()
    {
        if (CurrentSlide is not { } slide)
        {
            ReEvaluate();
            return;
        }
        SlideTimeMarker = Now;
        Analytics.ReportFTUEStepStartedEvent(StepId, slide.FTUEID);
        // A slide whose conditions fail stays current with nothing shown, although its start has
        // been reported. The manager still sees an unfinished segment and chooses no other, so a
        // later call from outside has to start the slide or move on.
        if (!CheckConditions(SlideCount))
            return;
        Log.Info($"Starting FTUE Slide {slide.FTUEID}");
        Manager.PrepareFirstRace(slide.FTUEID);
        Perform(slide);
        // These types need no answer from the player, so a run of them plays through in nested
        // calls until a slide waits or its conditions fail. ForceRaceID is not among them: the
        // manager resumes after it once the flyover ends.
        if (slide.ftueType is FTUEType.StartRace or FTUEType.Claim or FTUEType.Enable or FTUEType.PassThrough)
            NextFTUESlide();
    }

    private void Perform(FTUESlide slide)
    {
        switch (slide.ftueType)
        {
            case FTUEType.Text when slide.FTUEID == "FTUE_PLAYHUB_INTRO_1":
                // Only the writing is delayed until the banner's animation is done; the callback
                // does not advance the slide.
                WaitFor(Manager.m_PlayHubEventBannerAnimationDone, Write);
                break;
            case FTUEType.Text:
                Write();
                break;
            case FTUEType.Highlight:
                Manager.FocusGameObject(slide.Content, slide.ftuePointer);
                break;
            case FTUEType.ForceRaceID:
                RaceFlowManager.Instance.SetRaceByRaceID(slide.Content);
                break;
            case FTUEType.Trigger:
                WaitForTrigger(slide);
                break;
            case FTUEType.StartRace:
                RaceManager.Instance?.StartCountdown();
                break;
            case FTUEType.Claim:
                ClaimFTUEReward(slide.Content);
                break;
            case FTUEType.Enable:
                Manager.EnableGameObject(slide.Content);
                break;
        }

        // The wording is looked up when the text is written, so a delayed slide uses the input
        // type of that moment.
        void Write() => Manager.WriteText(slide.FTUEID, Manager.GetInputTypeModifiedLocalization(slide.Content));
    }

    /// <summary>
    /// Sends the claim and passes the reply to the shop's own purchase handler as a special offer.
    /// The segment moves on without waiting for that reply. A shop must exist by now.
    /// </summary>
    private static void ClaimFTUEReward(string id)
    {
        var shop = ShopController.Instance!;
        ProcessingPopup.Instance.Enable();
        BackendClient.Instance.ExecuteFunction(
            "FTUEClaim",
            new { FTUEID = id },
            reply => shop.BuyProductWithVirtualCurrencyResult(reply, nameof(ItemClass.SpecialOffer)),
            shop.SetupPlayFabError
        );
    }

    /// <summary>
    /// The first condition alone picks the event. If no case matches, or no area has the wanted
    /// index, nothing is subscribed and the slide stays until it is moved from outside.
    /// </summary>
    private void WaitForTrigger(FTUESlide slide)
    {
        switch (slide.Conditions.FirstOrDefault()?.conditionType)
        {
            case ConditionType.RaceFinished when RaceManager.Instance is { } race:
                race.RaceFinishedEvent += OnRaceFinished;
                // The captured race is the one subscribed to, so the handler is removed from it
                // even if Instance has changed by then.
                _stopWaiting = () => race.RaceFinishedEvent -= OnRaceFinished;
                break;
            case ConditionType.CollisionTrigger when !Manager.isFirstRaceFTUE():
                var cue = RaceEvents.Instance.ChaseModeCollisionTriggered;
                // NextFTUESlide needs no wrapper here, since it releases the subscription itself.
                cue.Subscribe(NextFTUESlide);
                _stopWaiting = () => cue.Unsubscribe(NextFTUESlide);
                break;
            case ConditionType.CollisionTrigger
                when CollisionTriggerAreaScript.Instances.TryGetValue(triggeredIndex, out var area):
                area.CollisionTriggeredEvent += OnAreaCrossed;
                _stopWaiting = () => area.CollisionTriggeredEvent -= OnAreaCrossed;
                break;
            case ConditionType.NameChosen:
                WaitFor(FrontendManager.Instance.NameUpdatedSuccess, NextFTUESlide);
                break;
            case ConditionType.PurchaseAnimationDone:
                WaitFor(ShopController.Instance!.PurchaseAnimationDone, NextFTUESlide);
                break;
            case ConditionType.PopupDismissed:
                WaitFor(MobileNotificationsController.Instance.PopupDismissedEvent, NextFTUESlide);
                break;
        }
    }

    /// <summary>
    /// Listens for a single firing of the source, then runs the given step.
    /// </summary>
    private void WaitFor(ActionEvent source, Action then)
    {
        source.Subscribe(TriggerCallback);
        _stopWaiting = () => source.Unsubscribe(TriggerCallback);

        void TriggerCallback()
        {
            // Released before the step runs: the step may start a slide that subscribes anew, and
            // a later release would cancel that wait instead.
            StopWaiting();
            then();
        }
    }

    private void OnRaceFinished()
    {
        StopWaiting();
        switch (FTUESegment)
        {
            case FTUEManager.FirstRace:
                InGameHUD.ForcePickupSlot(-1);
                break;
            case FTUEManager.PerfectLaunchTraining when FtueRace1Flag:
                return;
            case FTUEManager.PerfectLaunchTraining:
                FtueRace1Flag = true;
                break;
        }
        NextFTUESlide();
    }

    private void OnAreaCrossed()
    {
        // Reads the slide being left, so it must run before the advance. The index is raised
        // before it too, because the next slide may look up its area at once.
        Manager.UnlockFirstRaceControl(CurrentSlide!.FTUEID);
        triggeredIndex++;
        NextFTUESlide();
    }

    private void RecordProgress()
    {
        if (CurrentSlide is not { } slide)
        {
            Log.Info($"SlideCount {SlideCount} >= FTUESlides.Length {FTUESlides.Length}");
            Log.Error("FTUE Slide out of range.");
            return;
        }
        Log.Info($"FTUE Slide {SlideCount} {slide.FTUEID} completed in FTUESlides.Length {FTUESlides.Length}");
        if (slide.SetFTUEFlag.Length > 0)
        {
            Log.Info($"set FTUE server flag: {slide.SetFTUEFlag}");
            FrontendManager.Instance.myPlayerServerData.FTUEProgress.CompleteFTUEStep(slide.SetFTUEFlag);
        }
        if (slide.SetFTUEFlag == NameEntryFlag)
            ReEvaluate();
        if (slide.SetLocalKey.Length > 0)
        {
            Log.Info($"set FTUE local flag: {slide.SetLocalKey}");
            // The value hardly matters to a LocalKey condition, which tests only that the key is
            // present.
            World.Current.Settings.SetInt(slide.SetLocalKey, 1);
        }
        Analytics.ReportFTUEStepFinishedEvent(StepId, slide.FTUEID, Now - SlideTimeMarker);
        // Reached on the last index, 3 of 4 slides. The time runs from StartFTUEEvent, so it
        // includes any race loaded in between.
        if (SlideCount == FTUESlides.Length - 1)
            Analytics.ReportFTUESegmentFinishedEvent(UAID, FTUESegment, Now - SegmentTimeMarker);
    }
}
