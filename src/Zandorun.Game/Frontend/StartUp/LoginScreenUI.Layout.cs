/*
 * Builds the sign-in panel and, in the derived LoginScreen, a full-screen form with sky, logo and
 * guest button. Both come from SignInPanel, whose Ref calls fill the public fields as the tree is
 * built, so the setters in the class's other half work only after Layout has run. LoginScreen also
 * counts itself among the stage's screen covers for as long as its Parent is active.
 */
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

public partial class LoginScreenUI
{
    /// <summary>
    /// The root that SetVisible switches: the panel here, the whole screen in LoginScreen.
    /// </summary>
    public SceneObject Parent = null!;
    public SceneObject SignInWithAppleParent = null!;
    public UiButton SignInWithAppleButton = null!;
    public SceneObject SignInWithGoogleParent = null!;
    public UiButton SignInWithGoogleButton = null!;
    public SceneObject LoadingMessageParent = null!;
    public UiRect LoadingIconTransform = null!;
    public UiText LoadingMessageLabel = null!;

    /// <summary>The panel alone, which is all that linking an account needs.</summary>
    protected override UiNode Layout() => SignInPanel().Ref(out Parent);

    /// <summary>
    /// The optional button goes above the others; the plain Layout passes none. The message row is
    /// hidden inside a box that keeps its height of 56, so showing a message does not shift the
    /// buttons.
    /// </summary>
    protected UiNode SignInPanel(UiNode? firstButton = null) =>
        Kit.Column(
                20,
                firstButton?.FillWidth(),
                Kit.Button("UI_LOGIN_WITH_PLATFORM", null, icon: "social/account")
                    .Named("SignInButton")
                    .FillWidth()
                    .Ref(out SignInWithGoogleParent)
                    .Ref(out SignInWithGoogleButton),
                Kit.Button("UI_LOGIN_WITH_PASSKEY", null, icon: "ui/key")
                    .Named("DeviceSignInButton")
                    .FillWidth()
                    .Hidden()
                    .Ref(out SignInWithAppleParent)
                    .Ref(out SignInWithAppleButton),
                Kit.Box(
                        Kit.Row(
                                Kit.Icon("ui/spinner", 44).Ref(out LoadingIconTransform),
                                Kit.Body().MaxWidth(1100).Ref(out LoadingMessageLabel)
                            )
                            .Hidden()
                            .Ref(out LoadingMessageParent)
                    )
                    .Height(56)
            )
            .Width(560);
}

/// <summary>The whole login screen: the logo over the sign-in panel, with a button for guests.</summary>
public sealed class LoginScreen : LoginScreenUI
{
    public UiButton GuestButton = null!;

    /// <summary>
    /// Parent is the whole screen here, so hiding it through SetVisible also takes away the sky and
    /// gives back the cover.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Screen(
                TitleArt.Sky(),
                TitleArt.Logo(),
                SignInPanel(Kit.PrimaryButton("UI_LOGIN_AS_GUEST", null).Named("GuestButton").Ref(out GuestButton))
                    .Offset(0, -300)
                    .SlidesIn(0, -80)
            )
            .Ref(out Parent);

    /// <summary>
    /// Whether this screen's own cover is at present counted in ScreenCovers.
    /// </summary>
    private bool m_bCoversScreen;

    // Its sky hides the hangar, which need not be drawn behind it.
    protected override void OnLateUpdate() => CoverScreen(Parent.IsActiveInHierarchy);

    /// <summary>
    /// A disabled screen must give its cover back here, or the count would stay one too high.
    /// </summary>
    protected override void OnDisable() => CoverScreen(false);

    /// <summary>
    /// ScreenCovers is a count kept on the stage, so this adds or takes one only when the state
    /// changes. Calls with true, true and false change it by +1, 0 and -1, which lets OnLateUpdate
    /// call it freely.
    /// </summary>
    private void CoverScreen(bool covers)
    {
        if (covers == m_bCoversScreen)
            return;
        m_bCoversScreen = covers;
        World.Get<Stage>().ScreenCovers += covers ? 1 : -1;
    }
}
