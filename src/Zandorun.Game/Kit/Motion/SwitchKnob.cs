/*
 * Moves one value towards the toggle's state, an eighth of a second for a full slide, and sets
 * both knob and light from it.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.UiKit;

/// <summary>Slides a switch's knob and lights its track as its toggle changes.</summary>
internal sealed class SwitchKnob(UiToggle toggle, UiRect knob, UiPanel light) : Component
{
    private const float Travel = 26;
    private const float SlidesPerSecond = 8;

    private float _on;

    /// <summary>
    /// Takes the state at once, so a switch does not slide as it appears.
    /// </summary>
    protected override void OnEnable() => _on = toggle.IsOn ? 1 : 0;

    protected override void OnLateUpdate()
    {
        _on = Scalar.MoveTowards(_on, toggle.IsOn ? 1 : 0, SlidesPerSecond * Clock.RealDelta);
        knob.AnchoredPosition = new Vector2(Scalar.SmoothStep(-Travel, Travel, _on), 0);
        light.Alpha = _on;
    }
}
