/*
 * Gathers the player's race display behind one view and passes most calls straight to the concern
 * that owns the widget. Three stages share the screen, the fly-over, the countdown and the race;
 * EnableFlyoverUI and EnableCounterUI first clear them through DisableUIs, while EnableRaceUI
 * fills the widgets and then shows RaceUI. OnWake registers the view and subscribes the listener,
 * and OnDestroy unsubscribes it. Between them OnUpdate drives the buttons, the lap banner, the
 * rival arrows and the chase combo. The concerns reach one another through this object and read
 * the race through its static Referee, Player and Modifiers.
 */
using Zandorun.Engine.Animation;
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
    /// <summary>
    /// Names two things: the scene that EnableRaceUI switches off, and the child of RaceUI that
    /// EnableMenu switches on.
    /// </summary>
    private const string DebugMenuName = "Menu";

    public readonly List<SceneObject> DebugButtonList = [];
    /// <summary>
    /// While this is false, EnableRaceUI and EnableMenu leave the debug menus as they are.
    /// </summary>
    public bool DebugButton;

    private SceneObject RaceUI = null!;
    /// <summary>
    /// Null until HostCountdown has been called, so the stage switches skip it when no countdown
    /// was handed in.
    /// </summary>
    private SceneObject? CounterUI;

    /// <summary>
    /// Internal, unlike most of the concerns, because ModeWidgets builds the chase widgets and the
    /// fuel icon through this field and m_Meters.
    /// </summary>
    internal readonly ChaseHud m_Chase;
    internal readonly MeterFlights m_Meters;
    private readonly ControlPanel m_Controls;
    private readonly HudListener m_Listener;
    private readonly ModeWidgets m_Modes;
    private readonly RaceIntro m_Intro;
    private readonly PositionAndLap m_Position;
    private readonly PlayerCard m_PlayerCard;
    private readonly HudAnnouncements m_Announcements;
    private readonly BulletTimeCountdown m_BulletTime;
    private readonly HudReticles m_Reticles;
    private readonly HudVignettes m_Vignettes;
    private readonly RivalArrows m_Arrows;

    /// <summary>
    /// The concerns receive the HUD while it is still being built. A tuple's right side is
    /// evaluated before any of its fields is assigned, so a concern's constructor may keep the
    /// reference but must not reach for another concern through it.
    /// </summary>
    public InGameHUD()
    {
        (m_Chase, m_Meters, m_Controls, m_Listener) = (new(this), new(this), new(this), new(this));
        (m_Modes, m_Intro, m_Position) = (new(this), new(this), new(this));
        (m_PlayerCard, m_Announcements, m_BulletTime) = (new(this), new(this), new(this));
        (m_Reticles, m_Vignettes, m_Arrows) = (new(this), new(this), new(this));
    }

    public UiText playerPositionText => m_Position.playerPositionText;

    public static InGameHUD? Instance => World.Current.Find<InGameHUD>();

    /// <summary>
    /// Throws no null at its callers but demands that a race manager exists, and Player depends on
    /// it in turn. Code that can run without a race, such as OnUpdate, asks RaceManager.Instance
    /// and checks for null instead.
    /// </summary>
    internal static RaceManager Referee => World.Current.Require<RaceManager>();

    internal static PlayerController Player => Referee.m_PlayerController;

    internal static GameConstants Constants => GameConstants.Instance;

    /// <summary>
    /// Null when there is no frontend manager. Callers match it with a property pattern, so null
    /// reads the same as a modifier that is switched off.
    /// </summary>
    internal static RaceModifiers? Modifiers => FrontendManager.IfPresent?.m_CampaignManager.raceModifiers;

    public static void ForcePickupSlot(int slot)
    {
        // Without a race the loop runs over an empty list and the log reports the failure. With
        // one, the slot is forced on the rivals as well as on the player.
        var race = RaceManager.Instance;
        foreach (var racer in race?.racers ?? [])
            racer.GetAbilityController().SetForcedPickupAbilitySlotChoice(slot);
        World.Current.Log.Info($"Force Pickup Slot {(race is null ? "Failed, because not in a race." : "Succeeded")}");
    }

    public void UpdateFuelMeter(float fuel) => m_Modes.UpdateFuelMeter(fuel);

    public void ShowFuelSeconds(float seconds) => m_Modes.ShowFuelSeconds(seconds);

    /// <summary>The fuel meter jumps as a bolt lands in it.</summary>
    internal void PulseFuelMeter() => m_Modes.PulseFuelMeter();

    public void UpdateDriftMasterScore(int score, bool bonus) => m_Modes.UpdateDriftMasterScore(score, bonus);

    public void HotShots_UpdateTotalScore(int newTotalScore) => m_Modes.HotShots_UpdateTotalScore(newTotalScore);

    public IEnumerator<Wait> HotShots_SetTotalScoreWithScorePulseAnimationCR(int newTotalScore) =>
        m_Modes.HotShots_SetTotalScoreWithScorePulseAnimationCR(newTotalScore);

    public void HotShots_SpawnPointsItem(SceneObject worldObjTransformToFollow, int newPoints) =>
        m_Modes.HotShots_SpawnPointsItem(worldObjTransformToFollow, newPoints);

    public static string GetSceneObjectPath(SceneObject sceneObject) => $"/{sceneObject.Path}";

    public SceneObject GetRaceUI() => RaceUI;

    /// <summary>Takes the countdown in as the stage between the fly-over and the race.</summary>
    public void HostCountdown(SceneObject countdown)
    {
        // Switched off before it joins the HUD, so that it stays out of sight until
        // EnableCounterUI.
        countdown.Active = false;
        CounterUI = Object.AddChild(countdown);
    }

    public void DisableUIs()
    {
        RaceUI.Active = false;
        m_Intro.Active = false;
        CounterUI?.Active = false;
    }

    public void EnableFlyoverUI()
    {
        DisableUIs();
        m_Position.ForgetLap();
        m_Intro.Show();
    }

    public void SkipFlyoverAnimation() => m_Intro.SkipFlyoverAnimation();

    public void EnableCounterUI()
    {
        DisableUIs();
        CounterUI?.Active = true;
        RivalArrows.PaintPortraits();
    }

    /// <summary>
    /// Fills the widgets before RaceUI is switched on, so that the race does not open on stale
    /// values. Call it once for a race: in fuel rush, ShowModeWidgets passes the starting fuel to
    /// the referee on each call.
    /// </summary>
    public void EnableRaceUI()
    {
        var mode = Referee.m_RaceMode;
        m_Arrows.PointAtRivals();
        m_Modes.ShowModeWidgets(mode);
        // Chase mode shows neither the position panel nor the kill meter. The chain passes on the
        // result of the comparison, so it works although both properties have only a setter.
        m_Position.Active = m_Meters.KillMeterShown = mode != eRaceMode.ChaseMode;
        m_Meters.ResetForRace();
        m_PlayerCard.ShowPlayerCard();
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
        m_Intro.SetTrackNameAndType(trackName, trackType, modeDescription);

    public void ShowPosition(int rank, int racerCount) => m_Position.ShowPosition(rank, racerCount);

    public void SetLapCounterText(int currentLap, int totalLaps) => m_Position.SetLapCounterText(currentLap, totalLaps);

    public void KnockoutDanger(bool inDanger) => m_Announcements.KnockoutDanger(inDanger);

    public void TriggerFeedback(string trigger) => m_Vignettes.TriggerFeedback(trigger);

    public UiImage m_HealthVignette => m_Vignettes.m_HealthVignette;

    /// <inheritdoc cref="OffScreenArrowAndHealthBarSizeManager.TriggerCrossfadingDeathSkullAnimation"/>
    public CrossfadingDeathIcon? TriggerCrossfadingDeathSkullAnimation(Racer racer, bool iconCountsKill) =>
        m_Arrows.TriggerCrossfadingDeathSkullAnimation(racer, iconCountsKill);

    public bool IsRacerIconVisible(Racer racer) => m_Arrows.IsRacerIconVisible(racer);

    /// <summary>Hides the HUD, once the mode's last score has been seen to land.</summary>
    public void DeactivateInGameHUDAfterScoreAnimationFinished(eRaceMode raceMode)
    {
        // Chase mode waits for the combo's hide clip and hot shots for the score's pulse; other
        // modes have no closing animation to wait for and hide at once.
        if (raceMode == eRaceMode.ChaseMode)
            StartRoutine(DeactivateAfter(m_Chase.ComboAnimator, HudClips.Hide));
        else if (raceMode == eRaceMode.HotShots)
            StartRoutine(DeactivateAfter(m_Modes.HotShotsScoreAnimator, ModeWidgets.HotShotsPulse));
        else
            Object.Active = false;
    }

    /// <summary>
    /// The layout must be built by now, since DisableUIs touches RaceUI and the fly-over's root,
    /// neither of which has a null check.
    /// </summary>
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
        // Looks the events up instead of requiring them, because they may already be gone when the
        // world is torn down.
        if (World.Find<RaceEvents>() is { } race)
            m_Listener.Listen(race, on: false);
    }

    protected override void OnStart() => m_Joystick.FitToScreen();

    protected override void OnUpdate()
    {
        // The buttons and the lap banner are updated outside a running race too, so a banner can
        // still finish and go away. The arrows and the combo's clock below stand still until the
        // race is in progress; a missing race manager counts as no race.
        UpdateActionButtonLayouts();
        m_Position.Update();
        if (RaceManager.Instance?.IsRaceInProgress() != true)
            return;
        m_Arrows.Refresh();
        if (m_Chase.IsComboRunning)
            m_Chase.RunChaseCombo();
    }

    internal static void PlaySound(UIAudioID sound, float pitch = 1) => AudioManager.Instance.PlayUIAudio(sound, pitch);

    private IEnumerator<Wait> DeactivateAfter(Animator animator, string state)
    {
        // Waits one frame before the first check, so that a state requested in this same frame has
        // time to start. If the state is not playing after that, the HUD hides at once.
        do yield return Wait.Frame;
        while (animator.IsPlaying(state));
        Object.Active = false;
    }
}
