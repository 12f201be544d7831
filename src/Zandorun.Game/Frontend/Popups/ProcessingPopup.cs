/*
 * Covers the screen with a veil and a spinner by switching one object on and off; calls are not
 * counted, so a single Disable hides it after any number of Enable calls.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>The busy spinner that covers the screen while a request is outstanding.</summary>
public sealed class ProcessingPopup : View
{
    private SceneObject Popup = null!;

    public static ProcessingPopup Instance => World.Current.Require<ProcessingPopup>();

    public void Enable() => Popup.Active = true;

    public void Disable() => Popup.Active = false;

    /// <summary>
    /// False while a parent is inactive, even after Enable.
    /// </summary>
    public bool IsShowing() => Popup.IsActiveInHierarchy;

    protected override void OnWake() => ClaimInstance<ProcessingPopup>();

    protected override UiNode Layout() =>
        Kit.Screen(Kit.Veil().FadesIn(), Kit.Column(24, Kit.Spinner(140), Kit.Heading().Add<AnimatedText>()).PopsIn())
            .Ref(out Popup)
            .Hidden();
}
