using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Harness;

/// <summary>
/// Operates the UI as a player would: with the mouse and keyboard, and only where the pointer can really reach.
/// An object is given by its name, or by a path such as "ShopScreen/BuyButton" whose earlier names are any ancestors.
/// </summary>
public static class UiDriver
{
    private const float Patience = 10f;
    private const int DragFrames = 6;

    extension<T>(T test)
        where T : TestWorld
    {
        /// <summary>Waits until the object is uncovered, enabled and at rest, scrolling to it if need be, and clicks it.</summary>
        public T Click(string path, float timeout = Patience) =>
            test.ClickAt(WaitToReach(test, path, timeout, () => FindAll(test, path)));

        public T Click(Component target, float timeout = Patience) =>
            test.ClickAt(WaitToReach(test, target.Object.Path, timeout, () => [target.Object.Require<UiRect>()]));

        /// <summary>Clicks the control that shows exactly this text.</summary>
        public T ClickText(string text, float timeout = Patience) =>
            test.ClickAt(WaitToReach(test, $"the text \"{text}\"", timeout, () => ControlsShowing(test, text)));

        public T ClickAt(Vector2 screenPoint)
        {
            test.World.Input.Mouse.MoveTo(screenPoint);
            test.World.Input.Mouse.Tap(MouseButton.Left);
            test.RunFrames(2);
            return test;
        }

        public T Hover(string path)
        {
            test.World.Input.Mouse.MoveTo(WaitToReach(test, path, Patience, () => FindAll(test, path)));
            test.RunFrames();
            return test;
        }

        /// <summary>Drags from the middle of an object by so many canvas units, y up.</summary>
        public T Drag(string path, Vector2 by)
        {
            var mouse = test.Hover(path).World.Input.Mouse;
            var start = mouse.Position;
            mouse.Set(MouseButton.Left, true);
            for (var frame = 0; frame <= DragFrames; frame++)
            {
                mouse.MoveTo(start + by * Ui(test).Scale * frame / DragFrames);
                test.RunFrames();
            }
            mouse.Set(MouseButton.Left, false);
            test.RunFrames();
            return test;
        }

        /// <summary>Turns the wheel over an object; negative is towards the player.</summary>
        public T Wheel(string path, float notches)
        {
            test.Hover(path).World.Input.Mouse.ScrollBy(new Vector2(0, notches));
            test.RunSeconds(0.5f);
            return test;
        }

        /// <summary>Types into whatever has the focus.</summary>
        public T Type(string text)
        {
            test.World.Input.Keyboard.Type(text);
            test.RunFrames();
            return test;
        }

        /// <summary>Clicks a text field and replaces what it holds.</summary>
        public T TypeInto(string path, string text)
        {
            test.Click(path).World.Input.Keyboard.Set(Key.LeftControl, true);
            test.Press(Key.A);
            test.World.Input.Keyboard.Set(Key.LeftControl, false);
            test.Press(Key.Backspace);
            return test.Type(text);
        }

        public T WaitForText(string fragment, float timeout = Patience)
        {
            test.RunUntil(() => test.Shows(fragment), timeout, $"the text \"{fragment}\"");
            return test;
        }
    }

    extension(TestWorld test)
    {
        /// <summary>What is drawn on the screen, without tags, from back to front. A popup does not hide what is behind it.</summary>
        public List<string> VisibleTexts() =>
            [.. Ui(test).VisibleGraphics().OfType<UiText>().Select(text => text.PlainText).Where(text => text != "")];

        /// <summary>Whether a visible text contains this, in either case.</summary>
        public bool Shows(string fragment) =>
            test.VisibleTexts().Exists(text => text.Contains(fragment, StringComparison.OrdinalIgnoreCase));

        /// <summary>The active UI object with that name or path, if there is one.</summary>
        public UiRect? FindUi(string path) => FindAll(test, path).FirstOrDefault();

        /// <summary>The first text on or under an active object.</summary>
        public string TextOf(string path) =>
            test.FindUi(path)?.Object.FindBelow<UiText>()?.PlainText
            ?? throw new InvalidOperationException($"{path} shows no text.");

        public bool CanClick(string path) =>
            FindAll(test, path).Any(rect => IsEnabled(rect) && Ui(test).IsReachable(rect));

        /// <summary>Visible texts that had to end in an ellipsis, and visible icons that have no file.</summary>
        public List<string> UiFlaws() =>
            [
                .. Ui(test)
                    .VisibleGraphics()
                    .Where(graphic =>
                        graphic is UiText { IsCutShort: true }
                        || (graphic is UiImage { Sprite: IconSprite icon } && IconFiles.PathOf(icon.Name) == null)
                    )
                    .Select(graphic =>
                        $"{graphic.Object.Path}: {(graphic as UiText)?.Text}{(graphic as UiImage)?.Sprite}"
                    ),
            ];
    }

    private static UiSystem Ui(TestWorld test) => test.World.Get<UiSystem>();

    private static bool IsEnabled(UiRect rect) => rect.Object.Find<UiControl>() is not { IsInteractable: false };

    private static IEnumerable<UiRect> FindAll(TestWorld test, string path) =>
        test.World.Scenes.FindAll<UiRect>().Where(rect => Matches(rect.Object, path.Split('/')));

    private static IEnumerable<UiRect> ControlsShowing(TestWorld test, string text) =>
        test
            .World.Scenes.FindAll<UiText>()
            .Where(label => label.PlainText.Equals(text, StringComparison.OrdinalIgnoreCase))
            .Select(label => label.Object.FindAbove<UiControl>()?.Rect)
            .OfType<UiRect>();

    private static bool Matches(SceneObject candidate, ReadOnlySpan<string> names)
    {
        if (candidate.Name != names[^1])
            return false;
        var wanted = names[..^1];
        for (var ancestor = candidate.Parent; ancestor != null && !wanted.IsEmpty; ancestor = ancestor.Parent)
            wanted = ancestor.Name == wanted[^1] ? wanted[..^1] : wanted;
        return wanted.IsEmpty;
    }

    private static Vector2 WaitToReach(TestWorld test, string what, float timeout, Func<IEnumerable<UiRect>> find)
    {
        const float RestingPixels = 2;
        Vector2? lastPoint = null;
        for (var frame = 0; frame < timeout * test.FramesPerSecond; frame++)
        {
            test.RunFrames();
            var enabled = find().Where(IsEnabled).ToList();
            var point = enabled.Find(Ui(test).IsReachable)?.ScreenCentre;
            if (point == null && enabled is [var first, ..])
            {
                for (var view = ViewAround(first); view != null; view = ViewAround(view.Rect))
                    view.CentreOn(first);
            }
            if ((point - lastPoint)?.Length() < RestingPixels)
                return point!.Value;
            lastPoint = point;
        }
        throw new TimeoutException($"Cannot reach {what}: {Obstacle(test, find().FirstOrDefault())}.");
    }

    private static UiScrollView? ViewAround(UiRect rect) => rect.Object.Parent?.FindAbove<UiScrollView>();

    private static string Obstacle(TestWorld test, UiRect? rect) =>
        rect == null ? $"it is not there. The screen says: {string.Join(" | ", test.VisibleTexts())}"
        : !IsEnabled(rect) ? "it is disabled"
        : $"a click there goes to {Ui(test).HitTest(rect.ScreenCentre)?.Object.Path ?? "nothing"}";
}
