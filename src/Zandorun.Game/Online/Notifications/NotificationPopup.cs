/*
 * Shows a question with two answer buttons, and can be filled again for another question. Layout
 * builds it hidden, without title, text or picture; SetPopup then fills those in, hands each
 * button its answer and makes the whole visible. Container is the root of the popup, so its Active
 * flag is both what hides it and what IsPopupShowing reports.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Online;

/// <summary>The question about reminders or about a rating. Either answer closes it.</summary>
public sealed class NotificationPopup : View
{
    private SceneObject Container = null!;
    private UiText TitleText = null!,
        BodyText = null!;
    private UiImage m_Picture = null!;
    private UiButton ConfirmButton = null!,
        LaterButton = null!;

    public bool IsPopupShowing() => Container.Active;

    /// <summary>
    /// Needs Layout to have run, since the fields it fills are set there by Ref. Both texts are
    /// passed as keys to SetKey, and the icon as a name to Sprite.Icon.
    /// </summary>
    public void SetPopup(string titleKey, string bodyKey, string icon, Action onConfirm, Action onLater)
    {
        Container.Active = true;
        TitleText.SetKey(titleKey);
        BodyText.SetKey(bodyKey);
        m_Picture.Sprite = Sprite.Icon(icon);
        ConfirmButton.OnClick.SetListener(onConfirm);
        LaterButton.OnClick.SetListener(onLater);
    }

    protected override UiNode Layout() =>
        Kit.Popup(
                null,
                onClose: null,
                900,
                Kit.Box(Kit.Rays(Palette.Gold.WithAlpha(0.3f), 300), Kit.Icon(size: 170).Bobs().Ref(out m_Picture))
                    .Height(230),
                Kit.Paragraph(size: 34).Ref(out BodyText),
                Kit.Row(
                    28,
                    Kit.Button("UI_NOTIFICATION_POPUP_LATER", Close, Palette.Blue)
                        .Named("Cancel")
                        .MinWidth(260)
                        .Ref(out LaterButton),
                    Kit.Button("UI_NOTIFICATION_POPUP_YES", Close, Palette.Gold)
                        .Named("YesButton")
                        .MinWidth(260)
                        .Ref(out ConfirmButton)
                )
            )
            .Ref(out TitleText)
            .Ref(out Container)
            .Hidden();

    private void Close() => Container.Active = false;
}
