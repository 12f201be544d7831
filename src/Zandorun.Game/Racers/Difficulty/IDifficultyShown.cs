namespace Zandorun.Game.Racers;

/// <summary>A control that shows the difficulty chosen for a type of event, and hears when it changes.</summary>
public interface IDifficultyShown
{
    void SetDifficulty(eDifficulty newDifficulty);

    void UpdateSelector();
}
