using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;

namespace Zandorun.Content.Weapons;

/// <summary>Short ways to put together what a weapon's templates are made of.</summary>
internal static class WeaponParts
{
    /// <summary>Thicker than a racer's, since shots are small and mostly seen from afar.</summary>
    private const float Outline = 0.03f;

    extension(SceneObject target)
    {
        /// <summary>Adds an emitter for each style, and returns the first, which plays them all.</summary>
        public ParticleEmitter Emit(params ParticleStyle[] styles) =>
            styles.Select(style => target.Add(new ParticleEmitter(style))).ToList()[0];

        /// <summary>Adds a child that shows an outlined mesh, which all that use the name share.</summary>
        public SceneObject Model(string name, Action<MeshBuilder> recipe, Vector3 at = default)
        {
            var model = target.AddChild(name, at);
            model.Show(MeshCache.Get($"Weapon/{name}", recipe), Outline);
            return model;
        }

        /// <summary>Adds a see-through ball that is brightest at its rim.</summary>
        public MeshView Bubble(uint colour, float radius)
        {
            var shell = target.AddChild("Bubble");
            shell.LocalScale = new Vector3(radius);
            var view = shell.Show(
                MeshCache.Get("Weapon/Bubble", b => b.Ball(Vector3.Zero, 1, Paint.Glowing(Hue.White), 24)),
                blend: Blend.Alpha
            );
            view.Tint = Colour.Hex(colour, 0.85f);
            view.EdgeFade = 0.9f;
            return view;
        }

        public Billboard Glow(uint colour, float size, ParticleShape shape = ParticleShape.Glow) =>
            target.Add(
                new Billboard
                {
                    Shape = shape,
                    Colour = Colour.Hex(colour, 0.85f),
                    Size = size,
                    Glow = 0.6f,
                }
            );

        public Trail Ribbon(uint colour, float width, float life) =>
            target.Add(
                new Trail
                {
                    Colour = Gradient.FadingOut(Hue.White, colour, colour),
                    Width = width,
                    EndWidth = 0.1f,
                    Life = life,
                    Glow = 0.5f,
                }
            );

        /// <summary>Makes the object a bullet, with a trigger of that radius unless that is 0.</summary>
        public T AsBullet<T>(T bullet, float radius)
            where T : Bullet
        {
            target.Layer = Layers.Bullet;
            if (radius > 0)
                target.Add(new SphereCollider { IsTrigger = true, Radius = radius });
            return target.Add(bullet);
        }

        /// <summary>Plays a motion round and round; it is given the share of the lap, from 0 to 1.</summary>
        public SceneObject Cycle(float seconds, Action<SceneObject, float> pose)
        {
            target.Add<Animator>().State("Cycle", seconds).Loop().Tween(share => pose(target, share));
            return target;
        }

        public SceneObject Spin(Vector3 axis, float secondsPerTurn) =>
            target.Cycle(secondsPerTurn, (part, share) => part.LocalRotation = Quaternion.Around(axis, share * 360));
    }

    /// <summary>One lap of a sine, for a share from 0 to 1.</summary>
    public static float Wave(float share) => MathF.Sin(share * MathF.Tau);
}
