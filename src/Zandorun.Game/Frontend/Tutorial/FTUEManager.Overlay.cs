using System.Numerics;
using System.Text;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using FTUEPointer = Zandorun.Game.Frontend.FTUESlide.FTUEPointer;

namespace Zandorun.Game.Frontend;

// What the slides put on screen: the talking robot, the veil, and a control lifted above it.
public sealed partial class FTUEManager
{
    private const string RobotIntro = "FTUE_Robot_Intro";
    private const string RobotIdle = "FTUE_Robot_Idle";
    private const string RobotOutro = "FTUE_Robot_Outro";
    private const string SonyForm = "_GP_SN";
    private const string FreeChest = "FTUE_BASIC_CHEST";
    private const float UnitsPerSecondOfFrame = 200;
    private const float VeilAlpha = 0.7254902f;
    private const float SecondsBeforeTextCanBeLeft = 0.28f;
    private const float SecondsBeforeLessonCanBeLeft = 0.5f;
    private const float SecondsToFindAnObject = 3;
    private const float FocusSpeed = 4;
    private const float HandSize = 100;
    private const float HandTap = 10;

    // The hand rests on the control that it points at, never on the one beside it.
    private const float TipDepthShare = 0.4f;
    private const float DeepestTip = 64;

    /// <summary>Where the fingertip is in the hand's picture, from its top left corner.</summary>
    private static readonly Vector2 HandTip = new(27 / 64f, 4 / 64f);

    // The longest first, so that no part of a suffix is left behind.
    private static readonly string[] InputSuffixes = [SonyForm, GamepadForm, KeyboardForm];

    /// <summary>Whether the current slide can be left by the player's input.</summary>
    public bool m_bAllowInput;

    /// <summary>The pause, in seconds, between the robot's typed characters.</summary>
    public float TextWriteRate = 0.05f;

    /// <summary>Gamepad glyphs that differ by make, in the same order in both lists.</summary>
    public readonly List<Sprite> FTUEGamepadDefaultGlyphs = [.. Glyphs("rb", "lb", "rt", "lt")];

    /// <inheritdoc cref="FTUEGamepadDefaultGlyphs"/>
    public readonly List<Sprite> FTUEGamepadSonyGlyphs = [.. Glyphs("r1", "l1", "r2", "l2")];

    private bool m_bVeilShouldBeOn;
    private Routine? _presentation;
    private Highlight? _highlight;

    /// <summary>The control that the player is to press now, if there is one.</summary>
    public UiControl? AwaitedButton =>
        !m_bAllowInput ? null : _highlight?.Button ?? (TouchAnywhereText.Active ? _veilButton : null);

    /// <summary>The point on screen that the fingertip touches while the hand shows.</summary>
    public Vector2? PointerTipOnScreen =>
        PointerContainer.Object.IsActiveInHierarchy
            ? Vector2.Transform(new Vector2(HandTip.X - 0.5f, 0.5f - HandTip.Y) * m_Hand.Size, m_Hand.ToScreen)
            : null;

    public static string RemoveInputTypeSuffix(string key) =>
        InputSuffixes.Aggregate(key, (rest, suffix) => rest.Replace(suffix, ""));

    public static string GetInputTypeLocKeySuffix() =>
        FrontendManager.Instance.GetLastInputUsedBy() switch
        {
            eInputs.MouseAndKeyboard => KeyboardForm,
            eInputs.Gamepad => GamepadForm,
            _ => "",
        };

    public static bool DoesInputTypeModifiedLocKeyExist(string key) =>
        World.Current.Strings.Has(key + GetInputTypeLocKeySuffix());

    public static bool DoesSonyGamepadModifiedLocKeyExist(string key) =>
        GetInputTypeLocKeySuffix() == GamepadForm
        && FrontendManager.Instance.IsPlayStationControllerConnected()
        && World.Current.Strings.Has(key + SonyForm);

