/*
 * Builds the cannon's model and its animations as a template. Fill makes a crate with two arms and
 * a muzzle flash on each, then registers animator states that all move the model through one local
 * function, Pose. Firing follows the unfolding state by itself, while the closing state takes its
 * name from AbilityController, so the two must agree on it.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;

namespace Zandorun.Content.Weapons;

/// <summary>The hot-shot cannon: a crate with two arms of barrels, which fold out while it fires.</summary>
public static class CannonModel
{
    public static Template Template { get; } = new("HotShotsCannon", Fill);

    /// <summary>Whoever carries it turns it a quarter to the right, so it is built facing left.</summary>
    public static void Fill(SceneObject root)
    {
        var body = root.Model("CannonCrate", Crate);
        // ToList creates the arms once; left lazy, each pass over the query would add two more to
        // the crate.
        var arms = new[] { -1, 1 }.Select(side => (Side: side, Arm: body.Model("CannonArm", Arm))).ToList();
        // At 1.7 forward the flash sits just beyond the barrels, which end at 1.55.
        var flashes = arms.ConvertAll(entry =>
            entry.Arm.AddChild("Flash", Vector3.Forward * 1.7f).Emit(Fx.Flash(Hue.Gold, 2, 0.07f).Looping(12))
        );

        var animator = root.Add<Animator>();
        animator.State("Anim_HotShotsBoxWorkerPodPayload").Set(() => Pose(0));
        animator.State("Anim_HotShotsBoxDisplayIdle", 2).Loop().Tween(t => Pose(0, turn: t * 360));
        // OutBack overshoots before it settles, so the arms swing a little past fully open, and
        // the flashes can already light then.
        animator.State("Anim_HotShotsBoxShoot", 0.25f).Tween(t => Pose(t), Ease.OutBack).Then("Firing");
        // Each 0.11 second loop starts with the arms kicked back by 0.3 and slides them forward
        // again.
        animator.State("Firing", 0.11f).Loop().Tween(t => Pose(1, recoil: 1 - t));
        animator.State(AbilityController.CannonEndAnimation, 0.3f).Tween(t => Pose(1 - t, size: 1 - t));

        // Sets every moving part on each call, so no state inherits a leftover turn, recoil or
        // scale from the one before. Opening moves each arm from 0.95 to 1.75 off the centre.
        void Pose(float open, float turn = 0, float recoil = 0, float size = 1)
        {
            body.LocalRotation = Quaternion.Euler(0, turn - 90, 0);
            body.LocalScale = new Vector3(size);
            foreach (var (side, arm) in arms)
                arm.LocalPosition = new Vector3(side * (0.95f + 0.8f * open), 0.8f, 0.3f - 0.3f * recoil);
            foreach (var flash in flashes)
                flash.Enabled = open >= 1;
        }
    }

    /// <summary>
    /// The red band is slightly wider and deeper than the crate, so it shows around it. The axle
    /// lies at 0.8, the height at which Pose holds the arms.
    /// </summary>
    private static void Crate(MeshBuilder b)
    {
        b.RoundedBox(new(0, 0.7f, 0), new(1.5f, 1.1f, 1.4f), Hue.Gold, 0.35f);
        b.RoundedBox(new(0, 0.7f, 0), new(1.56f, 0.3f, 1.46f), Hue.Red, 0.3f);
        b.Cylinder(new(-1.6f, 0.8f, 0), new(1.6f, 0.8f, 0), 0.16f, Hue.Ink, 8);
    }

    /// <summary>
    /// Modelled around its own centre, because Pose places it. One pair of barrel pieces is written
    /// out at x = 0.26, and Mirrored supplies the other.
    /// </summary>
    private static void Arm(MeshBuilder b)
    {
        b.RoundedBox(Vector3.Zero, new(1.05f, 0.8f, 1.2f), Hue.Orange, 0.5f, 12);
        b.Mirrored(() =>
        {
            b.Cylinder(new(0.26f, 0, 0.4f), new(0.26f, 0, 1.45f), 0.18f, Hue.Steel, 8);
            b.Cylinder(new(0.26f, 0, 1.25f), new(0.26f, 0, 1.55f), 0.23f, Hue.Ink, 8);
        });
        b.Ball(new(0, 0.1f, -0.58f), 0.2f, Paint.Glowing(Hue.Cyan), 8);
    }
}
