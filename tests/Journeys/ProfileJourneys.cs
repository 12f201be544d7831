/*
 * Plays the profile screen in a simulated game: level help, name changes, days of racing, friends,
 * chat and avatars. OpenProfile brings a prepared account to the screen, and Neighbour puts a
 * second player on the same backend, to hold a name or act as a friend. Tests type and click as a
 * player would, then compare the controls, the game's state and, for chat, what the neighbour
 * reads from the server. Restarts, some with a day added, show what is kept and how waiting times
 * and day counts move on.
 */
using Zandorun.Engine.Input;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Online;
using Zandorun.Game.UiKit;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Tests.Journeys;

public sealed class ProfileJourneys
{
    /// <summary>
    /// Null stands for the account after the tutorial, because a default parameter value must be a
    /// constant.
    /// </summary>
    private static TestGame OpenProfile(PreparedAccount? account = null) =>
        TestGame.Start(account ?? Accounts.AfterTutorial).Click("ProfileButton");

    /// <summary>
    /// The account is prepared at the game's own clock time, so both players live in the same
    /// present.
    /// </summary>
    private static Guest Neighbour(TestGame game) =>
        (Accounts.AfterTutorial with { Name = "Moss1177" }).Prepare(game.Backend, "neighbour", game.World.Clock.UtcNow);

    [Fact]
    public void ThePlayerLevelHelpOpensFromTheCardAndGoesOnBackOrAWayElsewhere()
    {
        using var game = OpenProfile().Click("PlayerLevelHelpButton").WaitForText("level as a player");

        // Escape closes only the help: the state must still be the profile screen afterwards.
        game.Press(Key.Escape);
        game.RunSeconds(0.5f);
        Assert.False(game.Shows("level as a player"));
        Assert.Equal(PROFILE_SCREEN_PLAYER_INFO_SHOWING, game.State);

        game.Click("PlayerLevelHelpButton").WaitForText("level as a player");
        // This way out leaves the whole profile, so the help must not be waiting there when the
        // profile is opened again.
        DetailPopupController.Instance!.OnTakeMeThereButtonPress();
        game.WaitFor(MAIN_MENU_IDLE).Click("ProfileButton").RunSeconds(1);
        Assert.False(game.Shows("level as a player"));
    }

    [Fact]
    public void BadNamesAreRefusedAndAGoodOneStartsTheWait()
    {
        using var game = OpenProfile().Click("NameChangeButton");
        // The result is not needed: the account only has to exist, so that "moss1177" is refused
        // as taken even though its case differs.
        Neighbour(game);
        (string Name, string Text)[] refused =
        [
            ("Al ", "UI_TEXT_NOT_LONG_ENOUGH"),
            ("Sh_it Hot", "UI_TEXT_BAD_WORD"),
            ("moss1177", "UI_NAME_NOT_AVAILABLE"),
        ];
        // "Al " has three characters but only two without its trailing space, and the underscore
        // in the second name does not hide the word. Each round cancels and reopens the entry, so
        // the next name starts afresh.
        foreach (var (name, text) in refused)
        {
            game.TypeInto("EntryField", name).Click("SubmitButton").WaitForText(game.World.Strings.Get(text));
            game.Click("CloseButtonPopup").RunSeconds(1);
            Assert.True(game.Frontend.Account.SingleTextEntryPopup.Field.IsSelected);
            game.Click("Cancel").Click("NameChangeButton");
        }

        // The angle brackets are dropped while the apostrophe and semicolon stay, so the name is
        // kept as "O'Hare; b".
        game.TypeInto("EntryField", "O'Hare; <b>").Click("SubmitButton").WaitFor(PROFILE_SCREEN_PLAYER_INFO_SHOWING);
        game.Restart(TimeSpan.FromDays(1)).Click("ProfileButton").Click("NameChangeButton");

        game.WaitFor(PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGING_NOT_AVAILABLE);
        Assert.Equal("O'Hare; b", game.Frontend.PlayerNameText.Text);
        // With one day gone, 13 remain of a wait of about 14. The value is in milliseconds, and
        // comparing at one decimal place absorbs the short time spent playing.
        Assert.Equal(
            13,
            TimeSpan.FromMilliseconds(game.Frontend.Flow.Profile.remainingTimeToChangeName).TotalDays,
            precision: 1
        );
    }

