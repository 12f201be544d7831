using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;

namespace Zandorun.Content.Racers;

/// <summary>The animated model of every skin: origin at the feet, facing +Z, about two units tall.</summary>
public static class RacerModels
{
    /// <summary>The podium's camera frames a racer from here with a field of view of 40 degrees.</summary>
    private static readonly Vector3 PodiumCamera = new(0f, 1.6f, 4.7f);

    private static readonly Vector3 Muzzle = new(0f, 1.1f, 1f);
    private static readonly Vector3 DropPoint = new(0f, 0.7f, -1.4f);

    public static IEnumerable<string> SkinIds => Skin.All.Select(skin => skin.Id);

    /// <summary>Gives the current world's definitions their models and trails, and its menus their pictures.</summary>
    public static void Install()
    {
        GameDefinitions.Instance.SkinModels = Template;
        GameDefinitions.Instance.TrailEffects = DriftTrails.Template;
        CastPictures.Register(Pictures.Instance);
        ImpactEffects.Register(ParticleManager.Instance);
    }

    public static Template Template(string skinId)
    {
        var skin = Skin.Named(skinId);
        return new Template(skin.Id, root => Fill(root, skin));
    }

    private static void Fill(SceneObject root, Skin skin)
    {
        var spawnPoints = root.AddChild("BulletSpawnPoint");
        spawnPoints.AddChild("Front", Muzzle);
        spawnPoints.AddChild("Back", DropPoint);
        root.AddChild("CameraAnchorPoint", PodiumCamera).LocalRotation = Quaternion.Euler(3f, 180f, 0f);

        // A world that nothing draws needs the rig's joints, jets and muzzles, which are the same at every detail, and
        // the coarsest meshes only.
        var rig = World.Current.Get<Display>().IsDrawn
            ? new RacerRig(root, skin, skin.Sculpture(Skin.RaceDetail), skin.Sculpture(Skin.FarDetail))
            : new RacerRig(root, skin, skin.Sculpture(Skin.FarDetail));
        root.Add(new RacerPuppeteer(skin, rig, root.Add<Animator>()));
    }
}
