using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.DevTools;

/// <summary>Shows the frames drawn in each second, counted over half a second.</summary>
public sealed class FrameRateCounter : Component
{
    private const float Window = 0.5f;

    [Wired]
    public UiText m_Text = null!;

    private int _frames;
    private float _seconds;

    protected override void OnUpdate()
    {
        _frames++;
        _seconds += Clock.RealDelta;
        if (_seconds < Window)
            return;
        m_Text.Write($"{_frames / _seconds:0} FPS");
        (_frames, _seconds) = (0, 0f);
    }
}
