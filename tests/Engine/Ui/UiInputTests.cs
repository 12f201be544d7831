/*
 * Drives buttons, toggles, lists, sliders, text fields and dropdowns through simulated mouse and
 * keyboard input. A test builds nodes, puts them on a canvas with Show, acts through the TestWorld
 * and compares the shared event list. Handlers write to that list in the order they run, so it
 * proves both what happened and what did not. Later nodes on a canvas lie above earlier ones,
 * which several tests rely on.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class UiInputTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly List<string> _events = [];

    public void Dispose() => _test.Dispose();

    [Fact]
    public void AVeilStopsClicksUntilAControlIsLiftedAboveIt()
    {
        var play = Button("Play").Ref(out UiButton button);
        Show(play, UiNode.Panel(new PanelStyle(Colour.Clear)).Named("Veil"));
        // The veil was added after the button and covers it, so the click gives up and the error
        // names what stood in the way.
        Assert.Contains("Veil", Assert.Throws<TimeoutException>(() => _test.Click("Play", timeout: 0.1f)).Message);

        play.Order(4);
        button.OnClick.AddListener(() => _events.Add("cleared"));
        // This clears the listener added in code, while the handler given through the node's
        // OnClick stays, so the click still reports "Play".
        button.OnClick.RemoveAllListeners();
        _test.Click("Play");

        Assert.Equal(["Play"], _events);
    }

    [Fact]
    public void NoClickComesFromADisabledGroupOrFromAReleaseElsewhere()
    {
        Show(UiNode.Box(Button("Play").Ref(out UiButton button)).Group(out var group));
        // The button is 100 wide, so a release 400 to the right is off it and makes no click.
        _test.Drag("Play", new Vector2(400, 0));
        group.Interactable = false;
        _test.ClickAt(button.Rect.ScreenCentre);
        Assert.Empty(_events);

        group.Interactable = true;
        // Enter clicks the selected button, so the keyboard takes the same path as the mouse.
        button.Select();
        _test.Press(Key.Enter);
        Assert.Equal(["Play"], _events);
    }

    [Fact]
    public void AGroupKeepsExactlyOneToggleOnAndCodeRaisesItsEvents()
    {
        var group = new UiToggleGroup();
        UiNode Tab(string name) =>
            UiNode.Box().Size(100).Named(name).OnToggle(on => _events.Add($"{name} {on}"), group);
        Show(UiNode.Row(0, Tab("A").Ref(out UiToggle first), Tab("B")));

        first.IsOn = true;
        _test.Click("B").Click("B");

        // Setting IsOn in code raises the event too. Clicking B turns A off before B comes on, and
        // the second click on B changes nothing, as the group would otherwise be left with none
        // on.
        Assert.Equal(["A True", "A False", "B True"], _events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AListFollowsWheelAndDragAndHidesWhatIsOutside(bool horizontal)
    {
        var content = (horizontal ? UiNode.Row(0) : UiNode.Column(0)).Children(
            Enumerable.Range(0, 20).Select(i => Button($"Item{i}"))
        );
        Show(UiNode.Scroll(content, horizontal).Size(300).Ref(out UiScrollView view));
        // Items are 100 long and the view 300, so Item3 starts right at its edge and cannot be
        // clicked.
        Assert.False(_test.CanClick("Item3"));

        _test.Wheel("Scroll", -1);
        Assert.Equal(130, view.Offset.Length(), 1.0);
        _test.Drag("Item2", horizontal ? new Vector2(-90, 0) : new Vector2(0, 90));
        // The drag adds its 90 to the wheel's 130. It started on a button, yet it scrolls and does
        // not click.
        Assert.True(view.Offset.Length() >= 220);
        _test.Wheel("Scroll", -100);
        // Twenty items make 2000, less the 300 in view, so scrolling stops at 1700.
        Assert.Equal(1700, view.Offset.Length(), 1.0);
        Assert.Empty(_events);

        // At offset 1700 Item5 is far out of view, so the click by name has to bring it in first.
        _test.Click("Item5");
        Assert.Equal(["Item5"], _events);
    }

    [Fact]
    public void ASliderFollowsThePointerWithinItsRange()
    {
        Show(UiNode.Box().Size(400, 40).Named("Volume").Add(out UiSlider slider));
        (slider.Max, slider.WholeNumbers) = (100, true);

        // From the middle, 200 + 101 is 301 of 400, or 75.25, rounded to 75. The pointer leaving
        // the slider's height makes no difference.
        _test.Drag("Volume", new Vector2(101, 200));
        Assert.Equal(75, slider.Value);
        _test.Drag("Volume", new Vector2(-900, 0));
        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void AFieldValidatesAndLimitsWhatIsTypedOrPasted()
    {
        Show(UiNode.TextField(TextStyle.Default).Size(300, 50).Ref(out UiTextField field));
        field.Text = "old";
        field.CharacterLimit = 6;
        // Returning '\0' refuses the character, so "a!bé" arrives as "abé".
        field.Validator = (_, _, character) => character == '!' ? '\0' : character;
        field.OnSubmitted.AddListener(_events.Add);

        // Typing replaces "old". Left then puts the caret before é, so Backspace removes the b.
        _test.TypeInto("TextField", "a!bé").Press(Key.Left);
        _test.Press(Key.Backspace);
        _test.World.Input.Clipboard.Text = "1\n23456";
        _test.World.Input.Keyboard.Set(Key.LeftControl, true);
        // Two characters are there and the limit is 6, so the paste gives 1234: the line break is
        // dropped and 56 is cut off.
        _test.Press(Key.V);
        _test.Press(Key.Enter);
        // Enter has ended the editing, so this text goes nowhere.
        _test.Type("late");

        Assert.Equal(["a1234é"], _events);
        Assert.Equal("a1234é", field.Text);
    }

    [Fact]
    public void WhatWasTypedInTheFrameOfEnterOrOfAClickElsewhereIsKept()
    {
        Show(
            UiNode.TextField(TextStyle.Default).Size(300, 50).Ref(out UiTextField field),
            Button("Send").Offset(0, -200)
        );
        field.OnSubmitted.AddListener(_events.Add);

        // Typing straight into the keyboard runs no frame, so "et" and Enter reach the field in
        // the same one.
        _test.TypeInto("TextField", "Hello from Sprock").World.Input.Keyboard.Type("et");
        _test.Press(Key.Enter);
        _test.TypeInto("TextField", "Hi").World.Input.Keyboard.Type(" back");
        _test.Click("Send");
        _test.Type("!");

        // Clicking elsewhere keeps " back" in the field but does not submit it, so there is no
        // event for it.
        Assert.Equal(["Hello from Sprocket", "Send"], _events);
        Assert.Equal("Hi back", field.Text);
    }

    [Fact]
    public void ADropdownOpensOverItsNeighboursAndClosesOnAChoice()
    {
        var node = UiNode.Box(UiNode.Label("", TextStyle.Default).Ref(out UiText caption)).Size(300, 60);
        Show(node.Named("Pick").Add(out UiDropdown dropdown), Button("Under").Size(300).Offset(0, -190));
        dropdown.Caption = caption;
        dropdown.Options = ["one", "two", "three"];

        _test.Click("Pick").ClickText("three");

        // Value counts from zero, so "three" is 2. The open list lies over the later button, whose
        // silence shows that the click did not pass through.
        Assert.Equal((2, "three", false), (dropdown.Value, caption.Text, dropdown.IsOpen));
        Assert.Empty(_events);
    }

    /// <summary>
    /// Tests count on the size of 100 for their drag distances and list lengths.
    /// </summary>
    private UiNode Button(string name) => UiNode.Box().Size(100).Named(name).OnClick(() => _events.Add(name));

    private void Show(params UiNode[] nodes) => _test.Scene.Add(UiNode.Canvas("Canvas", 0, nodes));
}
