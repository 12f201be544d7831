/*
 * Poses its object from the Presence found on enabling, and only when the progress has changed;
 * without a Presence it is fully shown.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.UiKit;

/// <summary>Fades, slides and scales its object with the nearest <see cref="Presence"/> above it.</summary>
public sealed class Entrance : UiComponent
{
    private Presence? _presence;
    private UiGroup _group = null!;
    private Vector2 _appliedOffset;
    private bool _takesPointer;
    /// <summary>
    /// Starts outside 0 to 1, so the first update applies a pose even at either end.
    /// </summary>
    private float _shown = -1;

    public Vector2 From { get; set; }

    public float FromScale { get; set; } = 1;

    /// <summary>The share of the transition that passes before it starts to move.</summary>
    public float Delay { get; set; }

    protected override void OnWake()
    {
        _group = Object.FindOrAdd<UiGroup>();
        _takesPointer = _group.TakesPointer;
    }

    protected override void OnEnable()
    {
        _presence = Object.FindAbove<Presence>();
        OnLateUpdate();
    }

    protected override void OnLateUpdate()
    {
        // With a Delay of 0.4, an Amount of 0.7 gives 0.5.
        var t = Scalar.InverseLerp(Delay, 1, _presence?.Amount ?? 1);
        if (t == _shown)
            return;
        _shown = t;
        _group.Alpha = Ease.OutCubic.At(t);
        _group.TakesPointer = _takesPointer && t > 0;
        if (FromScale != 1)
            Rect.Scale = Scalar.LerpUnclamped(FromScale, 1, Ease.OutBack.At(t));

        var offset = From * (1 - Ease.OutCubic.At(t));
        // Adds only the change in offset, so a position set by other code is kept.
        Rect.AnchoredPosition += offset - _appliedOffset;
        _appliedOffset = offset;
    }
}