    /// <summary>The text in the wording for the device in use, where there is one.</summary>
    public string GetInputTypeModifiedLocalization(string key) => Localised(KeyForInput(RemoveInputTypeSuffix(key)));

    /// <summary>Points the label at the wording for the device in use, and returns the key that it now shows.</summary>
    public static string ModifyLocKeyIfInputTypeSpecificKeyExists(string key, UiText label)
    {
        var chosen = KeyForInput(key);
        label.SetKey(chosen);
        return chosen;
    }

    /// <summary>Gives every text below the object the wording, and every gamepad glyph the look, of the device in use.</summary>
    public void ModifyDescendantsLocKeysToMatchInputDevice(SceneObject? parent)
    {
        foreach (var child in parent?.Children ?? default)
        {
            if (child.Find<UiText>() is { Key: { } key } label && World.Strings.Has(key))
                ModifyLocKeyIfInputTypeSpecificKeyExists(RemoveInputTypeSuffix(key), label);
            if (GetInputTypeLocKeySuffix() == GamepadForm && child.Find<UiImage>() is { Sprite: { } glyph } image)
                image.Sprite = GlyphForMake(glyph);
            ModifyDescendantsLocKeysToMatchInputDevice(child);
        }
    }

    public bool ContainsFTUEGameObjectByName(string name) => FindOwn(name) is not null;

    /// <summary>The device's suffix when the object has a form of its own for that device.</summary>
    public string GameObjectSuffix(string name) =>
        GetInputTypeLocKeySuffix() is { Length: > 0 } suffix && ContainsFTUEGameObjectByName(name + suffix)
            ? suffix
            : "";

    public void DisableRobotTalker() => RobotTalker.Object.Active = false;

    private static string KeyForInput(string key) =>
        !DoesInputTypeModifiedLocKeyExist(key) ? key
        : DoesSonyGamepadModifiedLocKeyExist(key) ? key + SonyForm
        : key + GetInputTypeLocKeySuffix();

    private Sprite GlyphForMake(Sprite glyph)
    {
        var (from, to) = FrontendManager.Instance.IsPlayStationControllerConnected()
            ? (FTUEGamepadDefaultGlyphs, FTUEGamepadSonyGlyphs)
            : (FTUEGamepadSonyGlyphs, FTUEGamepadDefaultGlyphs);
        return from.IndexOf(glyph) is >= 0 and var index ? to[index] : glyph;
    }

    private static IEnumerable<Sprite> Glyphs(params string[] names) =>
        names.Select(name => Sprite.Icon($"pad/{name}"));

    public void EnableGameObject(string name) => FindOwn(name)?.Active = true;

    public void DisableGameObject(string name) => FindOwn(name)?.Active = false;

    /// <summary>In stealth the veil cannot be seen but stops the pointer, for the length of another screen's animation.</summary>
    public void SetVeilStealthMode(bool isStealthy)
    {
        _veilShade.Alpha = isStealthy ? 0 : VeilAlpha;
        Veil.Active = isStealthy || m_bVeilShouldBeOn;
    }

    public void WriteText(string slideId, string text) => RestartRoutine(ref _presentation, Talk(slideId, text));

    public void FocusGameObject(string name, FTUEPointer pointer)
    {
        if (SkipUpgradeCheck(name))
        {
            ActiveFTUEEvent?.NextFTUESlide();
            ShopController.Instance?.PurchaseAnimationDone.Invoke();
            Log.Info("SkipUpgradeCheck = true");
        }
        else if (name == TapNow && Segment == PerfectLaunchTraining && !m_bPerfectLaunchRace)
        {
            m_bPerfectLaunchRace = true;
            ActiveFTUEEvent?.NextFTUESlide();
        }
        else if (FindOwn(name + GameObjectSuffix(name)) is { } own)
            FocusGameObject(own, pointer);
        else
            RestartRoutine(ref _presentation, WaitForObject(name, pointer));
    }

