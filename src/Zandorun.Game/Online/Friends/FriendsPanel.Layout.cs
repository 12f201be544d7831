/*
 * Builds the panel's widgets in two trees: Layout gives the tab itself, with the list, the notice
 * and the footer, and Overlays gives the friend's card and the chat. Both fill fields that
 * SetState uses, so both must have run before the first change of state.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Online;

public sealed partial class FriendsPanel
{
    private SceneObject m_FriendDetailPopup = null!;
    private UiScrollView m_Scroll = null!;
    private PlayerInfoScreen m_FriendDetailView = null!;
    private ChatScreen m_ChatScreen = null!;

    /// <summary>The card and the chat cover the whole screen, so the profile places them.</summary>
    public UiNode Overlays() =>
        Kit.Box(
            Kit.Popup(
                    "UI_PROFILE_CARD",
                    OnFriendDetailViewCloseButtonPress,
                    1600,
                    Kit.View(out m_FriendDetailView).Height(700)
                )
                .Ref(out m_FriendDetailPopup)
                .Hidden(),
            Kit.View(m_ChatScreen = new ChatScreen(OnChatCloseButtonPress)).Hidden()
        );

    /// <summary>
    /// The list and the notice share one box; ShowPage turns the notice on when there are no
    /// friends.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Column(
                Kit.Box(Kit.ScrollList(out m_Page.m_FriendListParent).Ref(out m_Scroll), m_Page.Notice()),
                m_Page.Footer()
            )
            .Fill();
}
