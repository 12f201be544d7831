/*
 * Builds the campaign's map as a 3D scene and supplies the 2D campaign screen that works with it.
 * Furnish runs while the frontend scene is built and fills in the long-lived screen's data,
 * planets and portraits. Build is the map scene's registered builder: it reads the current chapter
 * from that screen through FrontendManager.Instance, so the frontend must exist first. It then
 * lays out one node to a mission from left to right, and AddPath joins each node to the next with
 * a row of lamps.
 */
using System.Numerics;
using Zandorun.Content.Overmap;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Progression;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Content.Scenes;

/// <summary>The campaign's map: a winding chain of planets, one to a mission, in front of a nebula.</summary>
public static class CampaignScene
{
    private const float CameraDistance = 24;
    private const float StarDriftDegreesPerSecond = 0.15f;
    private const float NodeSpacing = 4.7f;
    private const float PlanetClearance = 1.55f;
    private const float LampSpacing = 0.36f;

    /// <summary>The heights of the nodes, over and over.</summary>
    private static readonly string[] Sides = ["left", "right"];
    /// <summary>
    /// Build indexes these by mission number modulo the length, so a chapter can have any number of
    /// missions: with seven heights, the mission at index 7 is again at -0.6.
    /// </summary>
    private static readonly float[] Heights = [-0.6f, 1.3f, -1f, 0.9f, -0.3f, 1.5f, -0.9f];

    /// <summary>
    /// The speaker is the first part of an icon's key and the racer chooses its picture. The two
    /// names need not agree: TLK_Rez is shown with the picture of Duv.
    /// </summary>
    private static readonly (string Speaker, eRacer Racer)[] Cast =
    [
        ("TLK_Roduz", eRacer.Roduz),
        ("TLK_Rovuvaz", eRacer.Rovuvaz),
        ("TLK_Darer", eRacer.Darer),
        ("TLK_Rez", eRacer.Duv),
        ("TLK_Dazizud", eRacer.Dazizud),
    ];

    /// <summary>Gives the campaign screen, which outlives this scene, its data, planets and portraits.</summary>
    public static void Furnish(CampaignManager screen, CampaignController campaign, NarrativeController story)
    {
        screen.m_CampaignController = campaign;
        screen.m_NarrativeManager.m_NarrativeController = story;
        screen.m_RacePlanetAssets = Planets.Assets();
        // Keys have the form speaker_side, such as TLK_Darer_left. Both sides of a speaker share
        // one picture, so the five of the cast give ten entries after the robot's two.
        screen.m_NarrativeManager.CharacterIcons =
        [
            new("TLK_D1IR_left", Sprite.Icon("story/robot")),
            new("TLK_D1IR_right", Sprite.Icon("story/robot")),
            .. from member in Cast
            from side in Sides
            select new CharacterIcon($"{member.Speaker}_{side}", Icons.Picture($"hero/{member.Racer}_default")),
        ];
    }

    public static void Build(Scene scene)
    {
        var root = new SceneObject("Overmap");
        var map = root.Add<OvermapController>();
        map.Sky = root.Add(new Sky { Atmosphere = Starfield.Air });
        root.Add(new SkyBoxRotation(map.Sky) { speed = StarDriftDegreesPerSecond });
        map.m_MainCamera = root.AddChild("Camera", new Vector3(0, 0, -CameraDistance)).Add<Camera>();
        // Half the canvas's height in world units. The angle below makes the view exactly that
        // tall at the planets' distance, which keeps the map in scale with the UI. A half height
        // of 24 at distance 24 would give 2 × 45 = 90 degrees.
        var halfHeight = UiSystem.Current.CanvasSize.Y * MissionNode.UnitSize / 2;
        map.m_MainCamera.FieldOfView = 2 * MathF.Atan(halfHeight / CameraDistance) / Scalar.DegToRad;
        map.m_NodeMissionContent = root.AddChild("Missions");

        var chapter = CampaignController.CampaignData.data.FindChapter(
            FrontendManager.Instance.Campaign.m_CurrentChapter
        )!;
        List<MissionNode> nodes = [];
        foreach (var (index, mission) in chapter.Missions.Index())
        {
            var place = new Vector3(index * NodeSpacing, Heights[index % Heights.Length], 0);
            nodes.Add(
                map.m_NodeMissionContent.AddChild("Mission", place).Add(new MissionNode(chapter.CampaignIDOf(mission)))
            );
        }
        // Pairs each node with its successor, so n missions get n - 1 paths, and a chapter with a
        // single mission gets none.
        foreach (var (from, to) in nodes.Zip(nodes.Skip(1)))
            AddPath(root.AddChild("Path"), from, to);
        Starfield.AddTo(map, nodes.Count * NodeSpacing);
        // The tree joins the scene only here, with its camera, nodes and paths already in place.
        scene.Add(root);
    }

    private static void AddPath(SceneObject path, MissionNode from, MissionNode to)
    {
        var lamp = MeshCache.Get("PathLamp", mesh => mesh.Ball(Vector3.Zero, 0.075f, Paint.Glowing(0xFFFFFF), 10));
        var direction = (to.Object.Position - from.Object.Position).Normalized;
        var (start, end) = (
            from.Object.Position + direction * PlanetClearance,
            to.Object.Position - direction * PlanetClearance
        );
        // Rounding down keeps lamps at least LampSpacing apart. The first two nodes are about 5.07
        // apart; less 1.55 at each end that leaves 1.97, so 5 steps and 6 lamps. Neighbours are
        // never closer than NodeSpacing, which leaves at least 1.6, or 4 steps. Constants that let
        // this reach zero would break the division below.
        var steps = (int)(Vector3.Distance(start, end) / LampSpacing);
        var lamps = Enumerable
            .Range(0, steps + 1)
            .Select(step => path.AddChild("Lamp", Vector3.Lerp(start, end, (float)step / steps)).Show(lamp));
        // The link runs forwards only, from the earlier mission to the later.
        from.GetConnectedNodes().Add(to);
        // The query is lazy: the lamps are created as this spread runs through it. Enumerating it
        // a second time would add a second set.
        path.Add(new MissionPath(from.MissionCode, to.MissionCode, [.. lamps]));
    }
}
