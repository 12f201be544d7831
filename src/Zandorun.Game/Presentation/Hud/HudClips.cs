using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>The movements and pieces that the HUD's widgets share.</summary>
internal static class HudClips
{
    public const string Idle = "Idle";
    public const string Show = "Show";
    public const string Hide = "Hide";
    public const float PopSeconds = 0.22f;
    public const float FadeSeconds = 0.25f;

    public static UiNode Banner(string icon, Colour colour, UiNode text) =>
        Kit.Row(Kit.Icon(icon, 76), text).Background(Plates.Button(colour)).Padding(30, 8, 44, 14);

    /// <summary>Where the main camera sees a point of the world, in a rect's own space.</summary>
    public static Vector2 Project(this UiRect space, Vector3 point) => space.FromScreen(OnScreen(point));

    public static Vector2 OnScreen(Vector3 point) => Camera.Main?.WorldToScreen(point).AsVector2() ?? default;

    extension(UiNode node)
    {
        /// <summary>Adds an animator that rests in an idle state, to which one-off states can return.</summary>
        public UiNode Animated(out Animator animator, Action? rest = null)
        {
            node.Add(out animator);
            animator.State(Idle).Set(rest ?? (() => node.Rect.Scale = 1));
            return node;
        }

        /// <summary>Adds an animator with one state, which is also its trigger, in which the node jumps and settles.</summary>
        public Animator Pulsing(string state, float amount, float seconds = 0.3f)
        {
            node.Animated(out var animator);
            animator.State(state, seconds).OnTrigger(state).Jumps(node.Rect, amount).Then(Idle);
            return animator;
        }

        public UiNode Do(Action<UiNode> wire)
        {
            wire(node);
            return node;
        }
    }

    extension(AnimatorState state)
    {
        public AnimatorState Jumps(UiRect rect, float amount) =>
            state.Tween(t => rect.Scale = 1 + amount * (1 - t), Ease.OutBack);

        public AnimatorState Throbs(UiRect rect, float amount) =>
            state.Tween(t => rect.Scale = 1 + amount * MathF.Sin(t * MathF.Tau));

        public AnimatorState Appears(UiNode node)
        {
            node.Group(out var group);
            return state.Set(() => group.Alpha = 1).Tween(t => node.Rect.Scale = t, Ease.OutBack, end: PopSeconds);
        }

        public AnimatorState FadesAtTheEnd(UiNode node)
        {
            node.Group(out var group);
            return state.Tween(t => group.Alpha = 1 - t, start: MathF.Max(0, state.Length - FadeSeconds));
        }

        /// <summary>Pops in, holds and fades.</summary>
        public AnimatorState Announces(UiNode node) => state.Appears(node).FadesAtTheEnd(node);
    }
}
