using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>What a theme dresses a circuit with. Everything put here is merged into culled batches and has no collider.</summary>
public sealed class Scenery
{
    private const float CellSize = 90f;
    private const float FarDistance = 150f;
    private const int TriesPerProp = 12;

    private readonly Track _track;
    private readonly StaticBatch _batch = new(CellSize);
    private readonly List<(Vector3 Place, float Radius)> _taken = [];
    private readonly List<(Vector3 Middle, float Radius)> _pools = [];

    internal Scenery(Track track)
    {
        _track = track;
        Terrain = new Terrain(track.Roads, track.Theme);
        Random = new Rng(track.Description.Id.Sum(letter => letter));
    }

    public Terrain Terrain { get; }

    /// <summary>Seeded by the track, so that it looks the same in every race.</summary>
    public Rng Random { get; }

    /// <summary>The parent for scenery that moves.</summary>
    public SceneObject Root => _track.Root;

    public void Put(Prop prop, Vector3 position, Quaternion rotation, float scale = 1f)
    {
        _batch.Add(prop.Near, prop.Far, position, rotation, scale);
        if (prop.Radius > 0f)
            _taken.Add((position.Flat, prop.Radius * scale));
    }

    /// <summary>Keeps strewn props off the ground that lies under a sheet of water.</summary>
    public void Flood(Vector3 middle, float radius) => _pools.Add((middle, radius));

    /// <summary>Strews props on the ground, within a band of distances from the road's edge. Strew the large ones first.</summary>
    public void Scatter(
        IReadOnlyList<Prop> props,
        int count,
        Between distance,
        Between scale,
        Func<Vector3, bool>? where = null
    )
    {
        for (int tries = count * TriesPerProp; count > 0 && tries > 0; tries--)
        {
            Prop prop = Random.Pick(props);
            float size = Random.Range(scale.Min, scale.Max),
                radius = prop.Radius * size;
            Vector3 place = Terrain.Under(
                Random
                    .Pick(_track.Road.Rows)
                    .Edge(Random.Pick(TrackRoad.Sides), radius + Random.Range(distance.Min, distance.Max))
            );
            if (
                Terrain.DistanceToRoad(place) < distance.Min + radius
                || IsTaken(place, radius)
                || where?.Invoke(place) == false
            )
                continue;
            if (_pools.Exists(pool => place.Y < pool.Middle.Y && (place - pool.Middle).Flat.Length() < pool.Radius))
                continue;
            Put(prop, place, AnyHeading(), size);
            count--;
        }
    }

    /// <summary>Stands props in turn along both walls of the plain road. A prop's +X points away from the road.</summary>
    public void Line(IReadOnlyList<Prop> props, float every, float outwards)
    {
        int count = (int)(_track.Road.Length / every);
        for (int index = 0; index < count; index++)
        {
            TrackSpot spot = _track.Road.At((index + 0.5f) * every);
            foreach (int side in TrackRoad.Sides)
            {
                Vector3 place = spot.Edge(side, outwards);
                if (
                    _track.Road.KindAt(spot.Distance) == StretchKind.Plain
                    && Terrain.DistanceToRoad(place) > outwards / 2f
                    && !IsTaken(place, 0f)
                )
                    Put(
                        props[index % props.Count],
                        place,
                        spot.Heading * Quaternion.Euler(0f, side > 0 ? 0f : 180f, 0f)
                    );
            }
        }
    }

    /// <summary>Rings the circuit with far landmarks, at a distance beyond its outermost corners.</summary>
    public void Horizon(IReadOnlyList<Prop> props, int count, Between distance, Between scale, float height = 0f)
    {
        Bounds circuit = Terrain.Circuit;
        for (int index = 0; index < count; index++)
        {
            Vector3 bearing =
                Quaternion.Euler(0f, 360f * (index + Random.Range(0f, 0.6f)) / count, 0f) * Vector3.Forward;
            Vector3 place =
                circuit.Centre
                + bearing * (circuit.Size * 0.6f + new Vector3(Random.Range(distance.Min, distance.Max)));
            Put(Random.Pick(props), place with { Y = height }, AnyHeading(), Random.Range(scale.Min, scale.Max));
        }
    }

    internal void Build()
    {
        if (_track.Theme.HasGround)
            Terrain.Build(Root);
        _track.Theme.Decorate(this);
        _batch.Build(Root, FarDistance);
    }

    private Quaternion AnyHeading() => Quaternion.Euler(0f, Random.Range(0f, 360f), 0f);

    private bool IsTaken(Vector3 place, float radius) =>
        _taken.Exists(taken => Vector3.Distance(taken.Place, place.Flat) < taken.Radius + radius);
}