    /// <summary>Lifts the object above the veil. Without a pointer it is a card of its own, worded for the device.</summary>
    public void FocusGameObject(SceneObject target, FTUEPointer pointer)
    {
        if (pointer == FTUEPointer.NoDirection)
            ModifyDescendantsLocKeysToMatchInputDevice(target);
        HighlightObject(target, pointer);
    }

    public void CleanupFTUE()
    {
        _presentation?.Stop();
        _highlight?.Dispose();
        _highlight = null;
        FTUEGameObjects.ForEach(panel => panel.Active = false);
        PointerContainer.Object.Active = TouchAnywhereText.Active = m_bAllowInput = false;
        ShowVeil(false);
        if (RobotTalker.Object.Active)
            _presentation = StartRoutine(ZRUtility.PlayOutroAnimThenSetInactiveCR(RobotTalker.Object, RobotOutro));
    }

    protected override void OnUpdate()
    {
        // A lesson of the first race is answered with the race's own controls, and so the pointer reaches the
        // on-screen ones through the veil.
        _veilShade.TakesPointer = !isActiveFirstRaceFTUE();
        if (_highlight is { } highlight)
            PointerFollow(highlight);
        // In a race the racer's own input presses the button, and a lesson wants the control that it teaches.
        if (!isActiveFirstRaceFTUE() && AwaitedButton is { IsInteractable: true } button && IsConfirmPressed())
            button.Submit();
    }

    private static bool IsConfirmPressed() =>
        FrontendManager.Instance.IsInputValid(FrontendManager.Instance.IsActionClick());

    private SceneObject? FindOwn(string name) => FTUEGameObjects.Find(panel => panel.Name == name);

    private void ShowVeil(bool isOn)
    {
        m_bVeilShouldBeOn = isOn;
        SetVeilStealthMode(false);
    }

    /// <summary>A player who has made the upgrade already is not sent to make it again.</summary>
    private bool SkipUpgradeCheck(string name)
    {
        var progress = FrontendManager.Instance.myPlayerServerData;
        var isUpgrade = name.Contains("FRONTBUTTON_LEVEL") || name.Contains("BACKBUTTON_LEVEL");
        if (Segment != "FTUE_GARAGE_2")
            return isUpgrade && Segment == "FTUE_GARAGE_1" && progress.GetRacerLevel(eRacer.Roduz) > 0;
        bool skips =
            (isUpgrade || name.Contains("FTUE_GARAGE_RACER_LEVEL_UP"))
            && GameDefinitions.Instance.Racers.Count(racer => progress.GetRacerLevel(racer.racerID) >= 0) > 1;
        if (skips)
            Log.Info("Racer has Zevezez upgraded");
        return skips;
    }

    private IEnumerator<Wait> Talk(string slideId, string text)
    {
        m_bAllowInput = true;
        RobotText.Text = "";
        ShowVeil(true);
        yield return Wait.Frame;
        if (RobotTalker.Object.Active && RobotTalker.IsIn(RobotOutro))
            RobotTalker.Play(RobotIdle);
        else if (!RobotTalker.Object.Active)
            RobotTalker.Play(RobotIntro);
        RobotTalker.Object.Active = true;
        Kit.Play(UIAudioID.UI_TAP_SELECT);
        Log.Info($"The robot says {slideId}");
        if (isActiveChaseModeRaceFTUE())
            PauseRace(true);
        var batch = 0;
        var typed = new StringBuilder(text.Length);
        foreach (var unit in TypedUnits(text))
        {
            // A slow frame types more at once, so that the text takes as long at any frame rate.
            if (batch == 0 && Scalar.FloorToInt(Clock.RealDelta * UnitsPerSecondOfFrame) is >= 2 and var frameUnits)
                batch = frameUnits + 1;
            RobotText.Text = typed.Append(unit).ToString();
            if (batch > 0 && --batch > 0)
                continue;
            yield return Wait.RealSeconds(TextWriteRate);
        }
        yield return Wait.RealSeconds(SecondsBeforeTextCanBeLeft);
        TouchAnywhereText.Active = m_bAllowInput = true;
    }

