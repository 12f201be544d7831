/*
 * Turns a skin id into a still picture by posing a racer once and placing a camera before it.
 * Register ties picture names to the builders; Portrait and FullLength both get their meshes from
 * Parts, choose a centre and a half-height, and leave the camera to Frame.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;

namespace Zandorun.Content.Racers;

/// <summary>The pictures that menus show of the cast, each on a clear background.</summary>
public static class CastPictures
{
    private const float FieldOfView = 22f;

    /// <summary>Racers are turned this far, so that they look towards the right of the picture.</summary>
    private const float Turn = -18f;

    private static readonly Atmosphere Lighting = Atmosphere.Day with { TowardsSun = new(0.65f, 0.7f, 0.45f) };

    /// <summary>Registers "portrait", "skin" and "hero", which take a skin's id, and "trail", which takes a trail's.</summary>
    public static void Register(Pictures pictures)
    {
        pictures.Register("portrait", 256, 256, id => Portrait(Skin.Named(id)));
        pictures.Register("skin", 384, 384, id => FullLength(Skin.Named(id), Stances.Stand));
        pictures.Register("hero", 768, 768, id => FullLength(Skin.Named(id), Stances.Leap));
        pictures.Register("trail", 256, 256, DriftTrails.Picture);
    }

    private static Still Portrait(Skin skin)
    {
        var physique = skin.Creature.Physique;
        return Frame(Parts(skin, Stances.Stand), physique.HeadCenter + Vector3.Up * 0.06f, physique.Skull.Y * 1.7f);
    }

    private static Still FullLength(Skin skin, Posing posing)
    {
        // The box is measured on posed vertices, so a leap is framed by its real reach. The
        // extreme start values give way to the first point, which means at least one vertex is
        // needed.
        var parts = Parts(skin, posing);
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (
            var point in parts.SelectMany(
                part => part.Mesh.Vertices,
                (part, vertex) => Vector3.Transform(vertex.Position, part.Pose)
            )
        )
            (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        // Half the larger side would touch the edges; 0.565 adds 13 percent. A racer 1.6 high and
        // 1.2 wide gets a half-height of 0.904. One number serves both directions because the
        // pictures are square.
        return Frame(parts, ((min + max) / 2f) with { Z = 0f }, 0.565f * MathF.Max(max.X - min.X, max.Y - min.Y));
    }

    private static Still Frame(List<StillPart> parts, Vector3 center, float halfHeight)
    {
        // Half the view angle spans halfHeight at the centre: with 11 degrees, a half-height of 1
        // needs a distance of about 5.14.
        var distance = halfHeight / MathF.Tan(FieldOfView / 2f * Scalar.DegToRad);
        var still = new Still
        {
            LookAt = center,
            Eye = center + new Vector3(0f, 0.07f, 1f) * distance,
            FieldOfView = FieldOfView,
            Atmosphere = Lighting,
        };
        still.Parts.AddRange(parts);
        return still;
    }

    private static List<StillPart> Parts(Skin skin, Posing posing)
    {
        var root = new SceneObject(skin.Id) { LocalRotation = Quaternion.Euler(0f, Turn, 0f) };
        var pose = new Pose();
        posing(pose, default);
        // The rig is not kept, since its work remains under root. Apply must come before the parts
        // are collected, or they would miss the pose.
        new RacerRig(root, skin, skin.Sculpture(Skin.CloseUpDetail)).Apply(pose, 0f);
        return [.. StillPart.AllOf(root)];
    }
}
