using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Frontend.FTUEManager;
using FTUEPointer = Zandorun.Game.Frontend.FTUESlide.FTUEPointer;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The veil over the screen, the control that a slide lifts above it, and the hand that points at that control.
/// </summary>
internal sealed class TutorialHighlight(FTUEManager tutorial) : TutorialPart(tutorial)
{
    private const string FreeChest = "FTUE_BASIC_CHEST";
    private const float VeilAlpha = 0.7254902f;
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

    public SceneObject Veil = null!;

    private bool m_bVeilShouldBeOn;
    private Highlight? _highlight;
    private UiButton _veilButton = null!;
    private UiGroup _veilShade = null!;
    private UiRect PointerContainer = null!;
    private UiRect m_Hand = null!;

    public UiNode VeilLayout() =>
        UiNode
            .Panel(new PanelStyle(Palette.Backdrop.Darker(0.6f)))
            .Named("TutorialVeil")
            .Group(out _veilShade)
            .OnClick(OnVeilPressed)
            .Ref(out _veilButton)
            .Ref(out Veil)
            .Hidden();

    public UiNode PointerLayout() =>
        Kit.Box(
                Kit.Icon("ui/hand", HandSize)
                    .At(Anchor.Centre, (0.5f - HandTip.X) * HandSize, (HandTip.Y - 0.5f) * HandSize)
                    .Bobs(HandTap)
                    .Ref(out m_Hand)
            )
            .Size(0)
            .Order(UiOrder.Tutorial + 2)
            .IgnoresPointer()
            .Ref(out PointerContainer)
            .Hidden();

    /// <summary>The control lifted above the veil, or the veil itself while the robot waits for a touch.</summary>
    public UiControl? AwaitedButton =>
        _highlight?.Button ?? (m_Tutorial.m_Robot.IsWaitingForTouch ? _veilButton : null);

    /// <summary>Lets go of the lifted control and hides the hand.</summary>
    public void Cleanup()
    {
        _highlight?.Dispose();
        _highlight = null;
        PointerContainer.Object.Active = false;
    }

    public void Update()
    {
        // A lesson of the first race is answered with the race's own controls, and so the pointer reaches the
        // on-screen ones through the veil.
        _veilShade.TakesPointer = !m_Tutorial.isActiveFirstRaceFTUE();
        if (_highlight is { } highlight)
            PointerFollow(highlight);
    }

    /// <summary>The point on screen that the fingertip touches while the hand shows.</summary>
    public Vector2? PointerTipOnScreen =>
        PointerContainer.Object.IsActiveInHierarchy
            ? Vector2.Transform(new Vector2(HandTip.X - 0.5f, 0.5f - HandTip.Y) * m_Hand.Size, m_Hand.ToScreen)
            : null;

    /// <summary>In stealth the veil cannot be seen but stops the pointer, for the length of another screen's animation.</summary>
    public void SetVeilStealthMode(bool isStealthy)
    {
        _veilShade.Alpha = isStealthy ? 0 : VeilAlpha;
        Veil.Active = isStealthy || m_bVeilShouldBeOn;
    }

    public void FocusGameObject(string name, FTUEPointer pointer)
    {
        if (m_Tutorial.SkipUpgradeCheck(name))
        {
            m_Tutorial.ActiveFTUEEvent?.NextFTUESlide();
            ShopController.Instance?.PurchaseAnimationDone.Invoke();
            Log.Info("m_Tutorial.SkipUpgradeCheck = true");
        }
        else if (name == TapNow && m_Tutorial.Segment == PerfectLaunchTraining && !m_Tutorial.m_bPerfectLaunchRace)
        {
            m_Tutorial.m_bPerfectLaunchRace = true;
            m_Tutorial.ActiveFTUEEvent?.NextFTUESlide();
        }
        else if (m_Tutorial.FindOwn(name + m_Tutorial.GameObjectSuffix(name)) is { } own)
            FocusGameObject(own, pointer);
        else
            m_Tutorial.RestartPresentation(WaitForObject(name, pointer));
    }

    /// <summary>Lifts the object above the veil. Without a pointer it is a card of its own, worded for the device.</summary>
    public void FocusGameObject(SceneObject target, FTUEPointer pointer)
    {
        if (pointer == FTUEPointer.NoDirection)
            m_Tutorial.m_Wording.ModifyDescendantsLocKeysToMatchInputDevice(target);
        HighlightObject(target, pointer);
    }

    public void ShowVeil(bool isOn)
    {
        m_bVeilShouldBeOn = isOn;
        SetVeilStealthMode(false);
    }

    private void OnVeilPressed()
    {
        if (!m_Tutorial.m_Robot.IsWaitingForTouch || !FrontendManager.Instance.IsInputValid(true))
            return;
        if (m_Tutorial.Slide?.FTUEID == "FTUE_SHOP_INTRO_7")
            ShopController.Instance?.ScrollToShowItemClass((int)ItemClass.SpecialOffer);
        m_Tutorial.LeaveSlide();
    }

    private IEnumerator<Wait> WaitForObject(string name, FTUEPointer pointer)
    {
        m_Tutorial.m_Robot.DisableRobotTalker();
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
        target.Active = m_Tutorial.m_bAllowInput = true;
        ShowVeil(true);
        _highlight = new Highlight(target, pointer, () => HighlightObjectPressed(target));
        PointerContainer.Object.Active = pointer != FTUEPointer.NoDirection;
        PointerFollow(_highlight);
        if (target.FindAbove<UiScrollView>() is { } scrollView)
        {
            StartRoutine(
                scrollView.FocusOnItemCoroutine(target.Find<UiRect>(), FocusSpeed, bBounceUpScaleOfItem: true)
            );
            if (target.Name == FreeChest + m_Tutorial.GameObjectSuffix(FreeChest))
                _highlight.HoldStill(scrollView);
        }
        if (m_Tutorial.isActiveFirstRaceFTUE() || m_Tutorial.isActiveChaseModeRaceFTUE())
            m_Tutorial.RestartPresentation(HoldLesson(_highlight.Button!));
    }

    /// <summary>A player who is busy at the controls would dismiss the lesson before seeing it.</summary>
    private IEnumerator<Wait> HoldLesson(UiControl next)
    {
        m_Tutorial.m_FirstRace.PauseRace(true);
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
            m_Tutorial.CleanupFTUE();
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
        m_Tutorial.LeaveSlide();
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
