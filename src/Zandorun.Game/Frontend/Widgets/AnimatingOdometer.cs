/*
 * Builds six masked wheels, each with a leaving digit, a coming digit and an animator with one
 * state per starting digit. Layout must have filled odometerDigits before AnimateToShowValue runs,
 * since that indexes it. AnimateToShowValue splits the number by place and restarts each wheel's
 * animator, and OnEnable replays the stored value without a roll.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>Shows a number on three to six rolling wheels.</summary>
public sealed class AnimatingOdometer : View
{
    public const int MIN_DIGITS = 3;
    public const int MAX_DIGITS = 6;

    private const string TargetDigit = "TargetDigit";
    private const float RollSeconds = 0.8f;
    private const float WheelHeight = 72;

    /// <summary>From the units up. State "n" rolls from digit n to the target.</summary>
    public readonly Animator[] odometerDigits = new Animator[MAX_DIGITS];

    private int m_Value;

    /// <summary>The number that the wheels show, or roll to.</summary>
    public int Value => m_Value;

    /// <summary>When animated, the wheels roll up from one less than the value.</summary>
    public void AnimateToShowValue(int newValue, bool bNeedToAnimate)
    {
        m_Value = newValue;
        // Short numbers keep leading zeros, so 7 shows as 007. Past six digits only the low six
        // appear: 1234567 reads 234567.
        int digits = Math.Clamp($"{newValue}".Length, MIN_DIGITS, MAX_DIGITS);
        // For 200 the wheels start at 199, so units and tens roll from 9 to 0 and hundreds from 1
        // to 2.
        int from = bNeedToAnimate ? Math.Max(0, newValue - 1) : newValue;
        for (int place = 0; place < MAX_DIGITS; place++, newValue /= 10, from /= 10)
        {
            var wheel = odometerDigits[place];
            var (start, target) = (from % 10, newValue % 10);
            wheel.SetActive(place < digits);
            // Must come before Restart, because the state reads it to fill the coming label.
            wheel.SetInt(TargetDigit, target);
            // The fraction is the one that sets the tween's start in Wheel, so the two must change
            // together: 0.7 for the units, 0 for the highest place.
            wheel.Restart($"{start}", start == target ? 1 : 0.7f * (1 - place / 5f));
        }
    }

    // Animators forget their state while they are hidden.
    protected override void OnEnable() => AnimateToShowValue(m_Value, bNeedToAnimate: false);

    protected override UiNode Layout() => Kit.Row(4).Children(Enumerable.Range(0, MAX_DIGITS).Reverse().Select(Wheel));

    private UiNode Wheel(int place)
    {
        var wheel = UiNode
            .Panel(
                Plates.Well with
                {
                    Radius = 10,
                },
                Kit.Box(
                        Kit.Number(size: 52).Ref(out UiText leaving),
                        Kit.Number(size: 52).Offset(0, -WheelHeight).Ref(out UiText coming)
                    )
                    .Ref(out UiRect strip)
            )
            .Size(50, WheelHeight)
            .Mask()
            .Add(out Animator animator);
        foreach (int digit in Enumerable.Range(0, 10))
        {
            animator
                .State($"{digit}", RollSeconds)
                .Set(() => (leaving.Text, coming.Text) = ($"{digit}", $"{animator.GetInt(TargetDigit)}"))
                .Tween(
                    t => strip.AnchoredPosition = new Vector2(0, t * WheelHeight),
                    Ease.InOutCubic,
                    start: RollSeconds * 0.7f * (1 - place / 5f)
                );
        }
        odometerDigits[place] = animator;
        return wheel;
    }
}
