using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>Turns a track description into a scene's road, scenery and features.</summary>
public static class TrackBuilder
{
    private static readonly Vector3 ShadowMargin = new(70f, 20f, 70f);

    /// <summary>Features that belong to other modes are left out.</summary>
    public static Track Build(Scene scene, TrackDescription description, eRaceMode mode)
    {
        Track track = Assemble(description, mode);
        scene.Add(track.Root);
        return track;
    }

    /// <summary>The track outside any scene, where nothing of it wakes.</summary>
    internal static Track Assemble(TrackDescription description, eRaceMode mode)
    {
        var track = new Track(description, mode);
        // A race that nothing draws needs the roads' colliders and the features, not the look of the roads and land.
        bool isSeen = World.Current.Get<Display>().IsDrawn;
        Bounds circuit = track.Scenery.Terrain.Circuit;
        track.Root.Add(
            new Sky
            {
                Atmosphere = track.Theme.Atmosphere,
                ShadowedArea = new(circuit.Min - ShadowMargin, circuit.Max + ShadowMargin),
            }
        );
        foreach (TrackRoad road in track.Roads)
        {
            RoadColliders.Build(track.Root, road);
            if (isSeen)
            {
                new RoadMesh(road, track.Theme.Palette).Build(track.Root);
                TunnelMesh.Build(track.Root, road, track.Theme.Palette);
            }
            RoadSigns.Place(track, road);
        }
        StartLine.Place(track);
        StageOuts.Place(track);
        ForkTriggers.Place(track);
        foreach (TrackFeature feature in TrackFeature.ReadAll(description))
            feature.PlaceOn(track);
        AddManagers(track);
        if (isSeen)
            track.Scenery.Build();

        return track;
    }

    private static void AddManagers(Track track)
    {
        track.Root.Add(new DriftMasterManager { Container = track.DriftContent });
        var spawns = track.Root.Add(new SpawnManager { area = [track.Spawners] });
        // Coins, podlings and barrels never come back by themselves.
        track.OnPassing(
            TrackDescription.LapLine,
            player =>
            {
                if (player.lap == 0 || RaceManager.Instance?.IsRaceInProgress() != true)
                    return;
                spawns.DespawnObjects(0);
                spawns.SpawnObjects(0);
            },
            playerOnly: true
        );
    }
}
