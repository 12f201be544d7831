using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>Sets a slider to a given value, as a "defaults" button does.</summary>
public sealed class ResetSlider(UiSlider slider) : Component
{
    public void ResetSetting(float resetNumber) => slider.Value = resetNumber;
}

/// <summary>Keeps a label showing a slider's value.</summary>
public sealed class ChagesSlideNumber(UiSlider slider, UiText textNumber) : Component
{
    protected override void OnUpdate() => textNumber.Write($"{slider.Value}");
}
