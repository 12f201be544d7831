using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Content.Tracks;

/// <summary>One of the theme's named set pieces, beside the road or over it.</summary>
public sealed class LandmarkFeature : TrackFeature
{
    public string Name = "";
    public float Yaw;
    public float Scale = 1f;

    /// <summary>Off, it stands at the road's level instead of on the ground.</summary>
    public bool OnGround = true;

    protected override void Place(Track track, TrackSpot spot)
    {
        if (!track.Theme.Landmarks.TryGetValue(Name, out Prop? prop))
            throw new InvalidDataException($"The theme {track.Description.Theme} has no landmark called \"{Name}\".");
        Vector3 position = OnGround ? track.Scenery.Terrain.Under(spot.Position) + Vector3.Up * Height : spot.Position;
        track.Scenery.Put(prop, position, spot.Heading * Quaternion.Euler(0f, Yaw, 0f), Scale);
    }
}
