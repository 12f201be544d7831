/*
 * Photographs the profile, its tabs and panels, then adds a friend and talks in the chat, all in
 * one game. A second account is prepared on the same backend so that the friend and the chat have
 * someone real in them. Its greeting is sent before the player opens the chat.
 */
using Zandorun.Game.Online;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Shots;

/// <summary>The profile's tabs, the avatar panel, a friend's card and the chat.</summary>
internal static class ProfileShots
{
    public static void Tabs(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.Veteran));
        var friend = (Accounts.AfterTutorial with { Name = "Moss1177" }).Prepare(
            game.Backend,
            "friend",
            game.World.Clock.UtcNow
        );
        // The friend enters the room before posting to it, and both requests name the room that
        // the chat screen uses.
        friend.Send(Endpoints.JoinChatRoom, new ChatRoomRequest(ChatScreen.roomName));
        string greeting = ChatManager.EncodeToJson("Who's up for the league?", null, "Avatar_Dozir_default");
        friend.Send(Endpoints.SendChatMessage, new ChatPost(ChatScreen.roomName, greeting));

        Shoot("ProfileButton", "card");
        Shoot("PlayerLevelHelpButton", "level-help");
        game.Click("CloseButton");
        Shoot("NameChangeButton", "name");
        game.Click("Cancel");
        Shoot("AvatarButton", "avatars");
        game.ClickText(game.World.Strings.Get("UI_PROFILE_FRAME"));
        Shoot("Diamond", "frames");
        game.Click("CloseButton");
        Shoot("CollectionTab", "collection");
        Shoot("AchievementsTab", "achievements");
        Shoot("FriendsTab", "no-friends");
        // The new friend is found by the ID the backend gave the prepared account, so that account
        // must exist before this step.
        game.Click("AddFriendButton").Click("Button1").TypeInto("EntryField", friend.Id).Click("SubmitButton");
        // The click here closes the popup left by the request, and the picture shows the friends
        // list behind it.
        Shoot("CloseButtonPopup", "friends");
        Shoot("FriendInfoButton", "friend");
        game.Click("CloseButton").Click("ChatButton").TypeInto("ChatField", "See you on the grid!");
        Shoot("SendButton", "chat");

        // Clicks first and then takes the picture, so the name describes what the button leads to.
        // Whatever opens stays open for the caller to close.
        void Shoot(string button, string name)
        {
            game.Click(button).RunSeconds(1.5f);
            studio.Shoot(name);
        }
    }
}
