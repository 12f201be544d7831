/*
 * Builds the node tree of the options page. Layout puts the sound and account panels beside the
 * tiles, an id and version line below them, and the sub-panels in the same box as the page.
 * Building the tree also fills fields: Ref hands back the two captions that InitialPopup later
 * writes, so the tree must exist before that method runs. Presses on the tiles lead to the Select
 * methods, which open the matching popup.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

public sealed partial class OptionScreenUI
{
    /// <summary>
    /// Null until Layout has run; the null-forgiving start merely quiets the compiler, so nothing
    /// may touch these captions earlier.
    /// </summary>
    private UiText PlayFabIDText = null!,
        VersionText = null!;

    protected override UiNode Layout() =>
        Kit.Box(
            Kit.Page(
                "UI_OPTIONS",
                ClickBackButton,
                Kit.Row(28, Kit.Column(24, m_Sliders.SoundPanel(), m_Account.Layout()).Fill(), Tiles()).Fill(),
                Kit.Row(Kit.Caption().Ref(out PlayFabIDText), Kit.Spring(), Kit.Caption().Ref(out VersionText))
                    .FillWidth()
            ),
            m_SubPanels.Layout()
        );

    /// <summary>
    /// The debug tile is built and wired like the others but starts hidden.
    /// </summary>
    private UiNode Tiles() =>
        Kit.Column(
                20,
                Kit.Row(
                        20,
                        Tile("Graphics", "UI_SETTING_Graphics", "ui/display", Palette.Blue, SelectGraphics),
                        Tile("Controller", "UI_SETTING_CONTROLS", "ui/gamepad", Palette.Purple, SelectConsols)
                    )
                    .Fill(),
                Kit.Row(
                        20,
                        Tile("Language", "UI_SETTING_Languages", "ui/language", Palette.Green, SelectLanguages),
                        Tile("PromoCode", "UI_PROMO_CODE_HEADER", "menu/promo", Palette.Pink, SelectCodeRedemption)
                    )
                    .Fill(),
                Kit.Row(
                        20,
                        Tile("Notifications", "UI_NOTIFICATIONS_HEADER", "ui/bell", Palette.Raised, SelectNotification),
                        Tile("Legal", "UI_SETTING_LEGAL", "ui/document", Palette.Raised, SelectLegal),
                        Tile("Credits", "UI_SETTING_CREDIT", "ui/heart", Palette.Raised, SelectCredit),
                        Tile("Debug", "UI_OPTIONS", "ui/bug", Palette.Raised, SelectDebug).Hidden()
                    )
                    .Fill()
            )
            .Fill();

    /// <summary>
    /// The name serves the node alone, while the key gives the heading: "Legal" yields a node
    /// called "LegalButton".
    /// </summary>
    private static UiNode Tile(string name, string key, string icon, Colour colour, Action onClick) =>
        Kit.Card(colour, Kit.Icon(icon, 130), Kit.Heading(key, 36).MaxWidth(250))
            .Fill()
            .Pressable(onClick)
            .Fill()
            .Named($"{name}Button");
}
