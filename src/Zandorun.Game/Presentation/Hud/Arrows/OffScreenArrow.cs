/*
 * Draws the marker for a rival out of view: a pointer that turns, and the rival's face on a disc
 * behind it. Its owner sets the face once, then calls RotRadians and RepresentDistance as the
 * rival moves, while TriggerAnimation starts the reactions to damage, attack and death. Layout
 * fills the fields that these methods use, so it has to run before them.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>Points at a rival that is out of view, with its face. It grows and reddens as the rival closes in.</summary>
public sealed class OffScreenArrow : View
{
    public const string Damaged = "Damaged";
    public const string Killed = "Killed";
    public const string AttackPlayer = "AttackPlayer";
    /// <summary>
    /// Squared, so that it compares with LengthSquared without a root. RepresentDistance reaches
    /// zero alpha here, at 50 units.
    /// </summary>
    public const float endFadeoutDistSqr = 50 * 50;

    private const string AttackState = "OffScreenArrow_AttackPlayer";
    private const float startFadeoutDistSqr = 40 * 40;
    private const float maxScaleDistSqr = 5 * 5;
    private const float scaleClosest = 0.8f;
    private const float scaleFarthest = 0.4f;
    private const float FaceBehindPoint = 90;

    private static readonly Colour colorFarthest = Colour.Hex(0xFFEB04);
    private static readonly Colour colorClosest = Colour.Hex(0xFF0000);

    private UiRect arrowRoot = null!;
    private UiRect face = null!;
    private UiImage arrowImage = null!;
    private UiImage racerImage = null!;
    private UiGroup canvasGroup = null!;
    private Animator animator = null!;

    /// <summary>
    /// Read from the running animation, so it turns false by itself when the attack state gives way
    /// to idle.
    /// </summary>
    public bool IsAttackingPlayer => animator.IsIn(AttackState);

    public void SetRacerImageSprite(Sprite sprite) => racerImage.Sprite = sprite;

    /// <summary>
    /// Hides the pointer alone; the face stays.
    /// </summary>
    public void ShowPointer(bool show) => arrowImage.SetActive(show);

    public void TriggerAnimation(string trigger) => animator.SetTrigger(trigger);

    public void RotRadians(float angle)
    {
        arrowRoot.Angle = angle * Scalar.RadToDeg;
        // The face sits opposite the pointing direction: angle 0 puts it at (-90, 0). It is a
        // sibling of arrowRoot, not a child, so it moves round without tilting.
        face.AnchoredPosition = -FaceBehindPoint * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    public void RepresentDistance(float distSqr, float maxAlpha)
    {
        // The factor 4 on a squared distance halves the range: at 25 units 4 * 625 / 2500 = 1, so
        // the arrow is already fully yellow there, and it turns red towards 0.
        arrowImage.Colour = Colour.Lerp(colorClosest, colorFarthest, 4 * distSqr / endFadeoutDistSqr);
        // Interpolated on squares, so size changes faster far out: 0.8 at 5 units, about 0.7 at 25
        // and 0.4 at 50.
        Rect.Scale = Scalar.Lerp(
            scaleClosest,
            scaleFarthest,
            Scalar.InverseLerp(maxScaleDistSqr, endFadeoutDistSqr, distSqr)
        );
        // The bounds run backwards so that nearer is more opaque: at 45 units (2500 - 2025) / 900
        // gives about 0.53. The caller's maxAlpha can only lower the result.
        canvasGroup.Alpha = MathF.Min(maxAlpha, Scalar.InverseLerp(endFadeoutDistSqr, startFadeoutDistSqr, distSqr));
    }

    protected override UiNode Layout()
    {
        var disc = UiNode
            .Panel(
                Plates.Disc(Colour.White),
                UiNode.Image(null).Ref(out racerImage).Margin(4).With<UiImage>(image => image.CornerRadius = 999)
            )
            .Size(124)
            .Ref(out face)
            .Ref(out UiPanel plate);
        // The callback gives the resting look, full-size face and blue plate, which the states
        // below depart from.
        var arrow = Kit.Box(
                Kit.Box(Kit.Icon("hud/arrow", 76).Named("Pointer").Ref(out arrowImage).Offset(-6, 0))
                    .Size(0)
                    .Ref(out arrowRoot),
                disc
            )
            .Size(0)
            .IgnoresPointer()
            .Group(out canvasGroup)
            .Animated(out animator, () => (face.Scale, plate.Colour) = (1, Palette.Blue));
        animator
            .State("OffScreenArrow_Damaged", 0.3f)
            .OnTrigger(Damaged)
            .Set(() => plate.Colour = Colour.White)
            .Jumps(face, -0.25f)
            .Then(HudClips.Idle);
        animator
            .State("OffScreenArrow_Killed", 0.4f)
            .OnTrigger(Killed)
            .Tween(t => face.Scale = 1 - t, Ease.InBack)
            .Then(HudClips.Idle);
        // Starts from idle alone, so an attack does not cut short a damage or kill animation.
        animator
            .State(AttackState, 0.4f)
            .OnTrigger(AttackPlayer, from: HudClips.Idle)
            .Set(() => plate.Colour = Palette.Red)
            .Throbs(face, 0.12f)
            .Then(HudClips.Idle);
        return arrow;
    }
}
