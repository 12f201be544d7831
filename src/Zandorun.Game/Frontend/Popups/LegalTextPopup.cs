/*
 * Shows one of two legal texts in a single scrolling popup that is built once and starts hidden.
 * Show stores the page, sets title and body by key and activates the popup; OpenPage later reads
 * the stored page to choose the matching link. Layout fills the fields that the other methods use,
 * so it has to run before them.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The terms of use or the privacy policy, read inside the game in its own language. A page can still be opened in the
/// system's browser, where there is one.
/// </summary>
public sealed class LegalTextPopup : View
{
    private SceneObject Popup = null!;
    private UiText m_TitleText = null!,
        m_BodyText = null!;
    private UiScrollView m_ScrollRect = null!;
    /// <summary>
    /// Starts as Terms, the enum's first value, so ShownPage tells something only after Show has
    /// been called.
    /// </summary>
    private LegalPage m_Page;

    public enum LegalPage
    {
        Terms,
        Privacy,
    }

    public static LegalTextPopup Instance => World.Current.Require<LegalTextPopup>();

    /// <summary>
    /// Also false while a parent object is inactive, even if Popup itself is active.
    /// </summary>
    public bool IsShowing => Popup.IsActiveInHierarchy;

    public LegalPage ShownPage => m_Page;

    public void Show(LegalPage page)
    {
        m_Page = page;
        m_TitleText.SetKey(page == LegalPage.Terms ? "UI_LEGAL_TERMS_TITLE" : "UI_LEGAL_PRIVACY_TITLE");
        m_BodyText.SetKey(page == LegalPage.Terms ? "UI_LEGAL_TERMS_BODY" : "UI_LEGAL_PRIVACY_BODY");
        Popup.Active = true;
        // Both pages share this scroll view, so without a reset a page would open wherever the
        // last reading stopped.
        m_ScrollRect.VerticalPosition = 1;
        Kit.Play(UIAudioID.UI_PANEL_REVEAL);
    }

    public void Close() => Popup.Active = false;

    /// <summary>The same text as a page of the game's files, in the system's browser.</summary>
    public void OpenPage() =>
        FTUEManager.Instance.OpenBrowserLink(
            m_Page == LegalPage.Terms ? FrontendManager.TermsAndConditions : FrontendManager.PrivacyPolicy
        );

    protected override void OnWake() => ClaimInstance<LegalTextPopup>();

    /// <summary>
    /// Hands the manager the scroll view that Layout made, so m_ScrollRect must be set by then.
    /// </summary>
    protected override void OnStart() => FrontendManager.Instance.UINavigationScrollRects.Add(m_ScrollRect);

    /// <summary>
    /// The paragraph gets no text here; Show supplies it by key, so the same nodes serve both
    /// pages.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Screen(
                Kit.Veil().FadesIn(),
                Kit.Popup(
                        null,
                        Close,
                        1200,
                        Kit.ScrollList(
                                out _,
                                Kit.Paragraph(size: 32).Align(Anchor.Left).FillWidth().Ref(out m_BodyText)
                            )
                            .Height(520)
                            .FillWidth()
                            .Ref(out m_ScrollRect),
                        Kit.SmallButton("UI_LEGAL_OPEN_PAGE", OpenPage, Palette.Blue, "ui/document")
                            .Named("OpenPageButton")
                    )
                    .Ref(out m_TitleText)
                    .PopsIn()
            )
            .Named(nameof(LegalTextPopup))
            .Ref(out Popup)
            .Hidden();
}
