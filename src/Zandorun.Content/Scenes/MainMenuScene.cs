/*
 * Builds the hangar behind the main menu and garage, and wires its parts to one
 * MainMenuController. The stage comes first, because the controller takes its mount, shadow and
 * animator, and the name hologram hooks into that same animator. The padlock follows the
 * controller, whose handler it calls when pressed. Each build also asks for the race code's
 * warm-up, which runs on its own thread.
 */
using System.Numerics;
using Zandorun.Content.Hangar;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Progression;
using Zandorun.Game.UiKit;

namespace Zandorun.Content.Scenes;

/// <summary>The scene behind the main menu and the garage: the hangar, with the player's racer on its turntable.</summary>
public static class MainMenuScene
{
    private static readonly Atmosphere Air = new()
    {
        Zenith = Palette.Ink,
        MidSky = Palette.Ink,
        Horizon = Palette.Backdrop,
        TowardsSun = new(-0.45f, 0.65f, -0.65f),
        FogStart = 500,
        SunSize = 0,
        Clouds = 0,
    };

    /// <summary>
    /// The skin effect uses this as it is. The trail effect copies it with a wide, flat box and its
    /// own spread, so a change to any other value here alters both.
    /// </summary>
    private static readonly ParticleStyle Glitter = new()
    {
        Shape = ParticleShape.Sparkle,
        Burst = 46,
        Duration = 0.1f,
        Box = new(1.3f, 2, 1.3f),
        Speed = (0.4f, 1.8f),
        Life = (0.4f, 0.8f),
        Size = (0.2f, 0.5f),
        EndSize = 0,
        Palette = [Palette.Gold, Palette.Cyan, Colour.White],
    };

    public static void Build(Scene scene)
    {
        // Returning to the menu builds this scene again, which is harmless here: only the first
        // call in the process starts the thread.
        RaceCodeWarmUp.Start();
        var root = scene.Add("MainMenu3DEnvironment");
        root.Add(new Sky { Atmosphere = Air });
        var stage = root.AddChild("Hangar").Add<HangarStage>();
        var rig = root.AddChild("CameraRig");
        rig.Add<MainMenuCharacterGyro>();

        // The fields are filled before the controller joins the object, so it never sits there
        // half wired. The camera's animator is looked up on the object that has just received
        // HangarCamera.
        var controller = root.Add(
            new MainMenuController
            {
                frontendCharacterRoot = stage.Mount,
                frontendCharacterShadow = stage.Shadow,
                frontendEnvAnimator = stage.Animator,
                frontendCameraAnimator = rig.AddChild("Camera").Add<HangarCamera>().Object.Require<Animator>(),
                frontendNameHologram = AddHologram(root, stage.Animator),
                frontendSkinSelectionChangeParticleSystem = AddEffect(root, 1, Glitter),
                frontendTrailsSelectionChangeParticleSystem = AddEffect(
                    root,
                    0.2f,
                    Glitter with
                    {
                        Box = new(2.2f, 0.2f, 2.2f),
                        Spread = (0, 25),
                    }
                ),
            }
        );
        var padlock = Padlock.AddTo(root, controller.OnGarageLockButtonPressed);
        root.Add(new MainMenu3DAssets(padlock.Object, padlock, stage.TrailMount));
    }

    /// <summary>
    /// With PlaysOnEnable off, the effect does not go off when the scene appears; it waits to be
    /// played on a change of selection.
    /// </summary>
    private static ParticleEmitter AddEffect(SceneObject parent, float height, ParticleStyle style) =>
        parent.AddChild("ChangeEffect", Vector3.Up * height).Add(new ParticleEmitter(style) { PlaysOnEnable = false });

    private static UiText AddHologram(SceneObject parent, Animator hangar)
    {
        var name = Kit.Heading(size: 66).Add<TextWrapSphere>(curve => curve.radius = 180).Ref(out UiText text);
        var panel = UiNode.WorldPanel("NameHologram", 0.003f, name).AddTo(parent).Object;
        panel.LocalPosition = new Vector3(0, -0.06f, -1.55f);
        // Hides the name when the launch begins. The state must already exist on the hangar's
        // animator, since a missing one would fail here with a null reference. Nothing here shows
        // the panel again; the next build of the scene makes a new one.
        hangar.FindState(MainMenuController.LaunchState)!.Set(() => panel.Active = false);
        return text;
    }
}
