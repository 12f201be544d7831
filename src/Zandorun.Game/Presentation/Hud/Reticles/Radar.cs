/*
 * Gives each near opponent an arrow every frame in two passes: the first creates missing arrows,
 * then places, turns and tints them, and the second destroys those whose opponent is gone or too
 * far.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.Presentation;

/// <summary>Keeps a solid arrow beside the player for each opponent that is near, pointing at it.</summary>
public sealed class Radar(SceneObject player, Template arrowPrefab) : Component
{
    public float indicatorDistance = 5;
    public float appearanceDistance = 50;
    public Colour colorStart = Colour.Hex(0xFFEB04);
    public Colour colorEnd = Colour.Hex(0x0000FF);

    private readonly Dictionary<SceneObject, SceneObject> enemyToIndicator = [];

    protected override void OnUpdate()
    {
        foreach (var enemy in World.Scenes.FindTagged(Tags.Opponent).Where(IsNear).ToList())
        {
            if (!enemyToIndicator.TryGetValue(enemy, out var arrow))
                enemyToIndicator[enemy] = arrow = arrowPrefab.Create();
            Point(arrow, enemy.Position - player.Position);
        }
        foreach (var (enemy, arrow) in enemyToIndicator)
        {
            // Exists comes first, so that the position of a destroyed opponent is not read.
            if (enemy.Exists() && IsNear(enemy))
                continue;
            arrow.Destroy();
            // A Dictionary allows removal while it is enumerated, but an addition here would make
            // the loop throw.
            enemyToIndicator.Remove(enemy);
        }
    }

    private bool IsNear(SceneObject enemy) => Vector3.Distance(player.Position, enemy.Position) < appearanceDistance;

    private void Point(SceneObject arrow, Vector3 offset)
    {
        arrow.Position = player.Position + (offset.Normalized with { Y = 0 }) * indicatorDistance;
        // The yaw is measured from Z towards X: an offset of (1, 0, 0) gives 90 degrees.
        arrow.LocalRotation = Quaternion.Euler(0, MathF.Atan2(offset.X, offset.Z) * Scalar.RadToDeg, 0);
        // With a limit of 50, an opponent 25 away gets the halfway tint; nearer ones tend to
        // colorEnd, farther ones to colorStart.
        arrow.Require<MeshView>().Tint = Colour.Lerp(colorEnd, colorStart, offset.Length() / appearanceDistance);
    }
}
