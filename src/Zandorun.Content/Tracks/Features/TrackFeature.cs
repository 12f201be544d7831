using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>
/// Something placed along the lap. An entry <c>{"Kind": "JumpPad", "At": 500}</c> in a track's "Features" is read into a
/// <c>JumpPadFeature</c> of this namespace, whose public members are the entry's other keys.
/// </summary>
public abstract class TrackFeature
{
    public string Kind = "";

    /// <summary>The distance along the lap.</summary>
    public float At;

    /// <summary>To the right of the centre line.</summary>
    public float Offset;
    public float Height;
    public bool OnBranch;

    /// <summary>Copies: each lies <see cref="Every"/> farther along and <see cref="Across"/> farther right than the last.</summary>
    public int Count = 1;
    public float Every;
    public float Across;

    /// <summary>The modes in which it is there; all of them when empty. A kind that belongs to one mode sets this itself.</summary>
    public eRaceMode[] Modes = [];

    public static List<TrackFeature> ReadAll(TrackDescription description)
    {
        JsonSerializer serializer = Json.CreateSerializer();
        serializer.MissingMemberHandling = MissingMemberHandling.Error;
        return [.. description.Features.Select(Read)];

        TrackFeature Read(JObject entry) =>
            (TrackFeature)
                entry.ToObject(
                    NamedKinds.Find<TrackFeature>(entry.Value<string>(nameof(Kind)), "Feature"),
                    serializer
                )!;
    }

    public TrackRoad RoadOf(Track track) =>
        OnBranch
            ? track.Branch ?? throw new InvalidDataException($"{Kind} at {At} is on a branch, but there is no fork.")
            : track.Road;

    public IEnumerable<TrackSpot> Spots(Track track) =>
        Enumerable.Range(0, Count).Select(copy => RoadOf(track).At(At + copy * Every, Offset + copy * Across, Height));

    /// <summary>Override this in place of <see cref="Place"/> when the copies belong together.</summary>
    protected virtual void PlaceAll(Track track)
    {
        foreach (TrackSpot spot in Spots(track))
            Place(track, spot);
    }

    /// <summary>Builds one copy. The track is not yet in its scene, so nothing wakes until all features are placed.</summary>
    protected virtual void Place(Track track, TrackSpot spot) { }

    internal void PlaceOn(Track track)
    {
        if (Modes.Length == 0 || Modes.Contains(track.Mode))
            PlaceAll(track);
    }
}
