/*
 * Builds a racer's body as a tree of scene objects and moves it from a Pose. The constructor makes
 * an object for each Joint, hangs loose parts, flames and muzzle points on them, and lists what
 * Apply must move every time. Show gives a holder its mesh and records the view in _views, whose
 * order lets Refine match new meshes by index. Flames are shown without going through it, so
 * Refine and Flash leave them alone.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;

namespace Zandorun.Content.Racers;

/// <summary>The scene objects of one racer's body, and the way from a <see cref="Pose"/> to their transforms.</summary>
internal sealed class RacerRig
{
    private const float Outline = 0.02f;
    private const float FarDistance = 13f;

    private readonly Physique _physique;
    private readonly SceneObject[] _joints = new SceneObject[Pose.JointCount];
    private readonly List<(SceneObject Object, Appendage Part)> _appendages = [];
    private readonly List<(SceneObject Object, float Radius)> _flames = [];
    /// <summary>
    /// Joint parts in enum order, then appendages in sculpture order; a view added in between would
    /// shift the indices that Refine uses.
    /// </summary>
    private readonly List<MeshView> _views = [];

    public RacerRig(SceneObject root, Skin skin, Sculpture near, Sculpture? far = null)
    {
        _physique = skin.Creature.Physique;
        foreach (var joint in Enum.GetValues<Joint>())
        {
            // Mount names only parents that come earlier in Joint, so this[above] is already
            // filled when a child asks for it.
            var (parent, position) = _physique.Mount(joint);
            _joints[(int)joint] = (parent is { } above ? this[above] : root).AddChild(joint.ToString(), position);
            Show(this[joint], near.Parts[(int)joint], far?.Parts[(int)joint], Blend.Opaque);
        }
        foreach (var (i, part) in near.Appendages.Index())
        {
            var holder = this[part.Parent].AddChild("Appendage", part.Pivot);
            // Near and far appendages are paired by index, so both sculptures must list them in
            // the same order.
            Show(holder, part.Mesh, far?.Appendages[i].Mesh, part.Blend);
            _appendages.Add((holder, part));
        }

        this[Joint.Torso].AddChild("Pack", _physique.Back);
        foreach (var jet in near.Jets)
        {
            var flame = this[Joint.Torso].AddChild("Flame", jet.Position);
            flame.LocalRotation = Quaternion.Euler(Jet.Tilt, 0f, 0f);
            flame.Show(near.Flame, blend: Blend.Alpha);
            flame
                .AddChild("Halo", Vector3.Down * 0.2f)
                .Add(
                    new Billboard
                    {
                        Colour = Colour.Hex(skin.Outfit.Palette.Light, 0.55f),
                        Size = 6f,
                        MaxDistance = 90f,
                    }
                );
            _flames.Add((flame, jet.Radius));
        }
        // Figure.Hold gives these positions in the forearm's space; the quarter turn repeats its
        // grip, so +Z here is the weapon's line of fire.
        foreach (var (hand, position) in near.Muzzles)
            this[hand].AddChild("MuzzleFlash_StartPoint", position).LocalRotation = Quaternion.Euler(90f, 0f, 0f);
    }

    public SceneObject this[Joint joint] => _joints[(int)joint];

    /// <summary>Swaps the meshes that are seen from close by.</summary>
    public void Refine(Sculpture sculpture)
    {
        foreach (var (i, mesh) in sculpture.Parts.Concat(sculpture.Appendages.Select(part => part.Mesh)).Index())
            _views[i].Mesh = mesh;
    }

    public void Flash(Colour colour)
    {
        foreach (var view in _views)
            view.Flash = colour;
    }

    /// <param name="time">Drives whatever flutters.</param>
    /// <param name="isSeen">
    /// Whether anything draws the rig. Its joints are posed either way, since shots leave from the hands; what only
    /// sways or flickers is left as it is.
    /// </param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Pose pose, float time, bool isSeen = true)
    {
        for (var i = 0; i < _joints.Length; i++)
            _joints[i].LocalRotation = Quaternion.Euler(pose[(Joint)i]);
        var hips = this[Joint.Hips];
        // Spin multiplies from the left, so it turns the hips after their own pose, about the
        // parent's axes.
        hips.LocalRotation = Quaternion.Euler(pose.Spin) * hips.LocalRotation;
        hips.LocalPosition = Vector3.Up * _physique.LegLength + pose.Offset;
        this[Joint.OpenEyes].Active = !pose.AreEyesShut;
        this[Joint.ShutEyes].Active = pose.AreEyesShut;
        if (!isSeen)
            return;

        for (var i = 0; i < _appendages.Count; i++)
        {
            var (holder, (_, _, side, sway, _, _)) = _appendages[i];
            var phase = MathF.Tau * sway.Rate * time + i * 0.9f;
            // Wind blends in a swing four times as fast: a Tail goes from 0.7 to 2.8 swings a
            // second at full wind.
            var swing = float.Lerp(MathF.Sin(phase), MathF.Sin(4f * phase), pose.Wind);
            var angles = sway.Wind * pose.Wind + sway.Wobble * swing;
            // Yaw and roll change sign on the left so that a pair moves as mirror images; pitch is
            // shared.
            holder.LocalRotation = Quaternion.Euler(angles * new Vector3(1f, (float)side, (float)side));
        }

        for (var i = 0; i < _flames.Count; i++)
        {
            var (flame, radius) = _flames[i];
            var flicker = 1f + 0.1f * MathF.Sin(47f * time + 2f * i) + 0.06f * MathF.Sin(83f * time + i);
            // The flame mesh is one unit long down Y, so the Y scale is its length. At thrust 1 it
            // is 1.1 radii wide and about 6.5 long; the width stops growing at thrust 1.4, and the
            // floor keeps the length above zero without thrust.
            var width = radius * MathF.Min(0.6f + 0.5f * pose.Thrust, 1.3f);
            flame.LocalScale = new Vector3(width, MathF.Max(0.01f, radius * 6.5f * pose.Thrust * flicker), width);
        }
    }

    private void Show(SceneObject holder, Mesh near, Mesh? far, Blend blend)
    {
        var isGlass = blend != Blend.Opaque;
        var view = holder.Show(near, isGlass ? 0f : Outline, blend);
        (view.FarMesh, view.FarDistance, view.EdgeFade) = (far, FarDistance, isGlass ? 0.88f : 0f);
        _views.Add(view);
    }
}
