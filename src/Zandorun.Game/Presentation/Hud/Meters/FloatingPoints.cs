using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>Points that rise over whatever earned them.</summary>
internal sealed class FloatingPoints : View
{
    private const float Seconds = 0.9f;
    private const float FullSizeDistanceSquared = 100;
    private const float HalfSizeDistanceSquared = 3600;
    private static readonly Vector3 Above = new(0, 1.5f, 0);

    private UiText _text = null!;
    private Animator _animator = null!;

    /// <summary>Ends with its animation, or as soon as the place is behind the camera.</summary>
    public IEnumerator<Wait> Follow(SceneObject source, int points)
    {
        _text.Write($"{points}");
        Object.Active = true;
        var place = source.Position + Above;
        while (_animator.IsPlaying(HudClips.Show) && Camera.Main is { } camera)
        {
            if (source.IsActiveInHierarchy)
                place = source.Position + Above;
            var offset = place - camera.Object.Position;
            if (Vector3.Dot(offset, camera.Object.Forward) < 0)
                yield break;
            Rect.Scale =
                1 - 0.5f * Scalar.InverseLerp(FullSizeDistanceSquared, HalfSizeDistanceSquared, offset.LengthSquared());
            Rect.ScreenPosition = Kept(HudClips.OnScreen(place), camera.PixelSize);
            yield return Wait.Frame;
        }
    }

    /// <summary>A target passed close by would put its points off the screen or under the bars at the bottom.</summary>
    private static Vector2 Kept(Vector2 point, Vector2 screen) =>
        Vector2.Clamp(point, screen * new Vector2(0.1f, 0.25f), screen * new Vector2(0.9f, 0.8f));

    protected override UiNode Layout()
    {
        var label = Kit.Number(size: 76).Tint(Palette.Gold).Ref(out _text).Add(out _animator);
        _animator
            .State(HudClips.Show, Seconds)
            .Announces(label)
            .Tween(t => label.Rect.AnchoredPosition = new Vector2(0, 90 * t), Ease.OutCubic);
        return label;
    }
}
