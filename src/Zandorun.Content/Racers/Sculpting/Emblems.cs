/*
 * Supplies closed outlines, X across and Y up, that Figure.AddTrunk scales by 0.36 of the chest's
 * X radius and extrudes on its front. They must stay near unit size to fit there: on the default
 * chest of 0.29, one unit becomes about 0.10.
 */
using System.Numerics;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Racers;

/// <summary>The signs that racers wear on their chests, each about one unit in radius.</summary>
internal static class Emblems
{
    public static Vector2[] Bolt =>
        [
            new(0.45f, 1.1f),
            new(-0.75f, -0.15f),
            new(-0.1f, -0.2f),
            new(-0.45f, -1.1f),
            new(0.75f, 0.2f),
            new(0.1f, 0.25f),
        ];
    /// <summary>
    /// The point at the origin is the notch between the two tails, which makes the outline concave.
    /// </summary>
    public static Vector2[] Arrow =>
        [new(0f, 0.95f), new(0.9f, -0.15f), new(0.9f, -0.85f), new(0f, 0f), new(-0.9f, -0.85f), new(-0.9f, -0.15f)];
    public static Vector2[] Star => Polygon.Star(5, 1f, 0.5f);
    public static Vector2[] Glint => Polygon.Star(4, 1f, 0.42f);
    public static Vector2[] Sprocket => Polygon.Star(9, 0.95f, 0.68f);

    /// <summary>
    /// The left side has a second, lower tip at (-0.6, 0.5), so this one is not symmetric.
    /// </summary>
    public static Vector2[] Flame =>
        [
            new(0.1f, 1.1f),
            new(0.65f, 0.2f),
            new(0.75f, -0.35f),
            new(0.4f, -0.85f),
            new(-0.35f, -0.85f),
            new(-0.75f, -0.35f),
            new(-0.6f, 0.5f),
            new(-0.25f, 0.15f),
        ];

    public static Vector2[] Heart =>
        [
            new(0f, 0.4f),
            new(0.35f, 0.75f),
            new(0.75f, 0.68f),
            new(0.92f, 0.3f),
            new(0.72f, -0.2f),
            new(0f, -0.9f),
            new(-0.72f, -0.2f),
            new(-0.92f, 0.3f),
            new(-0.75f, 0.68f),
            new(-0.35f, 0.75f),
        ];
}
