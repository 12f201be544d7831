using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racing;

/// <summary>One kind of drone: its template, and the text key of its name.</summary>
public sealed record Drone(Template drone, DroneIDs DroneID, string DroneLocKey);

/// <summary>What each spawner zone sends in the races that name this preset.</summary>
public sealed record DronePresets(string PresetID, List<DroneZones> DroneZones);

/// <summary>The weighted tables of one spawner zone.</summary>
public sealed class DroneZones
{
    public int ZoneNumber;
    public List<DroneQuantity> DroneQuantity = [];
    public List<DroneType> DroneType = [];
    public List<DistanceModifier> DistanceModifier = [];
    public List<PlaceModifier> PlaceModifier = [];
}

/// <summary>A number of drones, and how likely it is.</summary>
public sealed record DroneQuantity(int Quantity, float Weight);

/// <summary>A kind of drone, and how likely it is.</summary>
public sealed record DroneType(DroneIDs DroneID, float Weight);

/// <summary>A quantity that is in the draw while a rival is nearer than this share of a lap.</summary>
public sealed record DistanceModifier(float Percent, int Quantity, float Weight);

/// <summary>A quantity that is in the draw while the player holds this place.</summary>
public sealed record PlaceModifier(float Place, int Quantity, float Weight);
