/*
 * Builds the profile's interface as one tree: a page with a row of tabs above a box of panels, and
 * a second box for popups. Along the way, the out parameters and Ref calls fill the fields that
 * the rest of the class works with, so those fields are null until Layout has run. The panels and
 * the popups built here start hidden; ShowTab and the popup methods activate them later.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Events;
using Zandorun.Game.Frontend;
using Zandorun.Game.Progression;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Online;

public sealed partial class ProfileScreen
{
    public AvatarSelectionScreen AvatarSelectionPopup = null!;
    public AchievementScreen AchievementScreen = null!;
    public CollectionLevelController CollectionLevelController = null!;

    private PlayerInfoScreen m_PlayerInfo = null!;
    private FriendsPanel m_Friends = null!;
    private UiImage m_LargeProfileImage = null!,
        m_LargeProfileAvatarFrameImage = null!;
    private UiButton m_NameButton = null!;
    private SceneObject m_PlayerLevelHelpPopupRoot = null!;

    protected override UiNode Layout()
    {
        // The out argument sets CollectionLevelController while the panel's content is being
        // built, so the field can already be used further down in this method.
        HostPanel collection = new(Kit.View(out CollectionLevelController).Fill());
        HostPanel achievements = new(Kit.View(out AchievementScreen).Fill());
        var panels = Kit.Box(
            Kit.View(out m_PlayerInfo).Hidden(),
            Kit.View(collection).Hidden(),
            Kit.View(achievements).Hidden(),
            Kit.View(out m_Friends).Hidden()
        );
        // The order has to match TabType, whose values serve as indexes into Tabs and are what a
        // tab press is cast to. A tab inserted between two others needs its enum value in the same
        // place.
        var tabs = Kit.Row(
            TabFor(m_PlayerInfo, "UI_PROFILE_PLAYER_INFO", "social/profile").Named("PlayerInfoTab"),
            TabFor(collection, "UI_PROFILE_COLLECTION", "menu/collection").Named("CollectionTab"),
            TabFor(achievements, "UI_PROFILE_ACHIEVEMENTS", "menu/achievements").Named("AchievementsTab"),
            TabFor(m_Friends, "UI_PROFILE_FRIENDS", "social/friends").Named("FriendsTab")
        );
        // Must follow the TabFor calls, because index 1 looks up the second tab, which they have
        // just made.
        CollectionLevelController.PipParent = Tabs[(int)TabType.CollectionLevel].PipNumberObject;
        return Kit.Box(
            Kit.Page(null, OnBackButtonPress, Kit.Row(tabs, Kit.Spring(), Identity()).FillWidth(), panels)
                .Ref(out TabScreenTitleText),
            Kit.Box(m_Friends.Overlays(), Kit.View(out AvatarSelectionPopup).Hidden(), PlayerLevelHelpPopup())
                .Order(UiOrder.Dialog - 1)
        );
    }

    /// <summary>
    /// The root's Active flag is the one record of whether this popup is open, and
    /// OnBackButtonPress reads it to decide what to close.
    /// </summary>
    private UiNode PlayerLevelHelpPopup() =>
        Kit.Screen(
                Kit.Veil().FadesIn(),
                Kit.Popup(
                        "UI_PLAYER_LEVEL_HELP_TITLE",
                        HidePlayerLevelHelpPopup,
                        1100,
                        Fact("menu/collection", "UI_PLAYER_LEVEL_HELP_COLLECTION"),
                        Fact("stat/power", "UI_PLAYER_LEVEL_HELP_POWER"),
                        Fact("menu/garage", "UI_PLAYER_LEVEL_HELP_RAISE")
                    )
                    .PopsIn()
            )
            .Named("PlayerLevelHelpPopup")
            .Ref(out m_PlayerLevelHelpPopupRoot)
            .Hidden();

    private static UiNode Fact(string icon, string key) =>
        Kit.Row(24, Kit.Icon(icon, 84), Kit.Paragraph(key).Align(Anchor.Left)).FillWidth();

    private UiNode Identity() =>
        Kit.Row(
            Kit.SmallButton("UI_PROFILE_RENAME", OnOpenNameEntryPopup, Palette.Green, "ui/edit")
                .Named("NameChangeButton")
                .Ref(out m_NameButton),
            Kit.SmallButton("UI_PROFILE_AVATAR", OnAvatarChangeButtonPress, Palette.Purple, "social/frame")
                .Named("AvatarButton"),
            Kit.Avatar(out m_LargeProfileImage, out m_LargeProfileAvatarFrameImage).Pressable(OnAvatarChangeButtonPress)
        );

    /// <summary>Makes a tab of a screen that knows nothing of tabs.</summary>
    private sealed class HostPanel(UiNode content) : TabPanel
    {
        /// <summary>
        /// Returns the node handed to the constructor, so the wrapped screen is built before its
        /// panel is laid out.
        /// </summary>
        protected override UiNode Layout() => content;
    }
}
