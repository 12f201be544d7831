/*
 * Looks each frame for a rival in a long box ahead of the player, and raises or lowers the opacity
 * of the images below it when the answer changes. OnStart collects those images, so opacity and
 * colour calls have no effect before it. ReticleManager keeps Angle up to date through Instance,
 * which OnEnable provides.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Presentation;

/// <summary>Brightens the reticle under it while a rival is straight ahead.</summary>
public sealed class ReticleTargetInRange(PlayerController controller) : Component
{
    private const float Reach = 100;
    /// <summary>
    /// Half extents: the box is 2 wide, 2 high and 100 long.
    /// </summary>
    private static readonly Vector3 HalfSize = new(1, 1, Reach / 2);

    public float NoTargetOpcaity = 0.4f;
    public float TargetOpactity = 1;

    /// <summary>The slope under the racer, in degrees.</summary>
    public float Angle;

    /// <summary>
    /// Reused by every query, which returns at most 16 colliders.
    /// </summary>
    private readonly Collider[] _found = new Collider[16];
    private readonly List<UiImage> ReticleImages = [];
    private bool lockedon;

    public static ReticleTargetInRange? Instance => World.Current.Find<ReticleTargetInRange>();

    public void SetReticleAngle(float angle) => Angle = angle;

    public void SetOpacity(float alpha) => ReticleManager.SetImageListAlpha(ReticleImages, alpha);

    public void ResetReticle() => SetOpacity(NoTargetOpcaity);

    public void TriggerInRange() => SetOpacity(TargetOpactity);

    public void ChangeColor(Colour colour)
    {
        // Keeps each image's own alpha, so a new colour does not undo the brightening.
        foreach (var image in ReticleImages)
            image.Colour = colour.WithAlpha(image.Alpha);
    }

    protected override void OnEnable() => World.Provide(this);

    protected override void OnStart()
    {
        Object.FindAllBelow(includeInactive: true, ReticleImages);
        ResetReticle();
    }

    protected override void OnUpdate()
    {
        // Opacity is written only on a change, so a value set from outside holds until a rival
        // next enters or leaves.
        if (IsRivalAhead() == lockedon)
            return;
        lockedon = !lockedon;
        SetOpacity(lockedon ? TargetOpactity : NoTargetOpcaity);
    }

    private bool IsRivalAhead()
    {
        var rotation = controller.Object.Rotation * Quaternion.Euler(-Angle, 0, 0);
        // Moved forward by half the length, 50, so that the box starts at the racer and ends 100
        // ahead, tilted with the slope.
        var centre = controller.Object.Position + rotation * Vector3.Forward * HalfSize.Z;
        // The query fills the buffer and returns the count; entries past it are left from earlier
        // frames and must not be read.
        foreach (
            var collider in _found.AsSpan(
                0,
                World.Physics.OverlapBox(centre, HalfSize, rotation, _found, Layers.RacerMask)
            )
        )
        {
            // Compared with false because an object without a racer gives null; this also passes
            // over the player's own collider.
            if (collider.Object.Find<Racer>()?.IsPlayer() == false)
                return true;
        }
        return false;
    }
}
