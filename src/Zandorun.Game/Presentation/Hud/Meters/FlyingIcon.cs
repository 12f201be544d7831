/*
 * Bounces an icon up and then carries it to a meter. Call Appear first, wait on WaitUntilSettled,
 * then run the steps from FlyTo. The bounce moves the body inside the view while the flight moves
 * the view's own Rect, so both can run at once.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>An icon that bounces up above the player and then flies into a meter.</summary>
public class FlyingIcon(string icon) : View
{
    public const string FuelIcon = "hud/fuel";
    public const float FlightSeconds = 0.5f;

    private const string BounceUp = "FuelRushPickupIconPlayerBounceUp";
    private const string ForTakedown = "FuelRushPickupIconForTakedown";
    private const string MoveToBar = "FuelRushPickupIconPlayerMoveToBar";
    private const float BounceHeight = 50;

    private Animator _animator = null!;

    public void Appear(bool isTakedown)
    {
        Object.Active = true;
        _animator.Restart(isTakedown ? ForTakedown : BounceUp);
    }

    /// <summary>
    /// Watches the state that Appear started, so call it after Appear.
    /// </summary>
    public Wait WaitUntilSettled() => Wait.Until(() => _animator.NormalisedTime() >= 1);

    /// <summary>The meter's place is read every frame, so the flight follows a window that changes size.</summary>
    public IEnumerator<Wait> FlyTo(UiRect meter)
    {
        // This method is not an iterator itself, so the start is taken and the animation begins at
        // the call, not at the first step.
        var start = Rect.AnchoredPosition;
        _animator.Restart(MoveToBar);
        return Tweens.Steps(
            FlightSeconds,
            t => Rect.AnchoredPosition = Vector2.Lerp(start, Rect.Parent!.FromScreen(meter.ScreenCentre), t),
            Ease.OutCubic
        );
    }

    protected override UiNode Layout()
    {
        var body = Kit.Icon(icon, 80).Add(out _animator);
        void Lift(float t) => body.Rect.AnchoredPosition = new Vector2(0, BounceHeight * t);

        _animator.State(BounceUp, 0.4f).Appears(body).Tween(Lift, Ease.OutBack);
        _animator.State(ForTakedown, 0.65f).Appears(body).Tween(Lift, Ease.OutBounce);
        // Undoes the lift over the same time as the flight, so the icon reaches the meter with no
        // offset left.
        _animator.State(MoveToBar, FlightSeconds).Tween(t => Lift(1 - t), Ease.OutCubic);
        return body;
    }
}
