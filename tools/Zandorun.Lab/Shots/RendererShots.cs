/*
 * Films a single picture, "shapes", that sets the renderer's abilities side by side: six built
 * meshes, one billboard for each particle shape, and a second camera's view shown inside the UI.
 * Studio.Film supplies the empty world and the proving ground fills in the background. Everything
 * has to be in the scene before Studio.Shoot, which runs one frame and saves it.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Ui;

namespace Zandorun.Lab.Shots;

/// <summary>What the renderer can draw, apart from any game scene.</summary>
internal static class RendererShots
{
    public static void Shapes(Studio studio)
    {
        var test = studio.Film();
        ProvingGround.Build(test.Scene);
        Action<MeshBuilder>[] shapes =
        [
            b => b.Ball(Vector3.Zero, 0.6f, 0xFF4F6D, 24),
            b => b.RoundedBox(Vector3.Zero, Vector3.One, Paint.Fade(0xFF8A2B, 0xFFD23F)),
            b => b.Capsule(Vector3.Down * 0.4f, Vector3.Up * 0.5f, 0.45f, 0.2f, 0x35D67A, 16),
            b => b.Torus(Vector3.Zero, 0.5f, 0.2f, Paint.Glowing(0x4DF0FF), 24),
            b => b.Extrude(Vector3.Zero, Polygon.Star(5, 0.8f, 0.4f), 0.4f, 0xFFD23F, 0.15f),
            b => b.Cone(Vector3.Down * 0.6f, Vector3.Up * 0.6f, 0.5f, 0.1f, 0xB36BFF),
        ];
        for (var i = 0; i < shapes.Length; i++)
        {
            var model = test.Scene.Add("Stand").AddChild("Model", Vector3.Up);
            // The offset centres a row of six: x runs from -4.5 for the first to 4.5 for the last,
            // so a seventh shape needs a new offset.
            model.Parent!.Position = new Vector3(1.8f * i - 4.5f, 0f, 1.5f);
            model.Parent.Add(new BlobShadow { Radius = 0.7f });
            model.Show(shapes[i], MeshView.InkOutline);
        }
        // Billboards are spaced by the enum's number, not by a counter: value 0 stands at x -9 and
        // value 5 at -3.
        foreach (var shape in Enum.GetValues<ParticleShape>())
            test.Scene.Add(new Billboard { Shape = shape, Glow = 0f }).Object.Position = new(
                1.2f * (int)shape - 9f,
                3.6f,
                6f
            );
        // This camera draws into its own target, which the UI image below then shows at the same
        // 480 by 270.
        var inset = test.Scene.Add(new Camera { Target = new RenderTarget(480, 270), Background = Colour.Clear });
        inset.Object.SetPose(new Vector3(7f, 2f, 5f), Quaternion.Euler(10f, -115f, 0f));
        UiNode
            .Canvas(
                "Inset",
                0,
                UiNode.Image(Sprite.Picture(inset.Target!)).Size(480f, 270f).At(Anchor.BottomRight, -20f, 20f)
            )
            .AddTo(test.Scene.Add("Ui"));
        studio.Shoot("shapes");
    }
}
