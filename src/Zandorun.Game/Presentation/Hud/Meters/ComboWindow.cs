namespace Zandorun.Game.Presentation;

/// <summary>The short time within which pickups count as one run, and the pitch that rises along that run.</summary>
internal sealed class ComboWindow
{
    private const float PitchStep = 0.1f;
    private const float HighestPitch = 1.7f;

    private float _secondsLeft;

    public float Pitch { get; private set; } = 1;

    public bool IsOpen => _secondsLeft > 0;

    /// <summary>Opens the window, or extends one that is more than half gone.</summary>
    public void Feed(float length)
    {
        Pitch = IsOpen ? MathF.Min(HighestPitch, Pitch + PitchStep) : 1;
        if (_secondsLeft < length / 2)
            _secondsLeft += length;
    }

    public void RunDown(float seconds) => _secondsLeft = MathF.Max(0, _secondsLeft - seconds);
}
