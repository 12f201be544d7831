/*
 * Lays out the pause popup with its two buttons, hidden until Open shows it.
 */
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

public sealed partial class PauseMenu
{
    /// <summary>
    /// Its active state is the open state: IsOpen reads it, so Layout must have run first.
    /// </summary>
    private SceneObject m_Root = null!;
    /// <summary>
    /// Open hides this button in an FTUE race, and ReturnToMainMenu then ignores the gamepad button
    /// too.
    /// </summary>
    private SceneObject m_Leave = null!;

    protected override UiNode Layout() =>
        Kit.Popup(
                "UI_PAUSED",
                onClose: null,
                width: 760,
                Kit.PrimaryButton("UI_RESUME", Resume)
                    .Children(Kit.Prompt(null, GamepadButton.Start))
                    .Named("ResumeButton")
                    .FillWidth(),
                Kit.Button("UI_RETURN_TO_MENU", ReturnToMainMenu)
                    .Children(Kit.Prompt(null, LeaveButton))
                    .Named("ReturnToMenuButton")
                    .FillWidth()
                    .Ref(out m_Leave)
            )
            .Ref(out m_Root)
            .Hidden();
}
