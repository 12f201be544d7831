namespace Zandorun.Game.Racers;

// The boost lives in its own concern; the racer answers for it as before.
public sealed partial class PlayerController
{
    internal readonly PlayerBoost m_Boost;

    public bool _isBoosting => m_Boost._isBoosting;

    public float BoostPoints => m_Boost.BoostPoints;

    /// <summary>Boosting, or still carried by a good start.</summary>
    public bool IsRushing => m_Boost.IsRushing;

    public bool IsBoostMeterFull() => m_Boost.IsBoostMeterFull();

    public void AddBoostPoints(float value, bool showFlashingAnim = false) =>
        m_Boost.AddBoostPoints(value, showFlashingAnim);

    public void ForceBoostMeterFull(bool showBoostTextAbove) => m_Boost.ForceBoostMeterFull(showBoostTextAbove);

    public void UpdateBoost() => m_Boost.UpdateBoost();

    public void Boost() => m_Boost.Boost();

    /// <summary>Takes the boost's speed away, and leaves its sights and sounds.</summary>
    public void StopBoost() => m_Boost.StopBoost();

    /// <summary>Adds to the share of top speed with which the racer leaves the grid.</summary>
    public void BoostLaunch(float percentage) => m_Boost.BoostLaunch(percentage);
}
