/*
 * Lays out the practice picker: a list of modes beside a grid of tracks, with the description and
 * play button below the grid. Each button is built from one entry of m_ModeSuffixes or m_TrackIDs
 * and passes that entry's index to its press handler. The button and panel lists are filled in the
 * same order, so one index serves the ids, the buttons and the panels alike. RefreshUI relies on
 * this when it marks the choice.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

public sealed partial class ModeTrackSelectionScreen
{
    /// <summary>
    /// Indexed by the chosen mode, so the order and count must match m_ModeSuffixes: index 1 is
    /// "_KO" and the knockout text.
    /// </summary>
    private static readonly string[] ModeDescriptions =
    [
        "UI_FLYBY_MODE_STANDARD_DESC",
        "UI_FLYBY_MODE_KNOCKOUT_DESC",
        "UI_FLYBY_MODE_FUEL_RUSH_DESC",
        "UI_FLYBY_MODE_DRIFT_MASTER_DESC",
        "UI_FLYBY_MODE_HOT_SHOT_DESC",
        "UI_FLYBY_MODE_CHASEMODE_DESC",
    ];

    private readonly List<ModeOrTrackSelectionButton> _modeButtons = [];
    private readonly List<ModeOrTrackSelectionButton> _trackButtons = [];
    private readonly List<PracticeTrackPanel> _trackPanels = [];
    private Animator _page = null!;
    private UiText _modeDescription = null!;
    private UiButton m_PlayButton = null!;
    private SceneObject _modeList = null!;
    private SceneObject _trackList = null!;

    protected override UiNode Layout() =>
        Kit.Page(
                "UI_HUB_PRACTICE",
                OnBackButtonPress,
                Kit.Row(
                        32,
                        Kit.ScrollList(out _modeList, [.. m_ModeSuffixes.Select(ModeButton)])
                            .Named("PracticeModes")
                            .Width(500),
                        Kit.Column(
                                Kit.ScrollGrid(out _trackList, 390, 320, [.. m_TrackIDs.Select(TrackButton)])
                                    .Named("PracticeTracks"),
                                Kit.Row(
                                        Kit.Paragraph(size: 34).Align(Anchor.Left).Ref(out _modeDescription),
                                        Kit.PrimaryButton("UI_PLAY", OnPlayButtonPress)
                                            .Named("PracticePlayButton")
                                            .ClickSound(UIAudioID.UI_PLAY)
                                            .MinWidth(380)
                                            .Ref(out m_PlayButton)
                                    )
                                    .FillWidth()
                            )
                            .Fill()
                    )
                    .Fill()
            )
            .Ref(out _page);

    private UiNode ModeButton(string suffix, int index)
    {
        var mode = Model.Race.GetRaceModeFromID(suffix);
        var row = Kit.ListRow(UiNode.Image(Icons.Of(mode)).Size(88), Kit.Heading($"UI_Mode{mode}", 36))
            .Align(Anchor.Left)
            .Height(124);
        return Selectable(
            row.Pressable(() => OnModeButtonPressed(index)).Named($"Mode{suffix}"),
            _modeButtons,
            Plates.Lean
        );
    }

    /// <summary>
    /// The panel brings its own button, so the press is bound to that and not to the node. The
    /// panel is also kept, because RefreshUI later sets its picture and name from the race found
    /// for the chosen mode.
    /// </summary>
    private UiNode TrackButton(string id, int index)
    {
        var node = Kit.View(out PracticeTrackPanel panel);
        panel.m_Button.OnClick.Bind(() => OnTrackButtonPressed(index));
        panel.m_Button.Object.Name = id;
        _trackPanels.Add(panel);
        return Selectable(node, _trackButtons, lean: 0);
    }

    /// <summary>
    /// Adds a hidden gold frame over the node and appends its selection component to the given
    /// list. Calls must therefore come in index order. The frame ignores the pointer, or it would
    /// catch presses meant for the button beneath.
    /// </summary>
    private static UiNode Selectable(UiNode node, List<ModeOrTrackSelectionButton> buttons, float lean)
    {
        var frame = UiNode
            .Panel(Plates.Outline(Palette.Gold) with { Lean = lean, Edge = 8 })
            .Margin(-5)
            .Floating()
            .IgnoresPointer()
            .Hidden();
        buttons.Add(node.Children(frame).Object.Add(new ModeOrTrackSelectionButton(frame)));
        return node;
    }
}

/// <summary>A mode or a track, which wears a frame while it is the chosen one.</summary>
public sealed class ModeOrTrackSelectionButton(SceneObject frame) : UiComponent
{
    /// <summary>
    /// Asks for visibility in the whole hierarchy, so even the chosen button answers false while
    /// the screen is hidden.
    /// </summary>
    public bool IsSelected() => frame.IsActiveInHierarchy;

    public void SetSelected(bool select)
    {
        // RefreshUI calls this on all the buttons each time; testing the frame first limits the
        // punch to a button that has just become the chosen one.
        if (select && !frame.Active)
            this.Punch(0.06f);
        frame.Active = select;
    }
}