    /// <summary>Characters one by one, and a tag as a whole.</summary>
    internal static IEnumerable<string> TypedUnits(string text)
    {
        for (var start = 0; start < text.Length; )
        {
            var end = text[start] == '<' && text.IndexOf('>', start) is >= 0 and var close ? close + 1 : start + 1;
            yield return text[start..end];
            start = end;
        }
    }

    private void OnVeilPressed()
    {
        if (!TouchAnywhereText.Active || !FrontendManager.Instance.IsInputValid(true))
            return;
        if (Slide?.FTUEID == "FTUE_SHOP_INTRO_7")
            ShopController.Instance?.ScrollToShowItemClass((int)ItemClass.SpecialOffer);
        LeaveSlide();
    }

    private void LeaveSlide()
    {
        CleanupFTUE();
        if (isActiveFirstRaceFTUE() || isActiveChaseModeRaceFTUE())
            PauseRace(false);
        ActiveFTUEEvent?.NextFTUESlide();
    }

    private IEnumerator<Wait> WaitForObject(string name, FTUEPointer pointer)
    {
        RobotTalker.Object.Active = false;
        SetVeilStealthMode(true);
        for (var deadline = Clock.Now + SecondsToFindAnObject; Clock.Now < deadline; )
        {
            // The press that ended the last slide may still be under way.
            yield return Wait.Seconds(0.1f);
            if (World.Scenes.FindNamed(name) is not { } found)
                continue;
            HighlightObject(found, pointer);
            yield break;
        }
        SetVeilStealthMode(false);
        Log.Warning($"Object with name {name} not found after {SecondsToFindAnObject} seconds.");
    }

    private void HighlightObject(SceneObject target, FTUEPointer pointer)
    {
        RecursiveEnableParents(target);
        target.Active = m_bAllowInput = true;
        ShowVeil(true);
        _highlight = new Highlight(target, pointer, () => HighlightObjectPressed(target));
        PointerContainer.Object.Active = pointer != FTUEPointer.NoDirection;
        PointerFollow(_highlight);
        if (target.FindAbove<UiScrollView>() is { } scrollView)
        {
            StartRoutine(
                scrollView.FocusOnItemCoroutine(target.Find<UiRect>(), FocusSpeed, bBounceUpScaleOfItem: true)
            );
            if (target.Name == FreeChest + GameObjectSuffix(FreeChest))
                _highlight.HoldStill(scrollView);
        }
        if (isActiveFirstRaceFTUE() || isActiveChaseModeRaceFTUE())
            RestartRoutine(ref _presentation, HoldLesson(_highlight.Button!));
    }

    /// <summary>A player who is busy at the controls would dismiss the lesson before seeing it.</summary>
    private IEnumerator<Wait> HoldLesson(UiControl next)
    {
        PauseRace(true);
        next.Interactable = false;
        yield return Wait.RealSeconds(SecondsBeforeLessonCanBeLeft);
        next.Interactable = true;
    }

    /// <summary>Keeps the hand at the edge of the highlighted object, which may move or be built anew.</summary>
    private void PointerFollow(Highlight highlight)
    {
        // A screen that rebuilds itself brings a new object of the same name.
        if (!highlight.Target.Exists() || !highlight.Target.IsActiveInHierarchy)
        {
            CleanupFTUE();
            FocusGameObject(highlight.Name, highlight.Pointer);
            return;
        }
        SetPointer(highlight.Target, highlight.Pointer);
    }

