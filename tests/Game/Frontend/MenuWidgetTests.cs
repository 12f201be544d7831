/*
 * Drives single menu widgets on a bare canvas in a small test world, without the full game behind
 * them. A typical test adds its widget under the shared canvas, acts on it through clicks, pointer
 * handlers or direct calls, lets simulated time pass with the world's run methods, and then reads
 * the widget's state or the text on screen. Much of what is checked hangs on that time: intros,
 * outros and toasts need their seconds before the next assertion can hold. World and canvas are
 * made afresh for each test case, and the world is disposed after it.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Platform;
using Zandorun.Game.UiKit;
using Zandorun.Harness;

namespace Zandorun.Tests.Game.Frontend;

public sealed class MenuWidgetTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly SceneObject _canvas;

    public MenuWidgetTests() => _canvas = _test.Scene.Add(UiNode.Canvas("Canvas", 0));

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The press on button 1 arrives before the popup is on screen and must neither close it nor
    /// count as the answer. The index read at the end is therefore 0, from the later click, and it
    /// can still be read once the popup has gone.
    /// </summary>
    [Fact]
    public void APopupsTickBoxGatesItsButtonAndTheChoiceOutlivesIt()
    {
        var popup = Kit.Add<GenericPopup>(_canvas);
        // ButtonRequireConfirm holds button indices, so [0] ties the first button to the tick box
        // and leaves the cancel button free. A title of one space counts as no title, which is why
        // its label must be inactive below.
        popup.RequestShowingPopup(
            " ",
            false,
            "Sure?",
            false,
            button0Text: "UI_YES",
            button1Text: "UI_CANCEL",
            ConfirmCheckText: "UI_CONFIRM",
            ButtonRequireConfirm: [0]
        );
        popup.OnButtonPress(1);
        Assert.True(popup.IsOrWillOnScreen() && !popup.IsOnScreen());

        _test.RunSeconds(1);
        Assert.False(_test.CanClick("Button0"));
        Assert.True(_test.CanClick("Cancel"));
        Assert.False(popup.titleLabel.Object.IsActiveInHierarchy);
        _test.Click("Checkbox").Click("Button0").RunUntil(() => !popup.IsOrWillOnScreen());

        Assert.Equal(0, popup.GetLastSelectedButtonIndex());
    }

    // Corners of a 100 x 50 plate: bottom-left, top-left, top-right, bottom-right.
    [Theory]
    [InlineData(SkewedImage.SkewMode.Vector, 0, 0, 0, 0, "0,0 0,50 100,50 100,0")]
    [InlineData(SkewedImage.SkewMode.Vector2, 3, 4, 5, 6, "-3,-4 3,44 105,56 95,4")]
    [InlineData(SkewedImage.SkewMode.Angle, 0, 30, 0, 0, "14.43,0 -14.43,50 85.57,50 114.43,0")]
    [InlineData(SkewedImage.SkewMode.Angle2, 10, 0, 0, 0, "0,-8.82 0,50 100,50 100,8.82")]
    public void ASkewedPlateMovesEachCornerByItsSidesShear(
        SkewedImage.SkewMode mode,
        float a,
        float b,
        float c,
        float d,
        string corners
    )
    {
        var plate = new SkewedImage { skewMode = mode };
        // In the Vector2 row, (3, 4) holds the left side's x and the bottom side's y, and (5, 6)
        // the right side's x and the top side's y. A side's low end moves by minus its value and
        // its high end by plus, so top-left goes from (0, 50) to (0 + 3, 50 - 6) = (3, 44).
        if (mode is SkewedImage.SkewMode.Vector or SkewedImage.SkewMode.Vector2)
            (plate.SkewVector, plate.SkewVector2) = (new(a, b), new(c, d));
        else
            (plate.skewAngle, plate.skewAngle2) = (new(a, b), new(c, d));
        // The angle rows follow from this size: 30 degrees over the height of 50 moves each end by
        // 25 x tan 30 = 14.43, and 10 degrees over the width of 100 moves the bottom corners by 50
        // x tan 10 = 8.82.
        var area = new Area(Vector2.Zero, new Vector2(100, 50));

        // The order must match the order of the corners in the expected strings.
        var moved = (Vector2[])[Anchor.BottomLeft, Anchor.TopLeft, Anchor.TopRight, Anchor.BottomRight];
        string shown = string.Join(
            ' ',
            moved
                .Select(corner => plate.Sheared(area, corner))
                .Select(p => FormattableString.Invariant($"{p.X:0.##},{p.Y:0.##}"))
        );

        Assert.Equal(corners, shown);
    }

    // Presses that go astray must leave a tick box looking as it is: pressed, then on or off as the toggle is.
    [Theory]
    [InlineData(false, "down", "Pressed", ToggleAnimator.ToggleState.TogglePressed)]
    [InlineData(false, "down up", "Select", ToggleAnimator.ToggleState.ToggleSelected)]
    [InlineData(false, "down exit up", "Unselect", ToggleAnimator.ToggleState.ToggleUnSelected)]
    [InlineData(true, "down exit up", "Select", ToggleAnimator.ToggleState.ToggleSelected)]
    [InlineData(false, "down exit enter", "Pressed", ToggleAnimator.ToggleState.TogglePressed)]
    [InlineData(false, "up enter exit", "Rest", ToggleAnimator.ToggleState.ToggleUnSelected)]
    [InlineData(true, "up enter exit", "Rest", ToggleAnimator.ToggleState.ToggleSelected)]
    public void ATickBoxsPressShowsThroughItsAnimatorWhereverThePointerGoes(
        bool isOn,
        string pointer,
        string shown,
        ToggleAnimator.ToggleState state
    )
    {
        Kit.Checkbox(null, out var toggle).AddTo(_canvas);
        // Set before the first frames run, so that the two "Rest" rows differ in State although
        // the animator looks the same.
        toggle.IsOn = isOn;
        _test.RunFrames(2);
        // The handlers are called directly, with no hit test in between, so a row can send an "up"
        // that had no "down" before it.
        var reactions = toggle.Object.Require<ToggleAnimator>();
        foreach (string step in pointer.Split(' '))
        {
            Action<PointerEvent> handle = step switch
            {
                "down" => reactions.OnPointerDown,
                "up" => reactions.OnPointerUp,
                "enter" => reactions.OnPointerEnter,
                _ => reactions.OnPointerExit,
            };
            handle(default);
            // A frame after each step lets the animator act on it before the next event comes.
            _test.RunFrames(1);
        }

        Assert.Equal(shown, toggle.Object.Require<Animator>().CurrentState()?.Name);
        Assert.Equal(state, reactions.State);
    }

    [Fact]
    public void APopupRequestedWhileShowingOpensAgainAndSurvivesTheOldOutro()
    {
        var popup = Kit.Add<GenericPopup>(_canvas);
        popup.ShowMessage("UI_NEW", "UI_YES");
        _test.RunSeconds(1);
        popup.ShowMessage("UI_NEW", "UI_NO");

        // This closes the popup while a second request is pending. The second after it covers the
        // outro, which must not hide the new message. Closing is not one of the numbered choices,
        // so no button counts as selected.
        _test.Click("CloseButtonPopup").RunSeconds(1);

        Assert.True(_test.Shows("No"));
        Assert.Equal(GenericPopup.NO_BUTTON_SELECTED_INDEX, popup.GetLastSelectedButtonIndex());
    }

    [Fact]
    public void ToastsComeEightSecondsApartAndWaitWhileForbidden()
    {
        var toasts = Kit.Add<ToastManager>(_canvas);
        foreach (string text in (string[])["One", "Two", "Three"])
            toasts.AddToastQueue(null, text);

        _test.RunUntil(() => _test.Shows("One"));
        // RunUntil returns the simulated seconds that it ran, so this measures the gap between the
        // two toasts.
        Assert.Equal(8, _test.RunUntil(() => _test.Shows("Two")), 0.2);
        toasts.m_bAllowToast = false;
        // Far longer than the gap of 8 seconds, so "Three" would have appeared by now if the flag
        // were ignored.
        _test.RunSeconds(20);
        Assert.Empty(_test.VisibleTexts());
        toasts.m_bAllowToast = true;
        // The held toast stayed in the queue, and its wait of about 5 seconds runs from the moment
        // toasts are allowed again.
        Assert.Equal(5, _test.RunUntil(() => _test.Shows("Three")), 0.2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAdCountsOnlyWhenWatchedToItsEnd(bool watches)
    {
        var answers = new List<bool>();
        Kit.Add<AdCard>(_canvas).Show(answers.Add);
        if (!watches)
            _test.Click("CloseButton");
        // Runs past the end in both cases, so a closed ad whose countdown went on would add a
        // second answer and fail.
        _test.RunSeconds(AdCard.Seconds + 1);

        Assert.Equal([watches], answers);
    }

    [Theory]
    [InlineData(7, false, "007")]
    [InlineData(1000, true, "0999")]
    [InlineData(1010, true, "1009")]
    [InlineData(0, true, "000")]
    public void TheOdometerRollsUpFromOneLess(int value, bool animates, string startsAt)
    {
        var odometer = Kit.Add<AnimatingOdometer>(_canvas);

        odometer.AnimateToShowValue(value, animates);

        // Read before any frame runs, so the wheels still show their start. They are stored units
        // first, hence the reversal. For 1000 they start at 999 but already have the four wheels
        // of the target, giving "0999"; 0 has nothing below it and stays "000".
        Assert.Equal(
            startsAt,
            string.Concat(odometer.odometerDigits.Reverse().Select(wheel => wheel.CurrentState()?.Name))
        );
    }

    [Fact]
    public void ATextAssetFillsItsKeysInTheLanguageShownWhenItIsOpened()
    {
        var node = Kit.Caption().Ref(out UiText label).AddTo(_canvas);
        // Empty braces stay as they are, and doubled braces lose only the inner pair to the key,
        // so {{UI_OKAY}} becomes {OK}.
        node.Object.Add(new TextAssetLoader("{UI_CANCEL} - {} {{UI_OKAY}} {UI_CANCEL}", label));
        Assert.Equal("Cancel - {} {OK} Cancel", label.Text);

        _test.World.Strings.Language = Language.French;
        Assert.StartsWith("Cancel", label.Text);
        // A change of language alone leaves the text as it was; switching the object off and on
        // fills it again.
        node.Object.Active = false;
        node.Object.Active = true;
        Assert.Equal("Annuler - {} {OK} Annuler", label.Text);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(15, 0.5)]
    [InlineData(30, 0)]
    public void FocusingCentresARowAsFarAsTheEndsAllowEvenWhilePaused(int row, float position)
    {
        var list = Kit.ScrollList(out var rows, [.. Enumerable.Range(0, 31).Select(_ => Kit.ListRow())])
            .Ref(out UiScrollView view)
            .AddTo(_canvas);
        // No row expects 0.2, so a view that never moves fails in all three cases. Position 1 is
        // the top and 0 the bottom; the end rows cannot be centred and stop there.
        view.VerticalPosition = 0.2f;
        // With scaled time at a standstill, the coroutine can arrive only by unscaled time.
        _test.World.Clock.Scale = 0;

        list.Rect.StartRoutine(view.FocusOnItemCoroutine(rows.Children[row].Require<UiRect>(), 2, false));
        _test.RunSeconds(0.6f);

        Assert.Equal(position, view.VerticalPosition, 0.01f);
    }

    [Fact]
    public void ASwitchGroupKeepsExactlyOneOn()
    {
        var group = new UISwitcherManager();
        var row = Kit.Row()
            .Children(Enumerable.Range(0, 3).Select(i => Kit.View<UISwitcher>().Named($"Choice{i}")))
            .AddTo(_canvas);
        group.switchers.AddRange(row.Object.FindAllBelow<UISwitcher>());
        _canvas.Add(group);
        var heard = new List<bool>();
        group.switchers[0].onSwitchChanged.AddListener(heard.Add);

        _test.Click("Choice2/Switch");
        Assert.Equal(2, group.ActiveSwitcherIndex);
        // Clicking the active switch again turns it off, and the group falls back to switch 0.
        _test.Click("Choice2/Switch");

        Assert.Equal(0, group.ActiveSwitcherIndex);
        // Over both clicks the first switch's listener hears a single true, and no false when
        // Choice2 takes over.
        Assert.Equal([true], heard);
    }

    [Fact]
    public void APageComesBackToItsPlaceAfterAnInterruptedTransition()
    {
        int presses = 0;
        var page = Kit.Page("UI_NEW", () => presses++).AddTo(_canvas).Object;
        _test.RunSeconds(1);
        var back = page.FindDescendant("BackButton")!.Require<UiRect>();
        var place = back.ScreenCentre;

        page.Require<Animator>().Play("Hide");
        // Four frames leave the transition part way, so the page is switched off with its parts
        // displaced.
        _test.RunFrames(4);
        page.Active = false;
        page.Active = true;
        _test.RunSeconds(1);
        _test.Click("BackButton");

        Assert.Equal(0, Vector2.Distance(place, back.ScreenCentre), 0.01f);
        Assert.Equal(1, presses);
    }
}
