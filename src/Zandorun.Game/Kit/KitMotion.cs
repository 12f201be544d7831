using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;

namespace Zandorun.Game.UiKit;

/// <summary>How pieces enter, leave and move while they idle. <see cref="Kit"/> passes its calls on.</summary>
public static class KitMotion
{
    public const float EnterSeconds = 0.25f;
    public const float LeaveSeconds = 0.16f;

    extension(UiNode node)
    {
        /// <summary>
        /// Adds a pair of states to the node's animator, which bring in and take away whatever below it slides, pops or
        /// fades in. The first state ever added plays whenever the node is activated.
        /// </summary>
        public UiNode Transitions(
            string enter,
            string leave,
            float enterSeconds = EnterSeconds,
            float leaveSeconds = LeaveSeconds
        )
        {
            var presence = node.Object.FindOrAdd<Presence>();
            var animator = node.Object.FindOrAdd<Animator>();
            animator.UsesRealTime = true;
            animator.State(enter, enterSeconds).Tween(t => presence.Amount = t);
            animator.State(leave, leaveSeconds).Tween(t => presence.Amount = 1 - t);
            return node;
        }

        /// <summary>Comes from an offset as its screen enters; a delay is a share of the transition.</summary>
        public UiNode SlidesIn(float x, float y, float delay = 0) =>
            node.Add<Entrance>(entrance => (entrance.From, entrance.Delay) = (new Vector2(x, y), delay));

        public UiNode PopsIn(float delay = 0) =>
            node.Add<Entrance>(entrance => (entrance.FromScale, entrance.Delay) = (0.8f, delay));

        public UiNode FadesIn() => node.Add<Entrance>();

        /// <summary>Turns for ever, anticlockwise.</summary>
        public UiNode Spins(float degreesPerSecond) =>
            node.Add<IdleMotion>(motion => motion.DegreesPerSecond = degreesPerSecond);

        /// <summary>Swells and shrinks for ever, to draw the eye.</summary>
        public UiNode Pulses(float amount = 0.05f) => node.Add<IdleMotion>(motion => motion.Pulse = amount);

        /// <summary>Floats up and down for ever.</summary>
        public UiNode Bobs(float height = 8) => node.Add<IdleMotion>(motion => motion.Bob = height);

        /// <summary>Plays a sound whenever it is shown.</summary>
        public UiNode Sounds(UIAudioID sound) => node.Add<SoundOnShow>(component => component.Sound = sound);
    }

    /// <summary>Makes something jump in size and settle, as when its number has changed.</summary>
    public static void Punch(this UiComponent target, float amount = 0.25f)
    {
        if (target.Object.IsActiveInHierarchy)
            target.Tween(EnterSeconds, t => target.Rect.Scale = 1 + amount * (1 - t), Ease.OutBack, realTime: true);
    }
}