    /// <summary>The hand stands at the edge that it reaches first, with its fingertip some way into the control.</summary>
    private void SetPointer(SceneObject target, FTUEPointer pointer)
    {
        var (inward, depth) = pointer switch
        {
            FTUEPointer.Left => (-Vector2.UnitX, Depth().X),
            FTUEPointer.Right => (Vector2.UnitX, Depth().X),
            FTUEPointer.Up => (Vector2.UnitY, Depth().Y),
            FTUEPointer.Down => (-Vector2.UnitY, Depth().Y),
            _ => (Vector2.Zero, 0),
        };
        PointerContainer.AnchoredPosition = GetEdge(target, pointer) + inward * depth;
        // The hand points up as drawn: it is turned for a side, and turned over for the left and for down.
        PointerContainer.Angle = pointer is FTUEPointer.Left or FTUEPointer.Right ? -90 : 0;
        PointerContainer.Object.LocalScale = new(1, pointer is FTUEPointer.Left or FTUEPointer.Down ? -1 : 1, 1);

        Vector2 Depth() =>
            target.Find<UiRect>() is { } rect
                ? Vector2.Min(PointerContainer.Parent!.AreaOf(rect).Size * TipDepthShare, new Vector2(DeepestTip))
                : Vector2.Zero;
    }

    /// <summary>The middle of the side of the object that the hand reaches first, where the hand stands.</summary>
    public Vector2 GetEdge(SceneObject? target, FTUEPointer pointer)
    {
        if (target?.Find<UiRect>() is not { } rect || pointer == FTUEPointer.NoDirection)
            return Vector2.Zero;
        var area = PointerContainer.Parent!.AreaOf(rect);
        return pointer switch
        {
            FTUEPointer.Left => area.At(Anchor.Right),
            FTUEPointer.Right => area.At(Anchor.Left),
            FTUEPointer.Up => area.At(Anchor.Bottom),
            _ => area.At(Anchor.Top),
        };
    }

    /// <summary>Shows every object that holds this one, so that a highlight is never lost in a hidden panel.</summary>
    public static void RecursiveEnableParents(SceneObject target)
    {
        for (var parent = target.Parent; parent != null; parent = parent.Parent)
            parent.Active = true;
    }

    /// <summary>The press of the highlighted control: the lesson is over and the tutorial goes on.</summary>
    public void HighlightObjectPressed(SceneObject target)
    {
        Log.Info($"The player pressed {target.Name}");
        LeaveSlide();
    }

    /// <summary>Holds an object above the veil, and listens to its button, until it is disposed.</summary>
    private sealed class Highlight : IDisposable
    {
        private readonly Action _pressed;
        private readonly UiCanvas _canvas;
        private readonly (bool Overrides, int Order) _initial;
        private UiScrollView? _heldStill;

        public Highlight(SceneObject target, FTUEPointer pointer, Action pressed)
        {
            (Target, Name, Pointer, _pressed) = (target, target.Name, pointer, pressed);
            _initial = target.Find<UiCanvas>() is { } own ? (own.OverridesSorting, own.SortingOrder) : default;
            _canvas = target.FindOrAdd<UiCanvas>();
            (_canvas.OverridesSorting, _canvas.SortingOrder) = (true, UiOrder.Tutorial + 1);
            Button = target.FindBelow<UiControl>();
            Click?.AddListener(pressed);
        }

        public SceneObject Target { get; }

        public string Name { get; }

        public FTUEPointer Pointer { get; }

        public UiControl? Button { get; }

        private UiEvent? Click => (Button as UiButton)?.OnClick ?? (Button as UiToggle)?.OnClick;

        /// <summary>Keeps the list that holds the object from scrolling it away until the object is pressed.</summary>
        public void HoldStill(UiScrollView scrollView) => (_heldStill = scrollView).Enabled = false;

        public void Dispose()
        {
            (_canvas.OverridesSorting, _canvas.SortingOrder) = _initial;
            Click?.RemoveListener(_pressed);
            _heldStill?.Enabled = true;
        }
    }
}
