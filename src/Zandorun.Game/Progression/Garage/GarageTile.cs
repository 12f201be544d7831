/*
 * Gives garage tiles a shared face and the switches for its lock, selection and pip. A derived
 * tile builds its layout through Face, which assigns the fields that the other methods use, so
 * none of them may be called earlier. Selection and ownership are independent: a locked tile can
 * be selected, with a fainter outline.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

/// <summary>A picture on a plate that can be locked, selected and marked with a pip: a racer, a skin or a weapon.</summary>
public abstract class GarageTile : View
{
    private const float LockedHighlightAlpha = 0.33f;

    protected UiImage image = null!;
    protected UiPanel background = null!;
    protected UiPanel selectedHighlight = null!;

    private SceneObject m_LockIcon = null!;
    private SceneObject m_NotificationPip = null!;

    /// <summary>
    /// The outline's visibility is itself the selection state; there is no separate flag to keep in
    /// step.
    /// </summary>
    public bool IsSelected() => selectedHighlight.Object.Active;

    public virtual void SetSelected(bool bSelected) => selectedHighlight.SetActive(bSelected);

    public void ShowLockIcon(bool bShow) => m_LockIcon.Active = bShow;

    public void ShowNotificationPip(bool bShow) => m_NotificationPip.Active = bShow;

    public bool IsShowingNotificationPip() => m_NotificationPip.Active;

    public void SetOwnedAppearance(bool bOwned)
    {
        image.Grey = !bOwned;
        background.Recolour(bOwned ? Palette.Blue : Palette.Disabled);
        // Sets only the strength of the outline, not whether it shows, so a change of ownership
        // keeps the selection.
        selectedHighlight.Alpha = bOwned ? 1 : LockedHighlightAlpha;
        ShowLockIcon(!bOwned);
    }

    /// <summary>
    /// Overlays are added after the picture and before the lock and the pip. A covering picture
    /// reaches the plate's edge, while another fit keeps a margin of 12.
    /// </summary>
    protected UiNode Face(ImageFit fit, params ReadOnlySpan<UiNode?> overlays) =>
        UiNode
            .Panel(
                Plates.Card(Palette.Blue),
                UiNode
                    .Image(null, fit)
                    .Margin(fit == ImageFit.Cover ? Plates.Edge : 12)
                    .Ref(out image)
                    .With<UiImage>(picture => picture.CornerRadius = 14),
                UiNode.Panel(Plates.Outline(Palette.Gold)).Margin(-4).Hidden().Ref(out selectedHighlight)
            )
            .Ref(out background)
            .Children(overlays)
            .Children(Kit.Icon("ui/lock", 48).At(Anchor.TopLeft, 6, -6).Hidden().Ref(out m_LockIcon))
            .WithPipObject(out m_NotificationPip);
}
