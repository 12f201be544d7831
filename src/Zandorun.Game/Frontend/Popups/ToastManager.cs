using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>Shows short notices one at a time, sliding down from the top of the screen.</summary>
public sealed class ToastManager : View
{
    private const float TimeForIdleToast = 3;
    private const float DelaySecondForEachToast = 5;

    // Where a toast comes to rest, in canvas units from the top middle: wide enough for its longest line.
    private const float BandTop = 130;
    private const float BandHeight = 100;
    private const float BandHalfWidth = 500;

    public enum ToastStatus
    {
        TOAST_INACTIVE,
        TOAST_ON,
        TOAST_OFF,
    }

    public sealed record ToastInfomation(Sprite? ToastIconSprite, string ToastString);

    /// <summary>By <see cref="ToastType"/>.</summary>
    public readonly Sprite[] AggregateToastIconSprites =
    [
        Sprite.Icon("menu/achievements"),
        Sprite.Icon("menu/quests"),
        Sprite.Icon("menu/season"),
    ];
    public readonly List<ToastInfomation> ToastQueue = [];
    public bool m_bAllowToast = true;

    private UiImage ToastIcon = null!;
    private UiText ToastDesc = null!;
    private Animator ToastAnimator = null!;
    private float m_StateElapsedTime;

    public ToastStatus CurrentToastStatus { get; private set; }

    public void AddToastQueue(Sprite? toastIcon, string ToastString) => ToastQueue.Add(new(toastIcon, ToastString));

    protected override void OnEnable() => ToastAnimator.Restart("ToastUp", 1);

    protected override void OnUpdate()
    {
        // With no toast showing and none waiting there is nothing to do, and the popups need not be looked for.
        if (CurrentToastStatus != ToastStatus.TOAST_ON && !(m_bAllowToast && ToastQueue.Count > 0))
            return;
        // A toast would cover the title of a popup, or a screen's tabs or headings where it slides in: it waits until
        // they have gone, and one that is showing makes way and comes again after.
        var isPopupOpen = IsPopupOpen() || IsTextWhereToastsShow();
        if (isPopupOpen && CurrentToastStatus == ToastStatus.TOAST_ON)
        {
            ToastQueue.Insert(0, new(ToastIcon.Sprite, ToastDesc.Text));
            ToastAnimator.Restart("ToastUp");
            SetStatus(ToastStatus.TOAST_OFF);
        }

        // The pause between two toasts only runs while one is waiting.
        bool isWaiting = m_bAllowToast && ToastQueue.Count > 0 && !isPopupOpen;
        if (!isWaiting && CurrentToastStatus != ToastStatus.TOAST_ON)
            return;

        m_StateElapsedTime += Clock.MeasuredDelta;
        switch (CurrentToastStatus)
        {
            case ToastStatus.TOAST_INACTIVE:
                ShowOldest();
                break;
            case ToastStatus.TOAST_ON when m_StateElapsedTime > TimeForIdleToast:
                ToastAnimator.Restart("ToastUp");
                SetStatus(ToastStatus.TOAST_OFF);
                break;
            case ToastStatus.TOAST_OFF when m_StateElapsedTime > DelaySecondForEachToast:
                SetStatus(ToastStatus.TOAST_INACTIVE);
                break;
        }
    }

    protected override UiNode Layout() =>
        Kit.Box(
                UiNode
                    .Panel(
                        Plates.Slab(Palette.Raised) with
                        {
                            EdgeColour = Palette.Green,
                        },
                        Kit.Icon(size: 72).Ref(out ToastIcon),
                        Kit.Body().MaxWidth(820).Ref(out ToastDesc)
                    )
                    .AsRow(20)
                    .FitWidth()
                    .Height(BandHeight)
                    .Padding(28, 0, 40, 0)
                    .At(Anchor.Top, 0, -BandTop)
                    .SlidesIn(0, 200)
            )
            .IgnoresPointer()
            .Transitions("ToastDown", "ToastUp")
            .Ref(out ToastAnimator);

    private static bool IsPopupOpen()
    {
        foreach (var control in UiSystem.Current.Controls)
        {
            if (
                control.Object.FindAbove<UiCanvas>()?.SortingOrder
                is >= UiOrder.Popup
                    and < UiOrder.Toast
                    and not UiOrder.TopBar
            )
                return true;
        }
        return false;
    }

    /// <summary>Whether a text of another screen lies in the band below the top bar where a toast comes down.</summary>
    private bool IsTextWhereToastsShow()
    {
        var ui = UiSystem.Current;
        var screen = Rect.ScreenArea;
        var (top, centre) = (screen.Max.Y, screen.Centre.X);
        var band = new Area(
            new Vector2(centre - BandHalfWidth * ui.Scale, top - (BandTop + BandHeight) * ui.Scale),
            new Vector2(centre + BandHalfWidth * ui.Scale, top - BandTop * ui.Scale)
        );
        foreach (var graphic in ui.VisibleGraphics())
        {
            if (graphic is not UiText { PlainText.Length: > 0 } text || text.Object.IsWithin(Object))
                continue;
            var overlap = band.Intersect(text.Rect.ScreenArea);
            if (overlap.Max.X > overlap.Min.X && overlap.Max.Y > overlap.Min.Y)
                return true;
        }
        return false;
    }

    private void ShowOldest()
    {
        (ToastIcon.Sprite, ToastDesc.Text) = ToastQueue[0];
        ToastQueue.RemoveAt(0);
        ToastAnimator.Restart("ToastDown");
        Kit.Play(UIAudioID.UI_REWARD_APPEAR);
        SetStatus(ToastStatus.TOAST_ON);
    }

    private void SetStatus(ToastStatus status) => (CurrentToastStatus, m_StateElapsedTime) = (status, 0);
}
