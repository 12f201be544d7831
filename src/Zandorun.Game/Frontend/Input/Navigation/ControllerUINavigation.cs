using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>
/// Drives every menu with the arrow keys or the d-pad, and turns Escape or the east button into a press of the back
/// button. It knows no screen, only the controls that can be reached.
/// </summary>
public sealed partial class ControllerUINavigation : View
{
    private const float ShortestPush = 0.5f;
    private const float CentringSpeed = 2;

    /// <summary>For so long a first selection may give way to a better one, as a screen's pieces slide in.</summary>
    private const float SettlingSeconds = 0.6f;

    private static readonly string[] BackButtonNames =
    [
        "Back_Button",
        "BackButton",
        "Back_ButtonForControlsPopup",
        "Close Button",
        "CloseButton",
        "CloseButtonPopup",
        "FTUE_GARAGE_BACK_BUTTON",
        "Cancel",
        "FTUE_SHOP_BACK_BUTTON",
        "FTUE_CLOSE",
    ];

    private readonly PlayerControls playerControls = new();
    private UiControl? previousSelected;
    private float _settlingLeft;

    private static FrontendManager Frontend => FrontendManager.Instance;
    private static UiSystem Ui => UiSystem.Current;

    /// <summary>Behind its veil the tutorial answers the confirm button itself. A message in front of it is not its own.</summary>
    public static bool IsLeftToTutorial(SceneObject? target) =>
        FTUEManager.Instance.Veil is { IsActiveInHierarchy: true }
        && target?.FindAbove<UiCanvas>()?.SortingOrder is not >= UiOrder.Message;

    public void TriggerBackButton()
    {
        if (OpenDropdown() is { } dropdown)
        {
            dropdown.Close();
            return;
        }
        var back = Ui
            .Controls.OfType<UiButton>()
            .FirstOrDefault(button => IsBackButton(button) && button.IsInteractable && Ui.IsReachable(button.Rect));
        if (back == null)
        {
            Log.Info("Couldn't find any back/close buttons");
            return;
        }
        Log.Info($"Found back/close button: {back}");
        Ui.Selected = null;
        HideFrame();
        back.OnClick.Invoke();
    }

    protected override void OnWake()
    {
        if (!ClaimInstance<ControllerUINavigation>())
            return;
        playerControls.UI.Navigate.Performed += action => World.Guard(() => OnNavigate(action.Value), this);
        playerControls.UI.BackButton.Canceled += OnBackButtonChanged;
        Ui.MayConfirm = control => !IsLeftToTutorial(control.Object) && IsEligible(control);
    }

    protected override void OnEnable() => playerControls.UI.Enable();

    protected override void OnDisable() => playerControls.UI.Disable();

    protected override void OnLateUpdate()
    {
        _settlingLeft -= Clock.RealDelta;
        if (IsRacing() || !Frontend.IsUserCurrentlyUsingUINavigationFeature())
            DropSelection();
        else if (Frontend.IsActionClick())
        {
            RememberPressed(previousSelected);
            DropSelection();
        }
        else
            FollowSelection();
        // Without the focus, the stick steers the cursor, and the wheel's own scrolling follows it.
        if (!IsRacing())
            TextReading.Read(World.Input.Keyboard, Ui.Selected != null ? World.Input.Gamepad : null, Clock.RealDelta);
    }

    public static bool IsBackButton(UiControl control) => BackButtonNames.Contains(control.Object.Name);

    /// <summary>The pause menu is a menu like any other, although its race is still on.</summary>
    private bool IsRacing() => Frontend.MenuInput.IsPlayerInRace() && World.Find<PauseMenu>() is not { IsOpen: true };

    private void OnNavigate(Vector2 direction)
    {
        if (direction.Length() < ShortestPush || IsRacing())
            return;
        var current = Ui.Selected;
        if (current != null && !Frontend.IsUserCurrentlyUsingUINavigationFeature())
            return;
        _settlingLeft = 0;
        if (TextReading.TryScroll(direction))
            return;
        if (current == null || !IsEligible(current))
            Ui.Selected = FirstEligible();
        else if (FindNextActiveSelectable(current, direction) is { } next)
            next.Select();
        else
            Log.Info("No selectable found in that direction.");
    }

    private void OnBackButtonChanged(InputAction action)
    {
        if (action.WasReleased && !Frontend.MenuInput.IsPlayerInRace())
            World.Guard(TriggerBackButton, this);
    }

    /// <summary>Leaves alone a field that is being typed in, and what a screen has only just selected.</summary>
    private void DropSelection()
    {
        if (previousSelected == null)
            return;
        if (Ui.Selected == previousSelected && !Ui.IsTyping)
            Ui.Selected = null;
        HideFrame();
    }

    private void FollowSelection()
    {
        // A popup may have come between, and Enter must not press what lies behind it.
        if (Ui.Selected is not { } current || (current == previousSelected && !IsEligible(current)))
            (Ui.Selected, _settlingLeft) = (FirstEligible(), SettlingSeconds);
        else if (current != previousSelected)
            _settlingLeft = 0;
        else if (_settlingLeft > 0)
            Ui.Selected = FirstEligible();

        if (Ui.Selected is not { } selected)
        {
            HideFrame();
            return;
        }
        if (selected != previousSelected)
            Centre(selected.Rect);
        Frontend.MenuInput.ControllerUINavAnchoredPosition = selected.Rect.ScreenCentre;
        PlaceFrame(selected);
    }

    private void Centre(UiRect item)
    {
        StopAllRoutines();
        for (var view = ScrollViewAround(item); view != null; view = ScrollViewAround(view.Rect))
            StartRoutine(view.FocusOnItemCoroutine(item, CentringSpeed, bBounceUpScaleOfItem: false));
    }
}
