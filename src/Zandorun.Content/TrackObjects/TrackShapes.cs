/*
 * Holds the helpers that track objects are assembled from. Part and Sensor extend a scene object
 * with a visible child and a trigger sphere, and the rest draw into a MeshBuilder handed to them,
 * so they can be combined inside a larger recipe. Part runs its recipe through the mesh cache,
 * which makes the name matter for more than display.
 */
using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Content.TrackObjects;

/// <summary>Mesh recipes that several track objects share.</summary>
internal static class TrackShapes
{
    /// <summary>A child that shows a shared mesh, as far off as such things matter.</summary>
    public static MeshView Part(
        this SceneObject parent,
        string name,
        Action<MeshBuilder> recipe,
        float height = 0f,
        Blend blend = Blend.Opaque
    )
    {
        // The name is also the cache key, so objects with the same name share one mesh. A recipe
        // whose result varies needs a name that varies with it, as the fuel pods do with their
        // size.
        var view = parent.AddChild(name, Vector3.Up * height).Show(MeshCache.Get(name, recipe), blend: blend);
        // The same limit at which Spinning stops moving a model, so the two should change
        // together.
        view.MaxDistance = Spinning.SeenWithin;
        return view;
    }

    /// <summary>
    /// Adds a trigger sphere to the object itself, not to a child. The height shifts only the
    /// sphere's centre.
    /// </summary>
    public static SphereCollider Sensor(this SceneObject root, int layer, float radius, float height = 0f)
    {
        // Replaces the layer the object had, so colliders that need different layers must sit on
        // different objects.
        root.Layer = layer;
        return root.Add(
            new SphereCollider
            {
                IsTrigger = true,
                Radius = radius,
                Centre = Vector3.Up * height,
            }
        );
    }

    /// <summary>Rings that face along Z.</summary>
    public static void Bullseye(MeshBuilder mesh, Vector3 centre, float radius, uint colour)
    {
        // Each ring is 0.24 of the radius smaller than the last and 0.04 deeper on both sides, so
        // the inner ones are visible from front and back. A radius of 1 gives 1, 0.76, 0.52 and
        // 0.28, with the given colour and cream in turn.
        for (var ring = 0; ring < 4; ring++)
        {
            var depth = Vector3.Forward * (0.12f + 0.04f * ring);
            mesh.Cylinder(
                centre - depth,
                centre + depth,
                radius * (1f - 0.24f * ring),
                Paint.Glowing(ring % 2 == 0 ? colour : Hue.Cream),
                14
            );
        }
    }

    /// <summary>Stands on the origin.</summary>
    public static void Barrel(MeshBuilder mesh, float radius, float height, uint colour, uint band)
    {
        // The profile runs from the axis out and back to it, which closes both ends. It is full
        // width between 30 and 70 percent of the height.
        mesh.Lathe(
            Vector3.Zero,
            [
                new(0f, 0f),
                new(radius * 0.85f, 0f),
                new(radius, height * 0.3f),
                new(radius, height * 0.7f),
                new(radius * 0.85f, height),
                new(0f, height),
            ],
            colour,
            10
        );
        mesh.Cylinder(
            Vector3.Up * height * 0.38f,
            Vector3.Up * height * 0.62f,
            radius * 1.04f,
            Paint.Glowing(band),
            10
        );
        // The wall narrows to at most about 0.93 of the radius at these heights, so hoops of 0.99
        // stand out from it.
        foreach (var rim in new[] { 0.1f, 0.86f })
            mesh.Cylinder(Vector3.Up * height * rim, Vector3.Up * height * (rim + 0.05f), radius * 0.99f, Hue.Ink, 10);
    }

    /// <summary>A lightning bolt in the XY plane, about two units tall.</summary>
    public static void Bolt(MeshBuilder mesh, float depth, uint colour) =>
        mesh.Extrude(
            Vector3.Zero,
            [
                new(0.25f, 1f),
                new(-0.55f, -0.15f),
                new(-0.05f, -0.15f),
                new(-0.25f, -1f),
                new(0.55f, 0.2f),
                new(0.05f, 0.2f),
            ],
            depth,
            Paint.Glowing(colour)
        );

    public static void Podling(MeshBuilder mesh, uint colour)
    {
        mesh.Ball(Vector3.Up * 0.85f, new Vector3(0.8f, 0.72f, 0.75f), colour, 9)
            .Capsule(Vector3.Up * 1.4f, new Vector3(0.1f, 1.95f, 0f), 0.07f, Hue.Green, 4)
            .Ball(new Vector3(0.3f, 2f, 0f), new Vector3(0.3f, 0.1f, 0.2f), Hue.Lime, 6);
        // Eyes and feet are given for x above zero and mirrored. The pupil reaches z = 0.9 and the
        // white of the eye 0.84, so the pupil stays in front.
        mesh.Mirrored(() =>
            mesh.Ball(new Vector3(0.3f, 1.05f, 0.58f), 0.26f, Hue.White, 6)
                .Ball(new Vector3(0.3f, 1.05f, 0.78f), 0.12f, Hue.Ink, 5)
                .Ball(new Vector3(0.35f, 0.14f, 0.15f), new Vector3(0.24f, 0.14f, 0.34f), Hue.Gold, 5)
        );
    }
}
