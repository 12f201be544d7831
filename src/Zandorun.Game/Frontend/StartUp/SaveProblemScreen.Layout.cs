/*
 * Lays out one hidden popup that serves every state of the screen. Show and ShowSetAside refill
 * the same labels, icon and buttons through the fields stored here, so a node added to the tree
 * must be set or hidden in both. The main button has one handler, OnMainButton, which picks its
 * action from the current state.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

public sealed partial class SaveProblemScreen
{
    /// <summary>
    /// IsShowing reads this object's active flag; Show is what turns it on.
    /// </summary>
    private SceneObject m_Root = null!;
    private UiText m_Title = null!;
    private UiImage m_Icon = null!;
    private UiText m_What = null!;
    private UiText m_Where = null!;
    private UiText m_Path = null!;
    private UiText m_Kept = null!;
    /// <summary>
    /// Shown only once a retry has met the same problem again.
    /// </summary>
    private UiText m_StillSo = null!;
    private UiText m_WayOn = null!;
    private UiButton m_MainButton = null!;
    /// <summary>
    /// Taken from the same node as m_MainButton, since the button's wording changes with the
    /// problem and again once the save is set aside.
    /// </summary>
    private UiText m_MainLabel = null!;
    /// <summary>
    /// Kept as an object because it is switched off after the save is set aside, when only
    /// continuing is left; OnUpdate looks up the button in it.
    /// </summary>
    private SceneObject m_QuitButton = null!;

    protected override UiNode Layout() =>
        Kit.Popup(
                "UI_SAVE_PROBLEM_TITLE",
                onClose: null,
                width: 1180,
                Kit.Row(
                        32,
                        Kit.Icon("ui/warning", 150).Ref(out m_Icon),
                        Kit.Paragraph(size: 36).Align(Anchor.Left).Ref(out m_What)
                    )
                    .FillWidth(),
                Kit.Well(
                        Kit.Caption().Align(Anchor.Left).Ref(out m_Where),
                        Kit.Paragraph(size: 28).Align(Anchor.Left).Named("SavePath").Ref(out m_Path),
                        Kit.Row(12, Kit.Icon("ui/shield", 40), Kit.Body(size: 28).Ref(out m_Kept)).Align(Anchor.Left)
                    )
                    .FitHeight()
                    .Padding(28)
                    .Align(Anchor.Left),
                Kit.Paragraph(size: 30).Align(Anchor.Left).Ref(out m_StillSo),
                Kit.Paragraph(size: 30).Align(Anchor.Left).Ref(out m_WayOn),
                Kit.Row(
                    28,
                    Kit.Button("UI_QUIT_GAME", OnQuit, icon: "ui/exit").Named("Cancel").Ref(out m_QuitButton),
                    Kit.PrimaryButton("UI_START_AFRESH", OnMainButton)
                        .Named("SaveProblemButton")
                        .Ref(out m_MainButton)
                        .Ref(out m_MainLabel)
                )
            )
            .Ref(out m_Title)
            .Ref(out m_Root)
            .Hidden();
}
