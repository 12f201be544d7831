using Zandorun.Content.Racers;
using Zandorun.Content.Racing;
using Zandorun.Content.Tracks;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.DevTools;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Content.Scenes;

/// <summary>Builds race scenes: a track, six racers, the referee and what the player sees of them.</summary>
public static class RaceScene
{
    /// <summary>After the main camera and any that the developers' tools add.</summary>
    private const int OverlayOrder = 10;

    /// <summary>One scene for each circuit. It holds only what the chosen race's mode needs.</summary>
    public static void RegisterCircuits(World world)
    {
        foreach (
            var circuit in TrackDescription
                .LoadAll(DataFolder.Shipped)
                .Append(TrackDescription.LoadTutorial(DataFolder.Shipped))
        )
        {
            world.Scenes.Register(
                circuit.Scene,
                scene =>
                {
                    var track = TrackBuilder.Build(scene, circuit, ChosenMode());
                    AddRace(scene, track.Spline, track.Grid).splineComputerB = track.BranchSpline;
                }
            );
        }
    }

    /// <summary>Everything but the track. The player starts from the last place of the grid.</summary>
    public static RaceManager AddRace(Scene scene, Spline spline, IReadOnlyList<TrackSpot> grid)
    {
        var camera = scene.Add("Main Camera");
        camera.Add(new Camera { Layers = ~Layers.OverlayMask });
        camera.Add<CameraDirector>();
        // It draws only while it has the confetti to show, and so costs nothing in the race.
        var overlay = camera.AddChild("Overlay Camera");
        overlay.Active = false;
        overlay.Add(new Camera { Order = OverlayOrder, Layers = Layers.OverlayMask });
        overlay.Add<BrainOutputCameraMirrorer>();
        Confetti.AddInFrontOf(overlay);

        var race = scene.Add(
            new RaceManager
            {
                m_RaceMode = ChosenMode(),
                splineComputer = spline,
                KnockoutPillarLeftPrefab = KnockoutGate.Pillar,
                KnockoutPillarRightPrefab = KnockoutGate.Pillar,
                KnockoutZonePrefab = KnockoutGate.Curtain,
                KnockoutLightPrefab = KnockoutGate.Beacon,
                ConfettiLauncher = overlay,
                PodiumReference = PodiumStand.AddTo(scene),
            }
        );
        race.Object.Add<PauseManager>();
        race.Object.Add<StopAgentsSpeed>();

        foreach (var spot in grid.SkipLast(1))
            RivalTemplate.Create(scene, spline, spot.Position, spot.Rotation);
        PlayerTemplate.Create(scene, spline, grid[^1].Position, grid[^1].Rotation);

        var countdown = new SceneObject("Countdown") { Active = false };
        countdown.Add<CountdownStart>();
        scene.Add(new InGameHUD()).HostCountdown(countdown);
        scene.Add(UiNode.Canvas("ResultsCanvas", UiOrder.Page, Kit.View<RaceResultsUI>()));
        scene.Add(UiNode.Canvas("PauseCanvas", UiOrder.Dialog, Kit.View(out PauseMenu _)));
        if (DeveloperMode.IsOn)
            scene.Add(UiNode.Canvas("DebugMenu", UiOrder.Popup, Kit.View<InRaceDebugManager>().Fill()));
        return race;
    }

    private static eRaceMode ChosenMode() => Race.GetRaceModeFromID(RaceFlowManager.Instance.ActiveRace?.RaceID);
}
