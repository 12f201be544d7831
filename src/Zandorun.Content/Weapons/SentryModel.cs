/*
 * Assembles the sentry's object tree, its two animators and the component that drives them.
 * Arrival moves and scales the outer Bob object, while Wings flaps the two wings under the turret.
 * Build gives both animators to ToasterSentry, along with the turret to aim, a callback for the
 * time gauge and the points that toast leaves from. The state names come from ToasterSentry, so
 * the animators and the component must keep to the same constants.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;

namespace Zandorun.Content.Weapons;

/// <summary>The toaster sentry: a winged toaster that drops in from above and fires its toast.</summary>
internal static class SentryModel
{
    private const float FlightSeconds = 0.6f;
    private static readonly Vector3 Offstage = new(2, 7, -3);

    public static ToasterSentry Build(SceneObject root)
    {
        // Bob carries the flight and the turret below it carries the aim, so that neither
        // overwrites the other's transform. The gauge hangs from Bob and does not turn with the
        // aim.
        var bob = root.AddChild("Bob");
        var turret = bob.Model("Toaster", Toaster);
        var gauge = bob.AddChild("TimeLeft", Vector3.Up * 0.62f);
        // The capsule is centred on its origin, so scaling X by the remaining share shrinks it
        // from both ends. A share of 0.5 leaves 0.4 of the 0.8 between its end points.
        gauge.Show(
            MeshCache.Get(
                "Weapon/SentryGauge",
                b => b.Capsule(Vector3.Left * 0.4f, Vector3.Right * 0.4f, 0.045f, Paint.Glowing(Hue.Lime), 6)
            )
        );
        var sentry = new ToasterSentry
        {
            m_IntroOutroIdleBobAnimRoot = Arrival(bob),
            m_FlyingAnimRoot = Wings(turret),
            m_LookAtTargetRotTransform = turret,
            m_TimeRemainingSlider = share => gauge.LocalScale = new Vector3(share, 1, 1),
            m_BulletShellParticleSystemRoot = turret
                .AddChild("Crumbs", Vector3.Up * 0.3f)
                .Emit(Fx.Bits(ParticleShape.Square, 0, 5, 0.2f, Hue.Orange) with { Spread = (0, 50), Gravity = 12 }),
        };
        sentry.m_BulletSpawnPoints.AddRange(
            turret.AddChild("Slot", new(-0.15f, 0.35f, 0)),
            turret.AddChild("Slot", new(0.15f, 0.35f, 0))
        );
        return root.Add(sentry);
    }

    private static Animator Arrival(SceneObject bob)
    {
        var animator = bob.Add<Animator>();
        // The intro runs the outro's path backwards: away falls from 1 to 0 here and rises from 0
        // to 1 there.
        animator.State(ToasterSentry.IntroState, FlightSeconds).Tween(t => Fly(1 - t), Ease.OutQuad);
        // Sets the position only, so the scale stays as the intro left it.
        animator
            .State(ToasterSentry.AttackState, 1.1f)
            .Loop()
            .Tween(t => bob.LocalPosition = Vector3.Up * (0.12f * WeaponParts.Wave(t)));
        animator.State(ToasterSentry.OutroState, FlightSeconds).Tween(Fly, Ease.InQuad);
        return animator;

        // At away 1 the toaster is at Offstage with scale 0, at 0.5 it is halfway with scale 0.75,
        // and at 0 it is home at full size.
        void Fly(float away) => (bob.LocalPosition, bob.LocalScale) = (Offstage * away, new Vector3(1 - away * away));
    }

    private static Animator Wings(SceneObject turret)
    {
        var (left, right) = (
            turret.Model("ToasterWing", Wing, new(-0.36f, 0.1f, 0)),
            turret.Model("ToasterWing", Wing, new(0.36f, 0.1f, 0))
        );
        var animator = turret.Add<Animator>();
        animator.State(ToasterSentry.IntroState, 0.15f).Loop().Tween(Flap);
        animator.State(ToasterSentry.AttackState, 0.3f).Loop().Tween(Flap);
        animator.State(ToasterSentry.OutroState, 0.12f).Loop().OnTrigger(ToasterSentry.OutroTrigger).Tween(Flap);
        return animator;

        // Both wings share one mesh that points along +X, so the left one gets a half turn about
        // Y.
        void Flap(float beat)
        {
            float lift = 20 + 30 * WeaponParts.Wave(beat);
            (left.LocalRotation, right.LocalRotation) = (Quaternion.Euler(0, 180, lift), Quaternion.Euler(0, 0, lift));
        }
    }

    private static void Toaster(MeshBuilder b)
    {
        b.RoundedBox(Vector3.Zero, new(0.76f, 0.58f, 0.8f), Paint.Fade(Hue.Steel, Hue.White).Shiny);
        b.RoundedBox(new(0, -0.28f, 0), new(0.82f, 0.14f, 0.86f), Hue.Red, 0.3f, 12);
        b.RoundedBox(new(0, 0.03f, 0.36f), new(0.5f, 0.22f, 0.12f), Hue.Ink, 0.5f, 8);
        b.RoundedBox(new(0, 0.05f, -0.43f), new(0.26f, 0.08f, 0.14f), Hue.Red, 0.5f, 8);
        b.Mirrored(() =>
        {
            b.Ball(new(0.12f, 0.04f, 0.42f), 0.055f, Paint.Glowing(Hue.Cyan).Inkless, 6);
            // Opened after the eye is drawn, because the placement applies until the lambda ends.
            using var slot = b.At(new(0.15f, 0.24f, 0), new(0, 90, 0), 0.7f);
            WeaponModels.Toast(b);
        });
    }

    private static void Wing(MeshBuilder b) => b.Ball(new(0.28f, 0, 0), new Vector3(0.32f, 0.05f, 0.17f), Hue.White, 8);
}
