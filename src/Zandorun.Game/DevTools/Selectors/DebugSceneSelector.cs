/*
 * Lays out a row with a debug button, a dropdown of races and missions, and a start button. The
 * dropdown is filled when a RacesRegistered event arrives, and its callback copies the chosen text
 * into SelectedRaceID. The start button hands that ID to the race flow and moves the front end on
 * to play. Each frame decides anew whether the row is visible.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

/// <summary>The developers' corner of the main menu: it starts any race or mission, and opens the debug panel.</summary>
public sealed class DebugSceneSelector : View, IEventObserver<RacesRegistered>
{
    /// <summary>
    /// Appended after the races on every AddRaceIDs call, so they come last however many races are
    /// registered.
    /// </summary>
    private static readonly string[] MissionIDs =
    [
        "C01N_01",
        "C01N_01b",
        "C01N_02",
        "C01N_03",
        "C01N_04",
        "C01N_05",
        "C01N_06",
        "C01N_10",
    ];

    public string SelectedRaceID = "";
    public UiDropdown DropDown = null!;

    private SceneObject m_Bar = null!;
    private SceneObject m_PanelParent = null!;

    public static DebugSceneSelector Instance => World.Current.Require<DebugSceneSelector>();

    /// <summary>
    /// Offers these races and then the missions, in place of what it offered before: a list set again is not doubled.
    /// </summary>
    public void AddRaceIDs(IEnumerable<string> RaceIDs) => DropDown.Offer([.. RaceIDs, .. MissionIDs]);

    public void ResetDropdownSelectedScene() => DropDown.Value = 0;

    public void UpdateSelection() => SelectedRaceID = DropDown.ChosenText();

    public string GetDropdownSelectedScene() => SelectedRaceID;

    /// <summary>
    /// Building the tree is what assigns DropDown, m_Bar and m_PanelParent, so none of them may be
    /// used before the layout has run.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Box(
            Kit.Row(
                    DevKit.Button("UI_DEBUG", () => Kit.View<DebugUI>().Fill().AddTo(m_PanelParent)),
                    DevKit.Dropdown("DebugRaceDropdown", out DropDown, UpdateSelection),
                    DevKit.Button("UI_DEBUG_START", StartSelectedRace)
                )
                .At(Anchor.TopLeft, 40, -170)
                .Ref(out m_Bar),
            Kit.Box().Ref(out m_PanelParent)
        );

    protected override void OnAdded()
    {
        base.OnAdded();
        Object.Add<HideIfRelease>();
        World.Provide(this);
        EventHub.Subscribe(this);
    }

    protected override void OnDestroy()
    {
        EventHub.Unsubscribe(this);
        base.OnDestroy();
    }

    public void OnEvent(RacesRegistered evt) => AddRaceIDs(evt.RaceIDs);

    /// <summary>
    /// An open debug panel is a child of m_PanelParent, so the row hides while it is open and
    /// returns once it is gone, provided the menu is idle.
    /// </summary>
    protected override void OnUpdate() =>
        m_Bar.Active =
            FrontendManager.Instance.m_FrontendState == eFrontendState.MAIN_MENU_IDLE
            && m_PanelParent.Children.Count == 0;

    private void StartSelectedRace()
    {
        // Nothing has been chosen yet, so there is no race to start.
        if (SelectedRaceID == "")
            return;
        // The race and its challenge rating are settled before the state change that leaves the
        // menu.
        RaceFlowManager.Instance.SetDebugRace(SelectedRaceID);
        DifficultyManager.Instance.ComputeChallengeRatingForQuickPlay();
        FrontendManager.Instance.SetState(eFrontendState.MAIN_MENU_OUTRO_TO_PLAY);
    }
}