    [Fact]
    public void TheNameButtonShowsWhetherANameChangeIsAvailable()
    {
        using var game = OpenProfile();
        game.RunSeconds(1);
        Assert.Equal(Shade(0x00FF79), NameButtonShade(game));

        game.Click("NameChangeButton").TypeInto("EntryField", "Brightwing").Click("SubmitButton");
        // The shade need not change the moment the screen returns, so six seconds pass before it
        // is read.
        game.WaitFor(PROFILE_SCREEN_PLAYER_INFO_SHOWING).RunSeconds(6);
        Assert.Equal(Shade(0xD1D1D1), NameButtonShade(game));

        // The expected colour goes through the same card style and takes its top shade, because
        // the panel does not carry the plain hex value.
        static Colour Shade(uint rgb) => Plates.Card(Colour.Hex(rgb)).Top;
        static Colour NameButtonShade(TestGame game) =>
            game.FindUi("NameChangeButton")!.Object.FindBelow<UiPanel>()!.Style.Top;
    }

    [Fact]
    public void TheFirstDayIsADayOfRacing()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        game.Click("ProfileButton").RunSeconds(2);
        // The count includes the day of joining: it is 1 at once and 2 after one day, not 0 and 1.
        Assert.Equal(1, DaysRacing(game));

        game.Restart(TimeSpan.FromDays(1)).Click("ProfileButton").RunSeconds(2);
        Assert.Equal(2, DaysRacing(game));

