/*
 * Puts collectable things and speed aids on the track: item boxes, coins, podlings, power-ups,
 * boost strips and re-arming arches. Most features turn a spot straight into a spawner or a pooled
 * object. The power-up instead waits for the player to cross the lap line, and the arch calls the
 * race manager as racers pass. Boost strips are built by a static method that other code can call
 * with a speed of its own.
 */
using System.Numerics;
using Zandorun.Content.TrackObjects;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Pools;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>A row of item boxes across the road.</summary>
public sealed class ItemBoxesFeature : TrackFeature
{
    private const float Spacing = 5f;

    public int Boxes = 5;

    /// <summary>With a name, the boxes are called that, followed by numbers from <see cref="FirstNumber"/>.</summary>
    public string? Name;
    /// <summary>
    /// Lets a second row carry on the numbering: five boxes from 5 are numbered 5 to 9. Without a
    /// name it has no effect.
    /// </summary>
    public int FirstNumber;

    protected override void Place(Track track, TrackSpot spot)
    {
        for (int i = 0; i < Boxes; i++)
        {
            SceneObject box = PickupTemplates.ItemBox.Create(
                spot.Point((i - (Boxes - 1) / 2f) * Spacing, 1.6f),
                spot.Rotation,
                track.Root
            );
            box.Name = Name is null ? box.Name : $"{Name}{FirstNumber + i}";
        }
    }
}

/// <summary>A line of coins.</summary>
public sealed class CoinsFeature : TrackFeature
{
    /// <summary>
    /// Sets inherited values as defaults; an object initialiser runs after the constructor and can
    /// still replace them.
    /// </summary>
    public CoinsFeature() => (Count, Every, Height) = (6, 7f, 1.2f);

    protected override void Place(Track track, TrackSpot spot) => track.AddSpawner(eSpawnables.Coin, spot);
}

/// <summary>A few podlings, one of each colour in turn.</summary>
public sealed class PodlingsFeature : TrackFeature
{
    private static readonly eSpawnables[] Kinds =
    [
        eSpawnables.BluePodling,
        eSpawnables.RedPodling,
        eSpawnables.GreenPodling,
    ];

    public float Wander = 5f;

    public PodlingsFeature() => (Count, Every, Height) = (3, 9f, 1f);

    /// <summary>
    /// Overrides PlaceAll and not Place, because the colour depends on the podling's index in the
    /// line: the fourth is blue again.
    /// </summary>
    protected override void PlaceAll(Track track)
    {
        foreach (var (index, spot) in Spots(track).Index())
            track.AddSpawner(Kinds[index % Kinds.Length], spot).m_WanderRadius = Wander;
    }
}

/// <summary>Any one kind that a spawner can put out.</summary>
public sealed class SpawnerFeature : TrackFeature
{
    public eSpawnables Spawns;

    protected override void Place(Track track, TrackSpot spot) => track.AddSpawner(Spawns, spot);
}

/// <summary>A power-up, which is put out anew on every lap.</summary>
public sealed class PowerUpFeature : TrackFeature
{
    public ePowerUp Gives;

    protected override void Place(Track track, TrackSpot spot)
    {
        // Chosen once when the track is built. Any value not named here gives the coins.
        Template template = Gives switch
        {
            ePowerUp.QUICK_AMP => PowerUpTemplates.Amp,
            ePowerUp.QUICK_SHIELD => PowerUpTemplates.Shield,
            ePowerUp.QUICK_HEAL => PowerUpTemplates.Heal,
            _ => PowerUpTemplates.Coins,
        };
        // Captured by the lambda below, so it lasts from lap to lap, and each spot has its own.
        // The default is not held, which lets the first crossing spawn.
        Lease token = default;
        track.OnPassing(
            TrackDescription.LapLine,
            player =>
            {
                // Spawns nothing while the last power-up's lease is still held, so they do not
                // pile up on one spot. With no race manager the comparison with true fails, and
                // nothing is spawned either.
                if (!token.IsHeld && RaceManager.Instance?.IsRaceInProgress() == true)
                    token = new Lease(player.World.Pool.Spawn(template, spot.Position, spot.Heading));
            },
            playerOnly: true
        );
    }
}

/// <summary>A strip that kicks a racer's speed up.</summary>
public sealed class SpeedZoneFeature : TrackFeature
{
    private const float Width = 7f;
    private const float Length = 12f;
    private const int Chevrons = 3;

    public float Speed = 14f;

    public static SceneObject Build(Track track, TrackSpot spot, float speed)
    {
        SceneObject zone = track.AddVolume("SpeedZone", spot, new Vector3(Width, 3f, Length));
        zone.Add(new SpeedZone { ZoneSpeed = speed, RevertTime = 1.2f });
        zone.Part(
            "SpeedPlate",
            mesh =>
                mesh.Box(default, new Vector3(Width, 0.24f, Length), Paint.Glowing(Hue.Cyan))
                    .Box(default, new Vector3(Width - 0.7f, 0.3f, Length - 0.7f), Paint.Glowing(0x1446B8))
        );
        MeshView[] arrows =
        [
            .. Enumerable
                .Range(0, Chevrons)
                .Select(_ =>
                    zone.Part("SpeedArrow", mesh => RoadSigns.FlatChevron(mesh, 2.6f, 1.3f, Paint.Glowing(Hue.Cyan)))
                ),
        ];
        // Sets the arrows at -3.4, 0 and 3.4 along the strip, just above the plate, whose top is
        // at 0.15. The 1 taken from the index centres three arrows, so it depends on Chevrons.
        foreach (var (index, arrow) in arrows.Index())
            arrow.Object.LocalPosition = new Vector3(0f, 0.22f, (index - 1) * 3.4f);
        zone.Add<Animator>()
            .State("Idle", 0.45f)
            .Loop()
            .Tween(time =>
            {
                // Each arrow lags the one before by a third of the 0.45 second loop, so a flash
                // runs forward every 0.15 seconds.
                for (int i = 0; i < Chevrons; i++)
                    arrows[i].Flash = Colour.White.WithAlpha(1f - Scalar.Repeat(time - (float)i / Chevrons, 1f));
            });
        return zone;
    }

    protected override void Place(Track track, TrackSpot spot) => Build(track, spot, Speed);
}

/// <summary>An arch under which every racer is given a pickup.</summary>
public sealed class ReArmZoneFeature : TrackFeature
{
    protected override void Place(Track track, TrackSpot spot)
    {
        // Applies to AI racers as well as the player, and does nothing while there is no race
        // manager.
        track.OnPassing(spot.Distance, racer => RaceManager.Instance?.ReArmZonePassed(racer.SplineProjector));
        track
            .Add("ReArmZone", spot)
            .Show(mesh =>
            {
                // The feet stand 1 unit outside each edge of the road, so the arch widens with the
                // road while its height stays the same.
                mesh.Tube(
                    mesh.Bend(
                        Vector3.Left * (spot.Width / 2f + 1f),
                        Vector3.Up * 26f,
                        Vector3.Right * (spot.Width / 2f + 1f),
                        14
                    ),
                    0.8f,
                    Paint.Glowing(0xE05BFF)
                );
                mesh.RoundedBox(Vector3.Up * 13f, new Vector3(4.4f, 4.4f, 1.8f), Paint.Glowing(0x7A35F0));
                using (mesh.At(Vector3.Up * 13f, default, new Vector3(1.6f, 1.6f, 1f)))
                    TrackShapes.Bolt(mesh, 2f, Hue.Gold);
            });
    }
}
