/*
 * Checks the tutorial's handling of text keys and glyphs for the device in use, its conditions and
 * slide types, and the robot's typed text. Parsing is tested on bare objects, while whatever needs
 * strings, a player or frames runs in a game started after the tutorial. Device tests go through
 * the input system: a key press or pad tap makes that device the current one, and the tutorial
 * then picks wording and sprites for it.
 */
using Zandorun.Engine.Input;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Frontend.FTUESlide;

namespace Zandorun.Tests.Game.Frontend;

public sealed class TutorialTests
{
    /// <summary>
    /// Removing only the last part of "_GP_SN" would leave "_GP", and the next adaptation would
    /// build on a wrong key. A key without a suffix comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("UI_LESSON_SHOOT_DESC_GP_SN")]
    [InlineData("UI_LESSON_SHOOT_DESC_GP")]
    [InlineData("UI_LESSON_SHOOT_DESC_PC")]
    [InlineData("UI_LESSON_SHOOT_DESC")]
    public void A_key_adapted_twice_loses_its_whole_device_suffix(string key) =>
        Assert.Equal("UI_LESSON_SHOOT_DESC", FTUEManager.RemoveInputTypeSuffix(key));

    [Fact]
    public void Texts_and_glyphs_follow_the_device_and_its_make()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var (tutorial, strings) = (FTUEManager.Instance, game.World.Strings);
        var card = game.World.Scenes.FindNamed("FTUE_1st_RACE_SHOOTING_GP", includeInactive: true)!;
        // Single requires that the card has exactly one such icon. The image is looked up once, by
        // its first sprite, and the same object is read again after the sprite has been swapped.
        var glyph = card.FindAllBelow<UiImage>(includeInactive: true)
            .Single(image => image.Sprite == Sprite.Icon("pad/rb"));
        var text = card.FindAllBelow<UiText>(includeInactive: true)
            .Single(label => label.Key == "UI_LESSON_SHOOT_DESC");
        string Wording(string key) => tutorial.GetInputTypeModifiedLocalization(key);

        // The key press makes the keyboard current, so even a key that already carries a gamepad
        // suffix resolves to the PC wording.
        game.Press(Key.Space);
        Assert.Equal(strings.Get("UI_LESSON_SHOOT_DESC_PC"), Wording("UI_LESSON_SHOOT_DESC_GP_SN"));

        // The connected device's name decides the make: this one leads to the "_SN" wording and
        // the r1 glyph. The tap is what puts the pad in use, and the frames let the tutorial see
        // it.
        var pad = game.World.Input.Connect("DualSense Wireless Controller");
        pad.Tap(GamepadButton.West);
        game.RunFrames(2);
        Assert.Equal(strings.Get("UI_LESSON_SHOOT_DESC_GP_SN"), Wording("UI_LESSON_SHOOT_DESC"));
        // Without a wording for its make, a pad gets the gamepad's.
        Assert.Equal(strings.Get("UI_LESSON_BOOST_DESC_GP"), Wording("UI_LESSON_BOOST_DESC_GP_SN"));
        tutorial.ModifyDescendantsLocKeysToMatchInputDevice(card);
        Assert.Equal(("UI_LESSON_SHOOT_DESC_GP_SN", Sprite.Icon("pad/r1")), (text.Key, glyph.Sprite));

        game.World.Input.Disconnect(pad);
        game.World.Input.Connect().Tap(GamepadButton.West);
        game.RunFrames(2);
        // This second pass starts from the key ending in "_GP_SN" and the r1 sprite. It has to
        // strip the whole suffix before adding "_GP", and map the glyph back to rb.
        tutorial.ModifyDescendantsLocKeysToMatchInputDevice(card);
        Assert.Equal(("UI_LESSON_SHOOT_DESC_GP", Sprite.Icon("pad/rb")), (text.Key, glyph.Sprite));
    }

    /// <summary>
    /// A leading "!" inverts the condition and is not part of the number, so "!3" gives 3 and true.
    /// An empty value counts as 1.
    /// </summary>
    [Theory]
    [InlineData("!3", 3, true)]
    [InlineData("2", 2, false)]
    [InlineData("", 1, false)]
    public void A_condition_reads_its_value_and_whether_it_is_inverted(string value, int number, bool isInverted)
    {
        var condition = new FTUECondition { Value = value };
        Assert.Equal((number, isInverted), (condition.ConditionValue, condition.Invert));
    }

    /// <summary>A weapon's level is the sum of what each racer that owns it has: here 1 and 2.</summary>
    [Theory]
    [InlineData("3", true)]
    [InlineData("1", false)]
    [InlineData("!3", false)]
    public void A_condition_on_a_weapons_level_sums_the_racers_that_have_it(string value, bool holds)
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var (player, roster) = (game.Player, GameDefinitions.Instance.Roster);
        // The filter guarantees that usableBy[0] exists on the next line.
        var weapon = game.Frontend.pickupAbilityDefinitions.First(pickup => pickup.usableBy.Count > 0);
        var (earner, borrower) = (weapon.earnableBy, weapon.usableBy[0]);
        player.RaiseRacer(roster, earner, 0);
        player.RaiseRacer(roster, borrower, 0);
        // Progress the account may already have for this weapon is removed, so that only the two
        // levels added below can enter the sum.
        player.AbilitiesOwnedProgress.RemoveAll(progress => progress.abilityID == weapon.abiltyID);
        // Stored levels start at zero, so 0 and 1 count as levels 1 and 2 and add up to 3. That
        // meets "3", fails "1" although it is higher, and fails "!3" because a match is inverted.
        player.AbilitiesOwnedProgress.Add(
            new()
            {
                abilityID = weapon.abiltyID,
                levels = [new() { racerID = earner, level = 0 }, new() { racerID = borrower, level = 1 }],
            }
        );

        var condition = new FTUECondition
        {
            conditionType = FTUECondition.ConditionType.AbilityLevel,
            Name = $"{weapon.abiltyID}",
            Value = value,
        };
        Assert.Equal(holds, condition.Holds());
    }

    /// <summary>
    /// An unknown name gives NoType instead of an exception.
    /// </summary>
    [Fact]
    public void A_slide_type_that_names_nothing_is_no_type() =>
        Assert.Equal(FTUEType.NoType, new FTUESlide { Type = "Teleport" }.ftueType);

    [Fact]
    public void The_robot_types_its_text_and_waits_for_the_end_before_it_can_be_dismissed()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var tutorial = FTUEManager.Instance;
        // Nineteen characters repeated 8 times make 152, so after half a second between 4 and 112
        // of them may show.
        var text = string.Concat(Enumerable.Repeat("Left, right, fire! ", 8));
        tutorial.WriteText("Test-1", $"<b>{text}</b>");
        game.RunSeconds(0.5f);

        var shown = game.VisibleTexts().Single(label => label.StartsWith("Left"));
        Assert.InRange(shown.Length, 4, text.Length - 40);
        Assert.Null(tutorial.AwaitedButton);

        game.RunSeconds(4);
        // The comparison is with the text without its tags: the markup must not turn up among the
        // typed characters.
        Assert.Equal(text, game.VisibleTexts().Single(label => label.StartsWith("Left")));
        // A button to dismiss the text is awaited only once the last character is out; half a
        // second in, it was still null.
        Assert.NotNull(tutorial.AwaitedButton);
    }
}
