/*
 * Decides whether a play hub card is hidden, locked, presenting its unlocking or open, and fills
 * it to match. SetEventBanner stores the data, settles the lock and then builds the art and title,
 * which depend on m_LockedEvent. UpdateBannerForGameEventState separately refreshes the status and
 * countdown from an event. An unlocking runs as a routine, and FinishPresentation ends it whether
 * it plays out or the card is disabled midway.
 */
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Events;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>One card of the play hub: locked, showing off its unlocking, or open.</summary>
public sealed partial class EventBanner(PlayHubMenu hub, eEventType m_EventType) : View
{
    private const string Card_Intro = "GenericEvent_Card_Intro";
    private const string Card_Locked = "GenericEvent_Card_Locked";
    private const string Card_Outro = "GenericEvent_Card_Outro";
    private const float FocusSpeed = 4;

    private EventBannerData m_EventBannerData;
    private bool _isPresenting;

    /// <summary>
    /// True also while the unlocking is being presented, so the card keeps its locked look until
    /// FinishPresentation. It stays false for the league, which skips the lock logic.
    /// </summary>
    public bool m_LockedEvent { get; private set; }

    private static FrontendManager Frontend => FrontendManager.Instance;

    private bool IsLeague => m_EventType == eEventType.BATTLE_LEAGUE_EVENT;

    /// <returns>Whether the card has begun to present its unlocking.</returns>
    public bool SetEventBanner(EventBannerData data)
    {
        // Stored before anything else because BuildGameEventBanner reads it, including when an
        // interrupted presentation is finished.
        m_EventBannerData = data;
        Object.Active = data.bShowPanel;
        if (!data.bShowPanel)
            return false;
        var isPresented = !IsLeague && SetUnlockPresentationOrLockerForEventBanner(data.numRacesToUnlock);
        BuildGameEventBanner();
        return isPresented;
    }

    /// <summary>
    /// A null event hides the card. The league shows in any state of its event, other types only in
    /// preview, live or claim calculation.
    /// </summary>
    public void UpdateBannerForGameEventState(GameEvent? a_gameEvent)
    {
        Object.Active =
            a_gameEvent is not null && (IsLeague || a_gameEvent.IsEventState_Preview_or_Live_or_CalcClaim());
        if (a_gameEvent is null || !Object.Active)
            return;
        BanerFrontImage.Grey = _previewBadge.Active = !IsLeague && a_gameEvent.IsEventState_Preview();
        // Locked cards share their title and art; each says what kind of event waits behind it.
        EventCountDownTimerStateText.Text = m_LockedEvent
            ? Localised($"UI_{m_EventType}_DESC")
            : a_gameEvent.GetEventStatusText();
        EventCountDownTimerText.Text = a_gameEvent.GetTimeTillNextStateText();
        _countdown.Active = EventCountDownTimerText.Text.Length > 0 && !m_LockedEvent;
    }

    // A presentation that is cut short must still lift the veil that blocks the pointer.
    protected override void OnDisable()
    {
        if (_isPresenting)
            FinishPresentation();
    }

    /// <summary>
    /// Returns true only when a presentation starts. With 3 races to go the card is locked; the
    /// first call with 0 presents the unlocking; later calls with 0 just show it open.
    /// </summary>
    private bool SetUnlockPresentationOrLockerForEventBanner(int numRacesToUnlock)
    {
        // Leaves a running presentation alone, since SetLockNumber would switch the animator away
        // from the outro.
        if (_isPresenting)
            return false;
        var presented = hub.m_UnlockedEventBannerPresentationCompleted;
        if (numRacesToUnlock > 0 || presented.Contains(m_EventType.ToString()))
        {
            SetLockNumber(numRacesToUnlock);
            return false;
        }
        // Recorded at the start rather than at the end, so a presentation that is cut short is not
        // played again.
        presented.Add(m_EventType.ToString());
        StartRoutine(UnlockEventBannerPresentationCR());
        StartRoutine(hub.GetPlayHubScrollRect().FocusOnItemCoroutine(Rect, FocusSpeed, bBounceUpScaleOfItem: true));
        return true;
    }

    private void SetLockNumber(int lockNumber)
    {
        m_LockedEvent = _lock.Active = lockNumber > 0;
        m_LockNumberText.Text = Localised("UI_HUB_RACES_TO_GO", lockNumber);
        // FinishPresentation can arrive here from OnDisable, when the card is no longer active;
        // the flag and text are still set, but no animation is started.
        if (Object.IsActiveInHierarchy)
            m_Animator.Play(m_LockedEvent ? Card_Locked : Card_Intro);
    }

    private IEnumerator<Wait> UnlockEventBannerPresentationCR()
    {
        _isPresenting = m_LockedEvent = _lock.Active = true;
        m_LockNumberText.Text = Localised("UI_HUB_UNLOCKED");
        FTUEManager.Instance.SetVeilStealthMode(true);
        yield return m_Animator.PlayAndWait(Card_Outro);
        FinishPresentation();
    }

    /// <summary>
    /// The flag is cleared first, so that OnDisable does not finish a second time if a listener
    /// hides the card. The lock is cleared before the build, which would otherwise keep the veiled
    /// title and art.
    /// </summary>
    private void FinishPresentation()
    {
        _isPresenting = false;
        SetLockNumber(0);
        BuildGameEventBanner();
        FTUEManager.Instance.m_PlayHubEventBannerAnimationDone.Invoke();
        FTUEManager.Instance.SetVeilStealthMode(false);
    }

    private void BuildGameEventBanner()
    {
        var gameEvent = m_EventBannerData.eventConfig;
        var display = BannerDisplay.Find(gameEvent?.EventBannerImagePath ?? m_EventType.ToString());
        // Only a card with an event is veiled; without one, a locked campaign or practice card
        // keeps its own picture. Types other than those two need an event, as their open title is
        // read from it.
        var isVeiled = m_LockedEvent && gameEvent is not null;
        EventTitleText.Text = m_EventType switch
        {
            eEventType.CAMPAIGN => Localised("UI_CAMPAIGN_TITLE"),
            eEventType.Practice => Localised("UI_HUB_PRACTICE"),
            _ => isVeiled ? Localised("UI_Events") : gameEvent!.GetLocEventTitleText(),
        };
        _plate.Recolour(display.Colour);
        _emblem.Sprite = Sprite.Icon(display.Icon);
        BannerBGImage.Sprite = display.EventBannerBackgroundImage;
        BanerFrontImage.Sprite = isVeiled ? null : display.EventBannerFrontImage;

        var player = Frontend.myPlayerServerData;
        // Must follow the general emblem assignment, which it replaces with the trophy of the
        // player's tier. Without league progress the display's own icon remains.
        if (IsLeague && player.LeagueGameEventProgressData is { } league)
            (m_TierText.Text, _emblem.Sprite) = (
                Localised("UI_ACHIEVEMENT_TIER", league.Tier),
                Icons.Trophy(league.Tier)
            );
        NotificationPip.SetCount(
            m_EventType == eEventType.MILESTONE_EVENT
                ? player.MilestoneGameEventProgressData?.RewardUnclaimedList.Count ?? 0
                : 0
        );
    }

    /// <param name="numRacesToUnlock">0 or less for an open card.</param>
    public readonly record struct EventBannerData(
        eEventType eventType,
        GameEvent? eventConfig,
        bool bShowPanel,
        int numRacesToUnlock
    );
}
