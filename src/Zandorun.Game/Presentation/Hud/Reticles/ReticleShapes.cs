/*
 * Builds a mark for every ReticleType but None, in two sets: Locked gives HUD nodes, and InWorld
 * gives objects for ReticleManager to hang under the racer. Both share Mark for picture and size,
 * and both attach a Reticle whose image list lets callers tint and fade it. The sequences are
 * lazy, so each enumeration builds new marks.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>Builds the aiming marks: those that stand in the world, and their twins that sit on a locked target.</summary>
internal static class ReticleShapes
{
    public const string Intro = "Intro";
    public const string Outro = "Outro";
    public const float AimDistance = 32;

    private const float Size = 120;
    private const float ClipSeconds = 0.2f;

    /// <summary>
    /// Relative to the racer's origin, as the marks are placed in its own space.
    /// </summary>
    private static readonly Vector3 Ground = new(0, -0.9f, 0);
    private static readonly Template DropMark = new(
        "DropMark",
        root => root.AddChild(Standing(Mark(ReticleType.MultiDrops).Size(70)))
    );

    private static IEnumerable<ReticleType> All =>
        Enum.GetValues<ReticleType>().Where(shape => shape != ReticleType.None);

    /// <summary>
    /// The enum name is part of the icon's path, as in reticle/LockOn, so renaming a shape means
    /// renaming its icon.
    /// </summary>
    public static Sprite SpriteOf(ReticleType shape) => Sprite.Icon($"reticle/{shape}");

    public static IEnumerable<UiNode> Locked() =>
        All.Select(shape =>
        {
            var reticle = new Reticle(shape);
            return Mark(shape).Into(reticle.m_Images).Pulses(0.07f).Hidden().Do(node => node.Object.Add(reticle));
        });

    /// <summary>Inactive objects, placed for a racer's own space.</summary>
    public static IEnumerable<Reticle> InWorld() =>
        All.Select(shape => shape == ReticleType.MultiDrops ? Drops() : Single(shape));

    /// <summary>On the road under the racer, so that each mark lies where an egg thrown to that side lands.</summary>
    private static MultiDropsReticle Drops() =>
        new SceneObject(nameof(ReticleType.MultiDrops)) { Active = false, LocalPosition = Ground }.Add(
            new MultiDropsReticle(DropMark)
        );

    private static Reticle Single(ReticleType shape)
    {
        var reticle = new Reticle(shape);
        // Into lists the image in m_Images, which the intro below needs when it fades m_Images[0].
        var mark = Mark(shape).Into(reticle.m_Images);
        var root = Standing(mark).Named(shape.ToString()).Hidden().Add(out Animator animator).Object;
        // GroundRear ends up at (0, -0.9, -1.6), low and behind; the other shapes float at (0,
        // 0.2, 32).
        root.LocalPosition =
            shape == ReticleType.GroundRear ? Ground + new Vector3(0, 0, -1.6f) : new Vector3(0, 0.2f, AimDistance);
        // Shrinks from 1.35 to 1 while fading in. Halfway, the ease gives 0.875, so the scale is
        // about 1.04.
        animator
            .State(Intro, ClipSeconds)
            .Tween(t => (mark.Rect.Scale, reticle.m_Images[0].Alpha) = (1.35f - 0.35f * t, t), Ease.OutCubic)
            .Then(HudClips.Idle);
        animator.State(HudClips.Idle);
        // Only shrinks, to half size; ReticleManager.PlayOutro does the fading and hides the
        // object afterwards.
        animator.State(Outro, ClipSeconds).Tween(t => mark.Rect.Scale = 1 - 0.5f * t);
        return root.Add(reticle);
    }

    /// <summary>
    /// Three shapes are twice as wide as high, 240 by 120; the rest are 120 square.
    /// </summary>
    private static UiNode Mark(ReticleType shape) =>
        UiNode
            .Image(SpriteOf(shape))
            .Size(
                shape is ReticleType.DiamondWide or ReticleType.Rectangle or ReticleType.MultiTargetLockOn
                    ? 2 * Size
                    : Size,
                Size
            );

    /// <summary>
    /// Keeping the screen size stops a mark 32 units away from looking smaller than a near one.
    /// </summary>
    private static UiNode Standing(UiNode mark) =>
        UiNode.WorldPanel("Mark", 0, mark).With<UiWorldCanvas>(canvas => canvas.KeepsScreenSize = true);
}
