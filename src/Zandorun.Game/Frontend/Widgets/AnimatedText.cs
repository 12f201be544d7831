using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>Writes "Processing" with one, two and three dots in turn into the label on its object.</summary>
public sealed class AnimatedText : Component
{
    private const int MostDots = 3;
    private const float Timer = 0.3f;

    private string EllipsesText = "";

    protected override void OnEnable() => StartRoutine(AddEllipses());

    private IEnumerator<Wait> AddEllipses()
    {
        string baseText = World.Strings.Get("UI_PROCESSING_POPUP");
        while (Enabled)
        {
            EllipsesText = EllipsesText.Length < MostDots ? EllipsesText + "." : ".";
            Object.Require<UiText>().Text = baseText + EllipsesText;
            yield return Wait.Seconds(Timer);
        }
    }
}
