using Zandorun.Engine.Cameras;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>The views of the circuits that menus show.</summary>
public static class TrackPictures
{
    /// <summary>Registers "track", which takes a scene's name. An unknown scene shows the first one.</summary>
    public static void Register(Pictures pictures) => pictures.Register("track", 768, 432, View);

    private static Still View(string scene)
    {
        if (scene == Chase.ChaseScene.Name)
            return Chase.ChaseScene.Picture();
        var circuits = TrackDescription.LoadAll(DataFolder.Shipped).ToList();
        var track = TrackBuilder.Assemble(
            circuits.Find(circuit => circuit.Scene == scene) ?? circuits[0],
            eRaceMode.Standard
        );
        var still = new Still
        {
            Eye = track.Road.At(30f, -6f, 9f).Position,
            LookAt = track.Road.At(95f, 0f, 9f).Position,
            FieldOfView = 52f,
            Atmosphere = track.Theme.Atmosphere,
            Background = null,
        };
        still.Parts.AddRange(StillPart.AllOf(track.Root));
        return still;
    }
}
