using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;

namespace Zandorun.Content.Racing;

/// <summary>The paper rain of a finished race.</summary>
internal static class Confetti
{
    private static readonly ParticleStyle Rain = new()
    {
        Shape = ParticleShape.Square,
        Glow = 0f,
        Loops = true,
        Burst = 30,
        PerSecond = 45f,
        MaxParticles = 260,
        Box = new(14f, 1f, 4f),
        Direction = Vector3.Down,
        Spread = (0f, 35f),
        Speed = (1.6f, 3.2f),
        Life = 3.5f,
        Size = (0.07f, 0.14f),
        Spin = (-300f, 300f),
        Palette = [Palette.Gold, Palette.Cyan, Palette.Pink, Palette.Green, Colour.White],
        IsLocal = true,
    };

    /// <summary>It travels with the overlay camera, which lays it over every view, the finish's too.</summary>
    public static SceneObject AddInFrontOf(SceneObject camera)
    {
        var launcher = camera.AddChild("ConfettiLauncher", new(0f, 4f, 6f));
        launcher.Layer = Layers.Overlay;
        launcher.Add(new ParticleEmitter(Rain));
        return launcher;
    }
}
