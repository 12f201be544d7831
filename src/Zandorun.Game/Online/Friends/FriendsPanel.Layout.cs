using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Online;

public sealed partial class FriendsPanel
{
    private SceneObject m_FriendListParent = null!,
        m_Notice = null!,
        m_FriendsLoadErrorRetryButton = null!,
        m_FriendDetailPopup = null!;
    private UiButton m_AddFriendButton = null!,
        m_PrevPageButton = null!,
        m_NextPageButton = null!;
    private UiText m_AddFriendButtonText = null!,
        m_NoFriendsOrErrorText = null!,
        m_CurrPageFractionText = null!,
        m_FriendsShowingInfoText = null!;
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

    protected override UiNode Layout() =>
        Kit.Column(Kit.Box(Kit.ScrollList(out m_FriendListParent).Ref(out m_Scroll), Notice()), Footer()).Fill();

    private UiNode Notice() =>
        Kit.Column(
                24,
                Kit.Icon("social/friends", 200).Bobs(),
                Kit.Paragraph(size: 34).Ref(out m_NoFriendsOrErrorText),
                Kit.Button("UI_RETRY", OnRetryFriendLoadButtonPress)
                    .Named("RetryButton")
                    .Ref(out m_FriendsLoadErrorRetryButton)
            )
            .Width(900)
            .Ref(out m_Notice)
            .Hidden();

    private UiNode Footer() =>
        Kit.Row(
                20,
                Kit.IconButton("ui/left", OnPrevPageuttonPress).Named("PrevPageButton").Ref(out m_PrevPageButton),
                Kit.Number().MinWidth(90).Ref(out m_CurrPageFractionText),
                Kit.IconButton("ui/right", OnNextPageButtonPress).Named("NextPageButton").Ref(out m_NextPageButton),
                Kit.Caption(size: 28).Ref(out m_FriendsShowingInfoText),
                Kit.Spring(),
                Kit.Button("UI_CHAT", OnChatButtonPress, icon: "social/chat").Named("ChatButton"),
                Kit.PrimaryButton("UI_ADD_FRIEND", OnAddFriendButtonPress, "social/friend-add")
                    .Named("AddFriendButton")
                    .Ref(out m_AddFriendButton)
                    .Ref(out m_AddFriendButtonText)
            )
            .FillWidth();
}
