/*
 * Supplies two templates: the pod that brings the hot-shot cannon and the cannon item itself. Each
 * pairs a name with a callback that dresses an empty root object. The pod's callback makes the
 * hull, a held burst and an animator, then hands the animator and an attach point to WorkerPod.
 * From there the pod is steered through the animator: its state names pick the pose, and two
 * floats tilt the hull.
 */
using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;

namespace Zandorun.Content.TrackObjects;

/// <summary>The pod that carries the hot-shot cannon, and the cannon as something to pick up.</summary>
internal static class CannonDelivery
{
    public static Template Payload { get; } =
        new(
            "HotShotsCannonItem",
            root =>
            {
                CannonModel.Fill(root);
                root.LocalScale = new Vector3(1.3f);
                root.Sensor(Layers.Trigger, 3.4f, 1f);
                root.Add<HotShotCannonItem>();
            }
        );

    public static Template Pod { get; } =
        new(
            "WorkerPod",
            root =>
            {
                var hull = root.Part("WorkerPod", Shape).Object;
                var blast = root.Held(Fx.Puffs(12, 9f, 2.5f, Hue.Gold, Hue.Ember, Hue.Smoke));
                var animator = root.Add<Animator>();
                animator
                    .State(WorkerPod.Run, 1f)
                    .Loop()
                    .Tween(t =>
                    {
                        (hull.Active, hull.LocalPosition) = (true, Vector3.Up * 0.2f * MathF.Sin(t * MathF.Tau));
                        // Both floats are read afresh at every step, so the tilt follows them in
                        // mid-loop: a SpeedValue of 1 pitches the hull 15 degrees and a Lean of 1
                        // rolls it by -30.
                        hull.LocalRotation = Quaternion.Euler(
                            15f * animator.GetFloat("SpeedValue"),
                            0f,
                            -30f * animator.GetFloat("Lean")
                        );
                    });
                // The burst hangs from the root, not the hull, so hiding the hull leaves it
                // visible. Run switches the hull on again.
                animator.State(WorkerPod.Explosion, 1f).Set(() => hull.Active = false).Event(0f, () => blast.Play());
                root.Sensor(Layers.Target, 2f);
                root.Add(
                    new WorkerPod
                    {
                        m_Animator = animator,
                        m_PowerupAttachTransform = root.AddChild("Attach", Vector3.Down * 2.8f),
                    }
                );
            }
        );

    private static void Shape(MeshBuilder mesh)
    {
        mesh.Ball(Vector3.Zero, new Vector3(1.3f, 1.1f, 1.6f), Hue.Gold)
            .Torus(Vector3.Zero, 1.35f, 0.2f, Hue.Ink)
            .Ball(new Vector3(0f, 0.2f, -1.35f), 0.5f, Paint.Glowing(Hue.Cyan), 8);
        mesh.Cylinder(Vector3.Down, Vector3.Down * 1.6f, 0.15f, Hue.Steel, 5);
        // Written for the side at x = 2.3 only; the mirror supplies the other.
        mesh.Mirrored(() =>
            mesh.Torus(new Vector3(2.3f, 0.5f, 0f), 1f, 0.18f, Hue.Steel, 12)
                .Disc(new Vector3(2.3f, 0.5f, 0f), 0.9f, Paint.Glowing(Hue.Cyan), 10)
        );
    }
}
