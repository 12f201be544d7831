/*
 * Builds the pop-up texts and hands their animators to the PlayerController, which can then play
 * them by state name. Each text is a Callout: a world canvas with a label, a group for fading, and
 * an animator that begins with a "Hidden" state. Flash adds the pop, hold and fade states, while
 * the drift points get their own set of states. The names passed to State and Flash are the link
 * to whatever plays them, so they cannot be renamed here alone.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racers;
using Zandorun.Game.UiKit;

namespace Zandorun.Content.Racers;

/// <summary>The texts that pop up around the player's racer.</summary>
internal static class PlayerCallouts
{
    private const float PopSeconds = 0.22f;
    private const float FadeSeconds = 0.25f;
    private const float Seconds = 1.2f;
    private const float LongerSeconds = 2.4f;

    private static readonly TextStyle Style = TextStyles.Heading with { Size = 44 };

    public static void Build(PlayerController player)
    {
        player.m_PlayerAttached3DUI_Root = player.Object.AddChild("Attached UI");
        player.ShowPlayerAttached3DUI(false);

        // Kept apart from the attached UI, which is hidden during the countdown, when a bonus is announced.
        var overhead = player.Object.AddChild("Overhead", Vector3.Down * RacerBody.RideHeight).AddChild("Head height");
        player.m_RacerHeightRelativeUI = overhead;

        // Has no key, so the label stays empty until something else gives it words.
        var notice = new Callout(overhead, "Notice", default, RacerEffects.Energy);
        // Pops in by 0.22 seconds, holds until 0.95 and has faded by 1.2. The longer version holds
        // until 2.15.
        notice.Flash("Show", Seconds);
        notice.Flash("ShowLongerDuration", LongerSeconds);
        player.m_TextAbovePlayerAnimator = notice.Animator;

        var attached = player.m_PlayerAttached3DUI_Root;
        var bonus = new Callout(
            attached,
            "Drift bonus",
            new(-1.9f, 1.1f, 0),
            RacerEffects.Gold,
            "UI_DRIFT_BONUS_CALLOUT"
        );
        bonus.Flash("Show", Seconds);
        player.m_DriftMasterBonusAnimator = bonus.Animator;

        var cannon = new Callout(attached, "Cannon", new(0, 2.7f, 0), RacerEffects.Gold, "UI_CANNON_CALLOUT");
        cannon.Flash("ShowNoBonus", Seconds);
        player.m_HotShotsCannonActivatedAnimator = cannon.Animator;

        var points = new Callout(attached, "Drift points", new(1.7f, 0.7f, 0), 0xFFFFFF);
        // Starts at 0.8 of full size and at full alpha, so the counter bumps into place instead of
        // growing from nothing.
        points.Animator.State("Show", PopSeconds).Tween(t => points.Pose(0.8f + 0.2f * t, 1), Ease.OutBack);
        // One sine cycle per loop swings the scale between 1.08 and 1.32. It starts and ends at
        // 1.2, so the repeat has no jump.
        points
            .Animator.State("DriftActive", 0.3f)
            .Loop()
            .Tween(t => points.Pose(1.2f + 0.12f * MathF.Sin(t * MathF.Tau), 1));
        // Grows to 1.4 while it fades, over half a second.
        points.Animator.State("Hide", 2 * FadeSeconds).Tween(t => points.Pose(1 + 0.4f * t, 1 - t));
        (player.m_DriftPointsCounterAnimator, player.m_DriftPointsCounterText) = (points.Animator, points.Text);
    }

    private sealed class Callout
    {
        private readonly UiGroup _group;

        public Callout(SceneObject parent, string name, Vector3 position, uint colour, string? key = null)
        {
            var root = parent.AddChild(name, position);
            root.Add(new UiWorldCanvas());
            UiNode
                .Label("", Style with { Colour = Colour.Hex(colour) })
                .Ref(out UiText text)
                .Group(out _group)
                .AddTo(root);
            // A key ties the label to a text entry; without one the empty string above remains.
            if (key is not null)
                text.SetKey(key);
            Text = text;
            Animator = root.Add<Animator>();
            // Alpha 0 hides the text. Pose uses both the label and the group, so they must be set
            // before this state can run.
            Animator.State("Hidden").Set(() => Pose(1, 0));
        }

        public Animator Animator { get; }
        public UiText Text { get; }

        /// <summary>Adds a state in which the text pops in, holds and fades.</summary>
        public void Flash(string state, float seconds) =>
            Animator
                .State(state, seconds)
                .Tween(t => Pose(t, 1), Ease.OutBack, end: PopSeconds)
                .Tween(t => Pose(1, 1 - t), start: seconds - FadeSeconds);

        /// <summary>
        /// Scale goes to the label and alpha to the group around it. The two are set together, so
        /// no state keeps a leftover value from the one before.
        /// </summary>
        public void Pose(float scale, float alpha) => (Text.Rect.Scale, _group.Alpha) = (scale, alpha);
    }
}
