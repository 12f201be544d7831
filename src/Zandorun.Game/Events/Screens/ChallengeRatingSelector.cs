// STUB
namespace Zandorun.Game.Events;

public sealed class ChallengeRatingSelector : Component
{
    public void SetDifficulty(eDifficulty difficulty) { }

    public void UpdateSelector() { }
}
