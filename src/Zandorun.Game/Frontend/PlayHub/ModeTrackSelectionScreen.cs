/*
 * Runs the practice picker, from opening it to handing the chosen race to RaceFlowManager. The
 * choice is two indexes, a mode and a track, and RaceOn turns them into a race or null.
 * RequestShow restores the last race when nothing is chosen, and presses go through Select; both
 * end in RefreshUI, which redraws everything from the two indexes. m_State gates the input, so
 * presses during the outro do nothing.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>The practice picker: any mode on any track that has it, for no energy.</summary>
public sealed partial class ModeTrackSelectionScreen : View
{
    /// <summary>
    /// Marks an index not yet chosen. RaceOn and RefreshUI index arrays with the choices, so
    /// RecallLastRace must replace this value before either runs.
    /// </summary>
    private const int None = -1;

    /// <summary>
    /// A race id is a track id followed by one of these, as in "03_VolcanoCastle_KO". The order is
    /// shared with ModeDescriptions and the mode buttons.
    /// </summary>
    private static readonly string[] m_ModeSuffixes = ["_Base", "_KO", "_Fuel", "_Drift", "_Shots", "_Chase"];
    private static readonly string[] m_TrackIDs =
    [
        "01_DesertDerby",
        "03_VolcanoCastle",
        "04_NewSpaceStation",
        "05_JungleTemple",
        "06_CoastalCrossing",
        "07_Gunslingers_Gulch",
        "01_Easy",
    ];

    public eModeTrackSelectionScreenState m_State;

    private int m_LastSelectedModeI = None;
    private int m_LastSelectedTrackI = None;

    public enum eModeTrackSelectionScreenState
    {
        OFFSCREEN,
        IDLE_ONSCREEN,
    }

    private Routine? m_ModeFocus;
    private Routine? m_TrackFocus;

    private static FrontendManager Frontend => FrontendManager.Instance;

    private UiScrollView ModeScroll => _modeList.Parent!.Require<UiScrollView>();

    private UiScrollView TrackScroll => _trackList.Parent!.Require<UiScrollView>();

    private bool IsIdle => m_State == eModeTrackSelectionScreenState.IDLE_ONSCREEN;

    /// <summary>
    /// Looks for a known id anywhere inside the argument, so "LVL_01_DesertDerby" and
    /// "01_DesertDerby" both match.
    /// </summary>
    public static bool HasTrackID(string trackIdThatMayHaveLVL_Prefix) =>
        m_TrackIDs.Any(trackIdThatMayHaveLVL_Prefix.Contains);

    public void ResetLastSelectedModeAndTrack() => m_LastSelectedModeI = m_LastSelectedTrackI = None;

    public void RequestShow()
    {
        if (IsIdle)
            return;
        // An outro may still be running from a recent exit; left alone, Leave would switch the
        // reopened screen off when it ended.
        StopAllRoutines();
        Object.Active = true;
        _page.Play("Intro");
        m_State = eModeTrackSelectionScreenState.IDLE_ONSCREEN;
        if (m_LastSelectedModeI == None)
            RecallLastRace();
        RefreshUI();
    }

    public void OnBackButtonPress()
    {
        if (!IsIdle)
            return;
        // Changed before the outro starts, so a second press cannot start it twice.
        m_State = eModeTrackSelectionScreenState.OFFSCREEN;
        StartRoutine(Leave());
    }

    public void OnModeButtonPressed(int modeButtonI) => Select(modeButtonI, m_LastSelectedTrackI);

    public void OnTrackButtonPressed(int trackButtonI) => Select(m_LastSelectedModeI, trackButtonI);

    public void OnPlayButtonPress()
    {
        // The idle test comes first because the indexes may still be None before the screen has
        // been shown.
        if (!IsIdle || RaceOn(m_LastSelectedTrackI) is not { } race)
            return;
        RaceFlowManager.Instance.SetActiveRace(race, eEventType.Practice, null);
        Frontend.OnPlayHubMenu_EventLanding_Or_ModeTrackScreen_PlayButtonPress();
        Frontend.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(
            eTakeMeThereLinkDestination.PracticeModeTrackSelectionScreen,
            -1
        );
        OnBackButtonPress();
    }

    // The hub may go away before the outro has ended.
    protected override void OnDisable()
    {
        // Disabling can interrupt Leave. Without this reset the state could stay idle, and
        // RequestShow would then return without showing anything.
        m_State = eModeTrackSelectionScreenState.OFFSCREEN;
        Object.Active = false;
    }

    private IEnumerator<Wait> Leave()
    {
        yield return _page.PlayAndWait("Outro");
        Object.Active = false;
    }

    private void Select(int mode, int track)
    {
        if (!IsIdle)
            return;
        (m_LastSelectedModeI, m_LastSelectedTrackI) = (mode, track);
        RefreshUI();
    }

    /// <summary>
    /// Splits the stored id at its last underscore, since track ids contain underscores too:
    /// "01_DesertDerby_Base" splits at 14 into "01_DesertDerby" and "_Base". A part that is not
    /// found falls back to index 0, as does an id without any underscore.
    /// </summary>
    private void RecallLastRace()
    {
        var id = World.Settings.GetString(PlayerPrefsKeys.LAST_RACEID);
        var split = Math.Max(id.LastIndexOf('_'), 0);
        m_LastSelectedModeI = Math.Max(Array.IndexOf(m_ModeSuffixes, id[split..]), 0);
        m_LastSelectedTrackI = Math.Max(Array.IndexOf(m_TrackIDs, id[..split]), 0);
    }

    private Model.Race? RaceOn(int track) =>
        Frontend.GameConfigSetting.RacesData.Races.Find(race =>
            race.RaceID == m_TrackIDs[track] + m_ModeSuffixes[m_LastSelectedModeI]
        );

    private void RefreshUI()
    {
        // A change of mode can leave the chosen track without a race, so the choice moves to the
        // first track that has one. If no track does, it stays put and the play button is disabled
        // below. This must precede the loops, which draw the final choice.
        if (RaceOn(m_LastSelectedTrackI) is null)
            m_LastSelectedTrackI = Enumerable
                .Range(0, m_TrackIDs.Length)
                .FirstOrDefault(track => RaceOn(track) is not null, m_LastSelectedTrackI);
        foreach (var (mode, button) in _modeButtons.Index())
            button.SetSelected(mode == m_LastSelectedModeI);
        RestartRoutine(ref m_ModeFocus, ModeScroll.FocusOnItemUntilStable(_modeButtons[m_LastSelectedModeI].Rect));
        foreach (var (track, button) in _trackButtons.Index())
        {
            // Tracks without a race in this mode are hidden rather than removed, which keeps the
            // indexes aligned.
            button.Object.Active = RaceOn(track) is not null;
            button.SetSelected(track == m_LastSelectedTrackI);
            if (RaceOn(track) is not { } race)
                continue;
            _trackPanels[track].m_TrackImage.Sprite = Icons.Picture($"track/{race.Scene}");
            _trackPanels[track].m_TrackNameText.Text = Localised(RuleDefine.TrackNameMatch(race.Scene));
        }
        RestartRoutine(ref m_TrackFocus, TrackScroll.FocusOnItemUntilStable(_trackButtons[m_LastSelectedTrackI].Rect));
        _modeDescription.Text = Localised(ModeDescriptions[m_LastSelectedModeI]);
        m_PlayButton.Interactable = RaceOn(m_LastSelectedTrackI) is not null;
    }
}
