/*
 * Sends drones when the player enters a spawner zone. SpawnAt looks up the zone's tables in the
 * active preset, draws one quantity, then draws a kind for each drone and passes the list to
 * Create with the zone's spawn points. Both draws go through Draw, which weighs the rows against
 * their sum.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;

namespace Zandorun.Game.Racing;

// Drones drawn from the active preset's tables, for chases that are not run in waves.
public sealed partial class DroneManager
{
    /// <summary>How many come when none is left, whatever the zone.</summary>
    private static readonly List<DroneQuantity> FreshStart = [new(3, 80), new(4, 10), new(5, 10)];

    /// <summary>A new table: the zone's own quantities, and those of its modifiers that apply now.</summary>
    public static List<DroneQuantity> GetDroneQuantities(DroneZones zone)
    {
        var race = RaceManager.Instance!;
        var (distance, place) = (race.GetPlayerPercentDistanceToClosestRacer(), race.GetPlayerPostion());
        // Modifier rows join the draw and replace nothing: beside a zone row of weight 80, one of
        // weight 20 wins one time in five.
        return
        [
            .. zone.DroneQuantity,
            .. zone
                .DistanceModifier.Where(row => row.Percent > distance)
                .Select(row => new DroneQuantity(row.Quantity, row.Weight)),
            .. zone
                .PlaceModifier.Where(row => row.Place == place)
                .Select(row => new DroneQuantity(row.Quantity, row.Weight)),
        ];
    }

    public int GetNumberOfDronesToSpawn(List<DroneQuantity> table) => Draw(table, row => row.Weight)?.Quantity ?? 0;

    /// <summary>
    /// A draw from an empty table gives null, which OfType drops, so the list can be shorter than
    /// the count.
    /// </summary>
    public List<DroneIDs> GetDronesToSpawn(List<DroneType> types, int count) =>
        [
            .. Enumerable
                .Range(0, count)
                .Select(_ => Draw(types, row => row.Weight))
                .OfType<DroneType>()
                .Select(row => row.DroneID),
        ];

    private void SpawnAt(DroneSpawnerZone zone)
    {
        if (
            ActivePreset?.DroneZones.Find(entry => entry.ZoneNumber == zone.ZoneNumber) is not { } tables
            || zone.SpawnPoints.Count == 0
        )
            return;
        var count = GetNumberOfDronesToSpawn(NumberOfDronesAlive > 0 ? GetDroneQuantities(tables) : FreshStart);
        Create(
            GetDronesToSpawn(tables.DroneType, count),
            number =>
            {
                // Numbers start at 1, so with three points the drones take points 1, 2, 0, then 1
                // again.
                var point = zone.SpawnPoints[number % zone.SpawnPoints.Count];
                return (point.Position + Ability.GetVarianceVector(SpawnOffset), point.Rotation);
            }
        );
    }

    private T? Draw<T>(List<T> table, Func<T, float> weightOf)
        where T : class
    {
        var left = World.Random.Range(0, table.Sum(weightOf));
        // Takes each weight off the drawn number until it falls below zero. With weights 80, 10
        // and 10, a draw of 85 leaves 5, then -5, and picks the second row.
        return table.Find(row => (left -= weightOf(row)) < 0);
    }
}
