/*
 * Switches the panel's sign-in buttons and its loading message on the nodes that Layout has
 * stored. The owner calls InitialButton for the starting state, and must keep calling
 * UpdateLoadingMessage while a message shows, or the spinner stands still.
 */
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>The sign-in panel. It has no logic: its owner binds its buttons and drives its message.</summary>
public partial class LoginScreenUI : View
{
    private const float SpinDegreesPerSecond = -360;

    public void InitialButton()
    {
        SetSignInWithAppleButton(visible: false, enabled: false);
        SetSignInWithGoogleButton(visible: true, enabled: true);
    }

    public void SetSignInWithAppleButton(bool visible, bool enabled) =>
        (SignInWithAppleParent.Active, SignInWithAppleButton.Interactable) = (visible, enabled);

    public void SetSignInWithGoogleButton(bool visible, bool enabled) =>
        (SignInWithGoogleParent.Active, SignInWithGoogleButton.Interactable) = (visible, enabled);

    public void SetVisible(bool visible) => Parent.Active = visible;

    /// <summary>
    /// With NeedLocal the message is a key to look up; an empty one is shown as it is, without a
    /// lookup.
    /// </summary>
    public void SetLoadingMessage(bool visible, string message, bool NeedLocal)
    {
        LoadingMessageParent.Active = visible;
        LoadingMessageLabel.Text = NeedLocal && message != "" ? Localised(message) : message;
    }

    /// <summary>
    /// A deltaTime of 0.25 turns the icon by -90 degrees. While the message is hidden the angle is
    /// kept.
    /// </summary>
    public void UpdateLoadingMessage(float deltaTime)
    {
        if (LoadingMessageParent.Active)
            LoadingIconTransform.Angle += SpinDegreesPerSecond * deltaTime;
    }
}
