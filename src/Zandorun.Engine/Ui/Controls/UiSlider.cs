using System.Numerics;

namespace Zandorun.Engine.Ui;

/// <summary>A value in a range, shown by a fill and a handle. One that is not interactable is a progress bar.</summary>
public class UiSlider : UiControl, IPointerDrag
{
    private float _value;

    /// <summary>Raised on every change, also one made from code.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public float Min { get; set; }

    public float Max { get; set; } = 1;

    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var before = _value;
            SetWithoutNotify(value);
            if (_value != before)
                OnValueChanged.Invoke(_value);
        }
    }

    /// <summary>The value as a share of the range.</summary>
    public float Fraction
    {
        get => Max > Min ? Math.Clamp((_value - Min) / (Max - Min), 0, 1) : 0;
        set => Value = float.Lerp(Min, Max, value);
    }

    public UiPanel? Fill { get; set; }

    /// <summary>It travels the width of its parent.</summary>
    public UiRect? Handle { get; set; }

    public void SetWithoutNotify(float value)
    {
        var clamped = float.IsNaN(value) ? Min : MathF.Max(Min, MathF.Min(value, Max));
        _value = WholeNumbers ? MathF.Round(clamped) : clamped;
        ShowValue();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public bool TakesDrag(Vector2 direction) => IsInteractable;

    public void OnDrag(PointerEvent pointer)
    {
        var track = Handle?.Parent ?? Rect;
        if (IsInteractable)
            Fraction = track.Area.FractionOf(track.FromScreen(pointer.Position)).X;
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        ShowValue();
    }

    private void ShowValue()
    {
        Fill?.Fill = Fraction;
        if (Handle != null)
            Handle.AnchorMin = Handle.AnchorMax = new Vector2(Fraction, 0.5f);
    }
}
