using Zandorun.Engine.Physics;

namespace Zandorun.Game.Core;

/// <summary>The game's layers, the masks built from them, and which of them meet.</summary>
public static class Layers
{
    /// <summary>Scenery, and anything else that takes no part in physics.</summary>
    public const int Default = 0;
    public const int Water = 4;
    public const int Ui = 5;
    public const int Ground = 6;
    public const int Wall = 7;
    public const int Racer = 8;

    /// <summary>Solid things on the road that cannot be broken.</summary>
    public const int Obstacle = 9;

    /// <summary>Solid things on the road that can be shot away.</summary>
    public const int Interactable = 10;
    public const int Bullet = 11;

    /// <summary>Triggers that wait for racers and drones: pickups, pads, zones and stage-out volumes.</summary>
    public const int Trigger = 12;

    /// <summary>Things to shoot that do not block a racer: targets, shields, sentries.</summary>
    public const int Target = 13;
    public const int Drone = 14;

    /// <summary>Loose bodies that only land and roll.</summary>
    public const int Debris = 15;

    /// <summary>Dead racers: they rest on the road, and nothing else notices them.</summary>
    public const int NoInteractable = 16;

    /// <summary>Moving scenery that only triggers notice.</summary>
    public const int Traffic = 17;

    /// <summary>Drawn over the whole picture by a race's second camera, never hidden by the world: the confetti.</summary>
    public const int Overlay = 18;

    public static LayerMask GroundMask => LayerMask.Of(Ground);
    public static LayerMask WallMask => LayerMask.Of(Wall);
    public static LayerMask RacerMask => LayerMask.Of(Racer);
    public static LayerMask InteractableMask => LayerMask.Of(Interactable);
    public static LayerMask BulletMask => LayerMask.Of(Bullet);
    public static LayerMask OverlayMask => LayerMask.Of(Overlay);
    public static LayerMask GroundAndWallMask => LayerMask.Of(Ground, Wall);

    /// <summary>What can stand in the way on the road.</summary>
    public static LayerMask ObstacleMask => LayerMask.Of(Obstacle, Interactable);

    /// <summary>What never moves aside, and blocks sight.</summary>
    public static LayerMask GeometryMask => LayerMask.Of(Ground, Wall, Obstacle);

    /// <summary>What a weapon can aim at and hurt.</summary>
    public static LayerMask ShootableMask => LayerMask.Of(Racer, Interactable, Target, Drone);

    public static void Configure(CollisionMatrix matrix)
    {
        matrix.Clear();
        matrix.Allow(Racer, GeometryMask | ShootableMask | LayerMask.Of(Trigger, Water));
        matrix.Allow(Bullet, GeometryMask | ShootableMask | BulletMask);
        matrix.Allow(Drone, GeometryMask | LayerMask.Of(Drone, Trigger));
        matrix.Allow(Interactable, GeometryMask);
        matrix.Allow(Debris, GeometryMask | LayerMask.Of(Water));
        matrix.Allow(Traffic, LayerMask.Of(Trigger));
        matrix.Allow(NoInteractable, GeometryMask);
    }
}