        // The label is found by its text key, so wording and language don't matter. Single throws
        // if two active labels share the key; the odometer is then looked up below the label's
        // parent.
        static int DaysRacing(TestGame game) =>
            game
                .World.Scenes.FindAll<UiText>()
                .Single(text => text.Key == "UI_PROFILE_DAYS" && text.Object.IsActiveInHierarchy)
                .Object.Parent!.FindBelow<AnimatingOdometer>()!
                .Value;
    }

    [Fact]
    public void AReferralAddsAFriendWhoCanBeLookedAtTalkedToAndRemoved()
    {
        using var game = OpenProfile();
        var neighbour = Neighbour(game);
        var room = new ChatRoomRequest(ChatScreen.roomName);
        // The neighbour joins the chat room first, so that it can post to it and read it later.
        neighbour.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room);
        int letters = game.Player.NewsAndInboxInformation.MessageList.Count;

        game.Click("FriendsTab").Click("AddFriendButton").Click("Button0");
        // The id is typed in lower case and must still find the neighbour.
        game.TypeInto("EntryField", neighbour.Id.ToLowerInvariant()).Click("SubmitButton").Click("Button0");
        game.Click("CloseButtonPopup")
            .Click("FriendInfoButton")
            .WaitForText($"Player ID: {neighbour.Id}")
            .Click("CloseButton");
        Assert.Equal(letters + 1, game.Player.NewsAndInboxInformation.MessageList.Count);

        game.Click("ChatButton").TypeInto("ChatField", "oh shit");
        game.Press(Key.Enter);
        // The whole line is masked and not just the one word, and the server's copy checked below
        // is masked too.
        game.WaitForText("****");
        Assert.True(game.FindUi("ChatField")!.Object.FindBelow<UiTextField>()!.IsSelected);
        // The braces look like a format placeholder, but they must come through as plain text and
        // not be filled in or cause an error.
        neighbour.Send(
            Endpoints.SendChatMessage,
            new ChatPost(room.Room, ChatManager.EncodeToJson("{0} hi", "x", null))
        );
        game.WaitForText("{0} hi").WaitForText("March 10, 12:00 PM");
        // Lines already on screen must have their time rewritten in the new language's format, not
        // only lines that arrive later.
        game.World.Strings.Language = Language.French;
        game.WaitForText("10/03, 12:00");
        game.World.Strings.Language = Language.English;
        game.TypeInto("ChatField", "again");
        // Text is in the field, so it is the wait after the last message that blocks the button;
        // ten seconds are enough for it to end.
        Assert.False(game.CanClick("SendButton"));
        game.RunSeconds(10);
        game.Click("SendButton").WaitForText("again").RunSeconds(1);
        var heard = neighbour
            .Ask<ChatRoomView>(Endpoints.ReadChatRoom, room)
            .Messages.Select(line => MessagePacket.Decode(line.Content)!);
        Assert.Equal(
            [("Pip4821", "****"), ("Moss1177", "{0} hi"), ("Pip4821", "again")],
            heard.Select(packet => (packet.username!, packet.message!))
        );

        game.Click("CloseButton").Click("FriendDeleteButton").Click("Button0").Click("CloseButtonPopup");
        game.WaitForText("No friends here yet");
        Assert.False(game.Shows("Showing"));
    }

    [Fact]
    public void AChatLineThatDoesNotGoOutIsKeptToBeSentAgain()
    {
        using var game = OpenProfile();
        game.Click("FriendsTab").Click("ChatButton").RunSeconds(1);
        var field = game.FindUi("ChatField")!.Object.FindBelow<UiTextField>()!;

        // Only the next send fails. The text must stay in the field, and the button must work
        // again two seconds later, so that one more click sends it.
        game.Faults.FailNext(Endpoints.SendChatMessage);
        game.TypeInto("ChatField", "anyone there").Click("SendButton").RunSeconds(2);
        Assert.Equal("anyone there", field.Text);

        game.Click("SendButton").RunSeconds(2);
        Assert.Equal("", field.Text);
        Assert.True(game.Shows("anyone there"));
    }

    [Fact]
    public void TheChoiceBetweenAFriendAndAReferralClosesWithoutEither()
    {
        using var game = OpenProfile();
        game.Click("FriendsTab").Click("AddFriendButton").Click("CloseButton").RunSeconds(1);

        // This also rules out a popup that is about to appear, which a plain visibility check
        // would miss.
        Assert.False(game.Frontend.m_GenericPopupWithVerticalButtons.IsOrWillOnScreen());
        game.Click("AddFriendButton").Click("Button1").RunSeconds(1);
        Assert.True(game.CanClick("EntryField"));
    }

    [Fact]
    public void TheFriendIdEntryTakesOnlyAnotherPlayersIdOfAtMost25HexDigits()
    {
        using var game = OpenProfile();
        game.Click("FriendsTab").Click("AddFriendButton").Click("Button1");
        var label = game.Frontend.Account.SingleTextEntryPopup.Field.Label;

        // The player's own id is refused in lower case too: the text turns red and can't be
        // submitted.
        game.TypeInto("EntryField", game.Frontend.MyPlayfabID.ToLowerInvariant());
        Assert.Equal((new Colour(1, 0, 0), false), (label.Colour, game.CanClick("SubmitButton")));
        game.TypeInto("EntryField", " ");
        Assert.Equal((FriendsPanel.EmptyIdColour, false), (label.Colour, game.CanClick("SubmitButton")));
        game.TypeInto("EntryField", "0123456789abcdefg xyz0123456789ABCDEF");
        // The "g", the space and "xyz" are dropped and the letters raised to capitals. The first
        // 16 digits and 9 of the second run make 25; the remaining "9ABCDEF" is cut off.
        Assert.Equal("0123456789ABCDEF012345678", game.Frontend.Account.SingleTextEntryPopup.Field.Text);
        Assert.Equal((Colour.White, true), (label.Colour, game.CanClick("SubmitButton")));
    }

    [Fact]
    public void TheAvatarHintNamesOnlyASkinThatNoRacerHolds()
    {
        using var game = OpenProfile(
            Accounts.AfterTutorial with
            {
                Edit = player =>
                {
                    player.EntryFor(eRacer.Dozir).skinsOwned.Add("Dozir_default");
                    // The portrait is owned but no skin is granted with it, so the hint must
                    // depend on the skins racers hold and not on owned portraits.
                    player.AvatarItemsOwned.AvatarPortrait.Add(new AvatarItem { Id = "Roduz_astro" });
                },
            }
        );

        game.Click("AvatarButton").Click("Avatar_Dozir_default");
        Assert.False(game.Shows("Comes with"));
        game.Click("Avatar_Roduz_astro");
        Assert.True(game.Shows("Comes with"));
    }

    [Fact]
    public void OnlyAnUnlockedAvatarAndFrameAreKept()
    {
        using var game = OpenProfile(
            Accounts.AfterTutorial with
            {
                Racers = new() { [eRacer.Darer] = 1 },
                Edit = player => player.AvatarItemsOwned.AvatarFrame.Add(new AvatarItem { Id = "Neon" }),
            }
        );

        // Diamond is clicked after Neon but is not among the owned frames, so Neon must stay. The
        // next visit tries the same with an avatar whose racer is not owned.
        game.Click("AvatarButton").Click("Avatar_Darer_default").ClickText("Frame").Click("Neon").Click("Diamond");
        game.Click("CloseButton").Click("AvatarButton").Click("Avatar_Dozir_default").Click("CloseButton").RunFrames(5);

        // Reading after a restart shows what was stored, not what was last clicked.
        var avatar = game.Restart().Frontend.AvatarManager;
        Assert.Equal(("Avatar_Darer_default", "Neon"), (avatar.PersistedAvatarId, avatar.PersistedAvatarFrameId));
    }
}
